using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;

namespace Brekkomat.Placeholder;

/// <summary>Small builders for the stand-in screen's widgets, all in the game's kit.</summary>
internal static class PlaceholderUi
{
    /// <summary>A rectangle anchored at a point of its parent (0..1 each way), at an offset, of a fixed size.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = GameObject.CreateUi(name, parent);
        var rt = go.RectTransform!;
        rt.Set(anchor, anchor, offset, size);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        return rt;
    }

    public static Image Image(RectTransform rt, string sprite, ImageType type = ImageType.Sliced, Color? color = null)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(sprite);
        image.Type = type;
        image.Color = color ?? Color.White;
        return image;
    }

    public static Text Label(RectTransform rt, string value, int size, Color color, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Font = Resources.Load<FontAsset>(bold ? GameFonts.Bold : GameFonts.Regular);
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        text.Value = value;
        return text;
    }

    /// <summary>Fills the parent.</summary>
    public static void Stretch(RectTransform rt) => rt.Set(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
}
