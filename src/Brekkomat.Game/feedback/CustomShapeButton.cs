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
        var width = rt.Width;
        var height = rt.Height;
        var x = local.X + rt.Pivot.X * width;
        var y = local.Y + rt.Pivot.Y * height;

        // The sprite's rectangle in its texture, measured from the texture's bottom like the point.
        var r = _sprite.Rect;
        float tx = r.X, tw = r.Width, th = r.Height;
        float ty = texture.Height - (r.Y + r.Height);
        float px, py;
        if (_image.Type == ImageType.Sliced)
        {
            var b = _sprite.Border;
            px = MapSliced(x, width, b.Left, b.Right, tx, tw);
            py = MapSliced(y, height, b.Bottom, b.Top, ty, th);
        }
        else
        {
            px = tx + x * tw / width;
            py = ty + y * th / height;
        }
        var column = (int)MathF.Floor(px);
        var rowFromTop = texture.Height - 1 - (int)MathF.Floor(py);
        return texture.AlphaAt(column, rowFromTop) > 0;
    }

    private static float MapSliced(float x, float size, float low, float high, float t, float tSize)
    {
        if (x < low) return x + t;
        if (x > size - high) return t + tSize - (size - x);
        return low + t + (x - low) / (size - low - high) * (tSize - low - high);
    }
}
