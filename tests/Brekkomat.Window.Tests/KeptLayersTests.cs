using System.Numerics;
using Brekkomat.Engine;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Raylib;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.World;
using SkiaSharp;
using Color = Brekkomat.Engine.Core.Color;
using Image = Brekkomat.Engine.UI.Image;
using Text = Brekkomat.Engine.UI.Text;

namespace Brekkomat.Window.Tests;

// The renderer keeps the unchanging bottom of the picture (here a world sprite under two full-window veils and a
// label) and copies it back each frame while only the top changes. The kept copy must look exactly like drawing
// it, and any change below — a colour, a text, a texture's pixels, the window's size — must show at once.
public sealed class KeptLayersTests : IDisposable
{
    private const int W = 640, H = 360;
    private readonly WindowShots _window = new(W, H);

    public void Dispose() => _window.Dispose();

    [DisplayFact]
    public void Kept_layers_look_as_drawn_and_every_change_below_the_top_shows_on_the_next_frame()
    {
        _window.Host.Open();
        WindowShots.BlackCamera();
        var red = WindowShots.Solid(4, 4, 200, 40, 40);
        new GameObject("floor").AddComponent(new SpriteRenderer { Sprite = new Sprite("floor", red, pixelsPerUnit: 0.1f) });
        var canvas = _window.Canvas();
        var veil = FullWindow(canvas, "veil", new Color(1, 1, 1, 0.5f));
        FullWindow(canvas, "tint", new Color(0, 0, 1, 0.3f));
        var label = GameObject.CreateUi("label", canvas.Transform).RectTransform!;
        label.Set(Vector2.Zero, Vector2.Zero, new Vector2(320, 180), new Vector2(300, 80));
        var text = label.GameObject.AddComponent<Text>();
        text.Font = WindowShots.RegularFont();
        text.FontSize = 48;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Value = "ЖЖ";
        // the top changes every frame, so only what lies below it can be kept
        var blink = GameObject.CreateUi("blink", canvas.Transform).RectTransform!;
        blink.Set(Vector2.Zero, Vector2.Zero, new Vector2(40, 40), new Vector2(20, 20));
        var blinkImage = blink.GameObject.AddComponent<Image>();

        var drawn = Frame(blinkImage, 0);
        for (var i = 1; i < 4; i++) Frame(blinkImage, i).Dispose();
        using (var kept = Frame(blinkImage, 4))
            Assert.True(SameOutsideBlink(drawn, kept), "the kept layers do not look as they were drawn");
        drawn.Dispose();

        veil.Color = new Color(0, 1, 0, 0.5f);
        using (var green = Frame(blinkImage, 5))
            AssertNear(green, 100, 100, 70, 103, 90, "a veil turned green");

        using var before = Frame(blinkImage, 6);
        text.Value = "ЖЖЖЖ";
        using (var longer = Frame(blinkImage, 7))
            Assert.False(SameOutsideBlink(before, longer), "a changed text under the top did not show");

        for (var i = 0; i < red.Pixels.Length; i += 4) (red.Pixels[i], red.Pixels[i + 1], red.Pixels[i + 2]) = (40, 40, 200);
        red.MarkChanged();
        using (var blue = Frame(blinkImage, 8))
            AssertNear(blue, 100, 100, 14, 103, 146, "the floor's pixels turned blue");

        _window.Runtime.App.Window!.SetWindowSize(800, 450);
        for (var i = 9; i < 13; i++) Frame(blinkImage, i).Dispose();
        using var resized = Frame(blinkImage, 13);
        Assert.Equal((800, 450), (resized.Width, resized.Height));
        // the veils stretch with the window: its far corner is covered as the middle is
        Assert.Equal(resized.GetPixel(400, 225), resized.GetPixel(795, 5));
        Assert.Equal(resized.GetPixel(400, 225), resized.GetPixel(5, 300));
    }

    private static Image FullWindow(GameObject canvas, string name, Color colour)
    {
        var rt = GameObject.CreateUi(name, canvas.Transform).RectTransform!;
        rt.Set(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = colour;
        return image;
    }

    private SKBitmap Frame(Image blink, int frame)
    {
        blink.Color = frame % 2 == 0 ? new Color(1, 1, 0) : new Color(0, 1, 1);
        return _window.Frame();
    }

    // The blinking square sits at 30..50 from the bottom-left; every other pixel must match exactly.
    private static bool SameOutsideBlink(SKBitmap a, SKBitmap b)
    {
        for (var y = 0; y < a.Height; y++)
        for (var x = 0; x < a.Width; x++)
        {
            var up = a.Height - 1 - y;
            if (x >= 28 && x <= 52 && up >= 28 && up <= 52) continue;
            if (a.GetPixel(x, y) != b.GetPixel(x, y)) return false;
        }
        return true;
    }

    // the expected colour is the blend worked out by hand, give or take rounding
    private static void AssertNear(SKBitmap shot, int x, int y, int r, int g, int b, string what) =>
        WindowShots.AssertColour(shot, x, y, r, g, b, what, tolerance: 3);
}
