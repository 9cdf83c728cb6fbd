using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.World;
using SkiaSharp;
using Color = Brekkomat.Engine.Core.Color;
using Image = Brekkomat.Engine.UI.Image;

namespace Brekkomat.Window.Tests;

// F11 resizes the window inside the frame that then draws: the window's size the renderer reads has not caught up,
// but the back buffer it draws into is already a new, empty one. Drawing only the changed regions there left the
// rest of that frame black.
public sealed class FullScreenRegionTests : IDisposable
{
    private const int W = 640, H = 360;
    private readonly WindowShots _window = new(W, H);

    public void Dispose() => _window.Dispose();

    [DisplayFact]
    public void The_frame_F11_resizes_in_is_drawn_whole()
    {
        _window.Host.Open();
        _window.Runtime.Input.Source = null;
        WindowShots.BlackCamera();
        new GameObject("backdrop").AddComponent(new SpriteRenderer { Sprite = new Sprite("pattern", WindowShots.Pattern(64, 36), pixelsPerUnit: 3f), SortingOrder = -10 });
        var canvas = _window.Canvas();
        // a small badge that changes colour every frame: the rest of the picture stands
        var badge = GameObject.CreateUi("badge", canvas.Transform).RectTransform!;
        badge.Set(Vector2.Zero, Vector2.Zero, new Vector2(560, 300), new Vector2(40, 40));
        var image = badge.GameObject.AddComponent<Image>();
        var renderer = _window.Host.Renderer!;
        var frame = 0;
        void Step() => image.Color = new Color(0.1f, (frame++ % 8) / 8f, 0.4f);

        for (var i = 0; i < 4; i++)
        {
            Step();
            _window.Host.RunFrame();
        }
        Assert.True(renderer.LastRegions > 0, "the scene should be drawn in regions at rest");

        Step();
        renderer.KeepPictures = false;
        using var before = _window.Frame();
        renderer.KeepPictures = true;
        // the key is read the frame after it is pressed, by that frame's window poll
        _window.Runtime.Input.InjectKey(Key.F11, true);
        Step();
        using (_window.Frame()) { }
        _window.Runtime.Input.InjectKey(Key.F11, false);
        Step();
        using var resized = _window.Frame();
        var fullscreen = _window.Runtime.App.Window!.Fullscreen;
        // back, so the next window in this process does not start in full screen
        _window.Runtime.App.Window.Fullscreen = false;
        using (_window.Frame()) { }
        Assert.True(fullscreen, "F11 should turn full screen on");

        // everything but the badge is as it was
        Assert.Equal((before.Width, before.Height), (resized.Width, resized.Height));
        var off = 0;
        for (var y = 0; y < before.Height; y++)
        for (var x = 0; x < before.Width; x++)
        {
            if (x >= 530 && x < 590 && y >= 30 && y < 90) continue;
            if (before.GetPixel(x, y) != resized.GetPixel(x, y)) off++;
        }
        Assert.True(off == 0, $"{off} pixels outside the badge changed in the frame F11 resized the window in");
    }
}
