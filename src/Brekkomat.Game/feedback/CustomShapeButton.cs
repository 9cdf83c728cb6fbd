using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Log = Brekkomat.Engine.Application.Log;

/// <summary>Makes an image take touches only where its picture is not transparent.</summary>
public class CustomShapeButton : Component, ICustomHitTest
{
    public Image? _image;
    public Sprite? _sprite;

    protected override void Start() => _image ??= GameObject.GetComponent<Image>();

    public bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        _image ??= GameObject.GetComponent<Image>();
        if (_image == null) return true;
        _sprite = _image.Sprite;
        if (_sprite == null) return true;
        var texture = _sprite.Texture;
        if (!texture.Readable)
        {
            Log.Error("Mask texture not readable, set your sprite to Texture Type 'Advanced' and check 'Read/Write Enabled'");
            GameObject.Destroy(this);
            return false;
        }

        var rt = _image.RectTransform;
        if (!rt.ScreenPointToLocal(screenPoint, out var local)) return false;
        // Measured from the lower-left of what is drawn: the rectangle, or the smaller area a kept aspect leaves.
        var drawn = _image.DrawRect;
        var width = drawn.Width;
        var height = drawn.Height;
        var x = local.X - drawn.X;
        var y = local.Y - drawn.Y;
        if (x < 0 || y < 0 || x > width || y > height) return false; // nothing is drawn there

        // The sprite's rectangle in its texture, measured from the texture's bottom like the point.
        var r = _sprite.Rect;
        float tx = r.X, tw = r.Width, th = r.Height;
        float ty = texture.Height - (r.Y + r.Height);
        float px, py;
        if (_image.Type == ImageType.Sliced)
        {
            // Split where the borders are drawn (scaled with the sprite's pixels per unit and shrunk on small
            // rectangles), then map each part onto the border's pixels.
            var b = _sprite.Border;
            var drawnBorder = _image.SlicedBorder;
            px = MapSliced(x, width, drawnBorder.Left, drawnBorder.Right, b.Left, b.Right, tx, tw);
            py = MapSliced(y, height, drawnBorder.Bottom, drawnBorder.Top, b.Bottom, b.Top, ty, th);
        }
        else
        {
            px = tx + x * tw / width;
            py = ty + y * th / height;
        }
        // Kept inside the sprite's own rectangle, so a touch on the far edge never reads an atlas neighbour.
        var column = Math.Clamp((int)MathF.Floor(px), r.X, r.X + r.Width - 1);
        var row = Math.Clamp((int)MathF.Floor(py), (int)ty, (int)ty + r.Height - 1);
        var rowFromTop = texture.Height - 1 - row;
        return texture.AlphaAt(column, rowFromTop) > 0;
    }

    private static float MapSliced(float x, float size, float lowDrawn, float highDrawn, float low, float high, float t, float tSize)
    {
        if (lowDrawn > 0 && x < lowDrawn) return t + x * low / lowDrawn;
        if (highDrawn > 0 && x > size - highDrawn) return t + tSize - (size - x) * high / highDrawn;
        var middle = size - lowDrawn - highDrawn;
        var share = middle > 0 ? (x - lowDrawn) / middle : 0f;
        return t + low + share * (tSize - low - high);
    }
}
