using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;

namespace Brekkomat.Game.Screens;

/// <summary>Small builders of UI kit widgets for the screens: boxes, pictures, labels, kit buttons.</summary>
internal static class UiBuild
{
    /// <summary>A screen's root canvas, laid out for 1280 × 720 and scaled halfway between width and height.</summary>
    public static GameObject ScreenCanvas(string name)
    {
        var root = GameObject.CreateUi(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        canvas.MatchWidthOrHeight = 0.5f;
        return root;
    }

    /// <summary>
    /// A UI object anchored at one point of its parent (0..1 each way), at an offset; its pivot is at the
    /// anchor too unless <paramref name="pivot"/> says otherwise.
    /// </summary>
    public static RectTransform Box(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        var rt = GameObject.CreateUi(name, parent).RectTransform!;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = offset;
        return rt;
    }

    /// <summary>A UI object filling its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rt = GameObject.CreateUi(name, parent).RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    public static Image Picture(RectTransform rt, string sprite, bool sliced = false, bool raycast = false)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(sprite);
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.PreserveAspect = !sliced;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text Label(RectTransform rt, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var label = rt.GameObject.AddComponent<Text>();
        label.Font = Resources.Load<FontAsset>(bold ? GameFonts.Bold : GameFonts.Regular);
        label.Bold = bold;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        label.Value = text;
        return label;
    }

    /// <summary>A button whose face is a kit picture; the face takes the taps and shows the button's states.</summary>
    public static Button FaceButton(RectTransform rt, string face, bool sliced = false)
    {
        var picture = Picture(rt, face, sliced, raycast: true);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = picture;
        return button;
    }

    /// <summary>Gives a label its Russian wording, shown while the game speaks Russian.</summary>
    public static Text Localized(Text text, string russian)
    {
        text.GameObject.AddComponent<LocalizeText>(l => l.text_ru = russian);
        return text;
    }

    /// <summary>A sliced kit button with a centred caption.</summary>
    public static Button TextButton(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, string caption, bool accent)
    {
        var rt = Box(name, parent, anchor, offset, size);
        var button = FaceButton(rt, accent ? UiKit.ButtonAccent : UiKit.Button, sliced: true);
        Label(Fill("caption", rt), caption, (int)(size.Y * 0.38f), accent ? UiKit.TextOnAccent : UiKit.Text);
        return button;
    }

    /// <summary>A round kit icon button with a glyph caption.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 offset, float size, string glyph)
    {
        var rt = Box(name, parent, anchor, offset, new Vector2(size, size));
        var button = FaceButton(rt, UiKit.IconButton);
        Label(Fill("glyph", rt), glyph, (int)(size * 0.55f), UiKit.Text);
        return button;
    }

    /// <summary>A switch: its off/on image on the left and a caption; the whole row takes the tap.</summary>
    public static Button Toggle(string name, Transform parent, Vector2 anchor, Vector2 offset, string caption, out Image image)
    {
        var rt = Box(name, parent, anchor, offset, new Vector2(220, 64));
        var back = Picture(rt, UiKit.Panel, sliced: true, raycast: true);
        back.Color = back.Color.WithAlpha(0.85f);
        var knob = Box("switch", rt, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(80, 40));
        image = Picture(knob, UiKit.ToggleOff);
        Label(Box("caption", rt, new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(120, 48)), caption, 24, UiKit.Text, TextAnchor.MiddleRight);
        var button = rt.GameObject.AddComponent<Button>();
        // the range swaps the target's image between off and on
        button.TargetGraphic = image;
        return button;
    }
}
