using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.UI;

namespace Brekkomat.Engine.Tests.UI;

// A host with one screen canvas; at the default 1280×720 window one UI unit is one screen pixel.
public sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost(new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        CanvasObject = GameObject.CreateUi("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }
    public GameObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public RectTransform Root => CanvasObject.RectTransform!;

    /// <summary>An image of a fixed size centred at a point of its parent (from the parent's lower-left corner).</summary>
    public Image Box(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var go = GameObject.CreateUi(name, parent ?? Root);
        var rt = go.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return go.AddComponent<Image>();
    }

    public static Vector2 CenterOf(Component c)
    {
        var r = c.GameObject.RectTransform!.WorldRect;
        return r.Center;
    }

    public void Dispose() => Host.Dispose();
}
