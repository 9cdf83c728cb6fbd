using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;

namespace Brekkomat.Game.Tests.Support;

/// <summary>A screen canvas (one UI unit = one pixel at 1280×720) and small widgets on it.</summary>
internal static class UiScene
{
    public static RectTransform Canvas()
    {
        var go = GameObject.CreateUi("Canvas");
        go.AddComponent<Canvas>();
        return go.RectTransform!;
    }

    /// <summary>An image of a fixed size centred at a point measured from the parent's lower-left corner.</summary>
    public static Image Box(Transform parent, string name, float x, float y, float w, float h)
    {
        var go = GameObject.CreateUi(name, parent);
        var rt = go.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return go.AddComponent<Image>();
    }

    public static Vector2 CenterOf(Component c) => c.GameObject.RectTransform!.WorldRect.Center;

    public static Sprite SolidSprite(string name, int size = 4) =>
        new(name, new Texture2D(name, size, size, Enumerable.Repeat((byte)255, size * size * 4).ToArray()));
}
