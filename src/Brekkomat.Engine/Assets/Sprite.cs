using System.Numerics;

namespace Brekkomat.Engine.Assets;

/// <summary>Pixel rectangle of a texture, from its top-left corner.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>Nine-slice borders in pixels.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}

/// <summary>A drawable region of a texture with a pivot, a world scale and optional nine-slice borders.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture2D texture, PixelRect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, SpriteBorder border = default)
    {
        Name = name;
        Texture = texture;
        Rect = rect ?? new PixelRect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }

    public Texture2D Texture { get; }

    public PixelRect Rect { get; }

    /// <summary>Pivot in 0..1 of the rectangle, (0,0) bottom-left.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public SpriteBorder Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public override string ToString() => $"Sprite {Name} {Rect.Width}x{Rect.Height}";
}
