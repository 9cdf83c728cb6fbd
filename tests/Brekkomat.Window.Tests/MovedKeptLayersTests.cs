using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.World;
using SkiaSharp;
using Color = Brekkomat.Engine.Core.Color;
using Image = Brekkomat.Engine.UI.Image;

namespace Brekkomat.Window.Tests;

// A camera shaken by whole pixels moves the kept world instead of drawing it again: the kept copy is put back moved
// and only the edges it uncovers are drawn. Each moved frame must look as the same frame drawn from scratch (the
// camera held there a frame longer, which keeps the world afresh), edges and the rows above a banner included.
public sealed class MovedKeptLayersTests : IDisposable
{
    private const int W = 640, H = 360;
    // the default orthographic size, 5, over 360 rows
    private const float Pixel = 10f / H;
    private readonly WindowShots _window = new(W, H);

    public void Dispose() => _window.Dispose();

    [DisplayFact]
    public void A_world_moved_by_whole_pixels_is_moved_not_redrawn_and_looks_as_drawn()
    {
        _window.Host.Open();
        var camera = WindowShots.BlackCamera();
        var rest = camera.Transform.Position;
        // a patterned backdrop magnified past every edge, so a missed or misplaced edge shows
        new GameObject("backdrop").AddComponent(new SpriteRenderer { Sprite = new Sprite("pattern", WindowShots.Pattern(64, 36), pixelsPerUnit: 3f), SortingOrder = -10 });
        var weapon = new GameObject("weapon");
        weapon.AddComponent(new SpriteRenderer { Sprite = new Sprite("weapon", WindowShots.Solid(8, 4, 20, 200, 60), pixelsPerUnit: 2f) });
        var canvas = _window.Canvas();
        var banner = GameObject.CreateUi("banner", canvas.Transform).RectTransform!;
        banner.Set(Vector2.Zero, new Vector2(1, 0), new Vector2(0, 15), new Vector2(0, 30));
        banner.GameObject.AddComponent<Image>().Color = new Color(0.9f, 0.9f, 0.9f);
        var renderer = _window.Host.Renderer!;
        void Step() => _window.Frame().Dispose();

        // shaken from the second frame on (the first learns the pictures): what only moved since the frame before is
        // kept at once, then moved
        Step();
        camera.Transform.Position = rest + new Vector3(1, 1, 0) * Pixel;
        Step();
        camera.Transform.Position = rest + new Vector3(2, -1, 0) * Pixel;
        Step();
        camera.Transform.Position = rest + new Vector3(-1, 2, 0) * Pixel;
        Step();
        Assert.Equal((3, -3), renderer.LastKeptMove);

        camera.Transform.Position = rest;
        for (var i = 0; i < 4; i++) Step();
        Assert.Null(renderer.LastKeptMove);

        // the first move keeps the world afresh without the banner above it, the next one moves that copy
        camera.Transform.Position = rest + new Vector3(3, -2, 0) * Pixel;
        Step();
        camera.Transform.Position = rest + new Vector3(-4, 5, 0) * Pixel;
        using (var moved = _window.Frame())
        {
            Assert.Equal((7, -7), renderer.LastKeptMove);
            using var drawn = _window.Frame();
            Assert.Null(renderer.LastKeptMove);
            AssertLooksAsDrawn(moved, drawn, "after a move");
        }

        // the weapon moves on its own: the backdrop alone is kept afresh, then moved
        camera.Transform.Position = rest + new Vector3(2, 2, 0) * Pixel;
        weapon.Transform.Position = new Vector3(0.3f, 0.1f, 0);
        Step();
        camera.Transform.Position = rest + new Vector3(-3, -4, 0) * Pixel;
        weapon.Transform.Position = new Vector3(0.5f, -0.2f, 0);
        using (var moved = _window.Frame())
        {
            Assert.Equal((5, 6), renderer.LastKeptMove);
            using var drawn = _window.Frame();
            AssertLooksAsDrawn(moved, drawn, "after the weapon moved");
        }

        // half a pixel, or further than a shake reaches, is drawn again
        camera.Transform.Position += new Vector3(0.5f, 0, 0) * Pixel;
        Step();
        Assert.Null(renderer.LastKeptMove);
        camera.Transform.Position += new Vector3(0, 60, 0) * Pixel;
        Step();
        Assert.Null(renderer.LastKeptMove);
    }

    // Moving the copy instead of drawing it may round a texel's blend one step the other way, here and there.
    private static void AssertLooksAsDrawn(SKBitmap moved, SKBitmap drawn, string when)
    {
        var off = 0;
        for (var y = 0; y < H; y++)
        for (var x = 0; x < W; x++)
        {
            var a = moved.GetPixel(x, y);
            var b = drawn.GetPixel(x, y);
            var d = Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue)));
            Assert.True(d <= 1, $"{when}: ({x}, {y} from the top) is {a} moved but {b} drawn");
            if (d > 0) off++;
        }
        Assert.True(off < W * H / 100, $"{when}: {off} pixels a step off");
    }
}
