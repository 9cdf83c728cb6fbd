using System.Numerics;
using Brekkomat.Engine.Assets;

namespace Brekkomat.Engine.UI;

/// <summary>A sprite (or a plain colour when there is none) drawn on the rectangle.</summary>
public sealed class Image : Graphic
{
    /// <summary>Sprite pixels per UI unit at scale 1 (a sprite of 100 pixels per unit is drawn pixel for unit).</summary>
    public const float ReferencePixelsPerUnit = 100f;

    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sliced images: false leaves the centre out.</summary>
    public bool FillCenter { get; set; } = true;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 starts at the left / bottom / top of the circle; 1 at the right / top.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sprite size in UI units.</summary>
    public Vector2 NativeSize => Sprite == null
        ? Vector2.Zero
        : new Vector2(Sprite.Rect.Width, Sprite.Rect.Height) * (ReferencePixelsPerUnit / Sprite.PixelsPerUnit);

    /// <summary>Nine-slice borders in UI units (left, bottom, right, top), scaled down when the rectangle is smaller than they are.</summary>
    public SpriteBorder SlicedBorder
    {
        get
        {
            if (Sprite == null) return default;
            var k = ReferencePixelsPerUnit / Sprite.PixelsPerUnit;
            var b = Sprite.Border;
            var size = RectTransform.Size;
            var sx = b.Left + b.Right > 0 ? MathF.Min(1f, size.X / ((b.Left + b.Right) * k)) : 1f;
            var sy = b.Bottom + b.Top > 0 ? MathF.Min(1f, size.Y / ((b.Bottom + b.Top) * k)) : 1f;
            return new SpriteBorder(b.Left * k * sx, b.Bottom * k * sy, b.Right * k * sx, b.Top * k * sy);
        }
    }

    /// <summary>The part of the rectangle the sprite covers, in its own space (smaller than the rectangle when the aspect is kept).</summary>
    public UiRect DrawRect
    {
        get
        {
            var r = RectTransform.Rect;
            if (!PreserveAspect || Type == ImageType.Sliced || Sprite == null || Sprite.Rect.Height == 0 || r.Height <= 0) return r;
            var spriteAspect = Sprite.Rect.Width / (float)Sprite.Rect.Height;
            var rectAspect = r.Width / r.Height;
            var pivot = RectTransform.Pivot;
            if (spriteAspect > rectAspect)
            {
                var h = r.Width / spriteAspect;
                return new UiRect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
            }
            var w = r.Height * spriteAspect;
            return new UiRect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
        }
    }

    /// <summary>Resizes the rectangle to the sprite's size.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        var size = NativeSize;
        RectTransform.SetSizeWithCurrentAnchors(0, size.X);
        RectTransform.SetSizeWithCurrentAnchors(1, size.Y);
    }
}
