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

namespace Brekkomat.Window.Tests;

// Draws one small scene in a real window and reads the picture back. Layout (640×360, camera size 5,
// so one world unit is 36 pixels); each corner of the view holds one behaviour:
//   top-left: a sprite turned half way round        top-right: additive over alpha
//   middle:   sorting order against depth            bottom: a UI mask clipping a wide image, a sliced image, a label
public sealed class DrawingTests : IDisposable
{
    private const int W = 640, H = 360;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"brekkomat-draw-{Guid.NewGuid():N}");

    private string Png => Path.Combine(_dir, "shot.png");

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [DisplayFact]
    public void World_and_ui_draw_as_a_player_expects()
    {
        using var runtime = new EngineRuntime(new EngineOptions { ScreenWidth = W, ScreenHeight = H, DataDirectory = Path.Combine(_dir, "data") });
        using var host = new RaylibHost(runtime, new WindowOptions { Width = W, Height = H, VSync = false, TargetFps = 0 });
        host.Open();
        var camera = BuildScene();
        host.RunFrame();
        var written = false;
        runtime.App.RequestScreenCapture(Png, ok => written = ok);
        // A game screenshot asked for by file name alone lands in the data directory.
        runtime.App.RequestScreenCapture("img_share.png");
        host.RunFrame();
        Assert.True(written);
        Assert.True(File.Exists(Path.Combine(_dir, "data", "img_share.png")));
        using var shot = SKBitmap.Decode(Png);
        Assert.Equal((W, H), (shot.Width, shot.Height));
        SKColor At(Vector3 world, float dx = 0)
        {
            var s = camera.WorldToScreenPoint(world + new Vector3(dx, 0, 0));
            return shot.GetPixel((int)s.X, H - 1 - (int)s.Y);
        }

        // The turned sprite shows its back, mirrored: its left half is now the blue one.
        var turned = At(new Vector3(-6, 2, 0), -0.25f);
        Assert.True(turned.Blue > 200 && turned.Red < 60, $"turned sprite's left half is {turned}, expected blue");

        // A higher sorting order draws on top even when it lies farther away; within an order, nearer wins.
        var ordered = At(new Vector3(-2, 0, 0));
        Assert.True(ordered.Green > 200 && ordered.Red < 60, $"sorting order lost to depth: {ordered}");
        var byDepth = At(new Vector3(2, 0, 0));
        Assert.True(byDepth.Red > 200 && byDepth.Blue > 200 && byDepth.Green < 60, $"the nearer sprite is not on top: {byDepth}");

        // Additive light adds to what is below it.
        var lit = At(new Vector3(6, 2, 0));
        Assert.InRange(lit.Red, (byte)140, (byte)170);

        // The mask keeps the wide image inside its 100-pixel window.
        Assert.True(shot.GetPixel(320, H - 60).Red > 200, "inside the mask the image shows");
        Assert.True(shot.GetPixel(320 + 120, H - 60).Red < 30, "outside the mask the image is clipped");

        // A sliced image keeps its 10-pixel borders (blue on top, red elsewhere) and stretches only the middle.
        SKColor Ui(int x, int y) => shot.GetPixel(x, H - 1 - y);
        Assert.True(Ui(110, 96).Blue > 200, $"top border of the sliced image is {Ui(110, 96)}, expected blue");
        Assert.True(Ui(110, 24).Red > 200, $"bottom border of the sliced image is {Ui(110, 24)}, expected red");
        Assert.True(Ui(45, 60).Green > 200, $"15 px in from the left edge is {Ui(45, 60)}: the border was stretched");
        Assert.True(Ui(110, 60).Green > 200, "the middle of the sliced image is green");

        // A Cyrillic label sits inside its rectangle, centred, in the real font (two wide Ж, not narrow question marks).
        var (inkLeft, inkRight, inkBottom, inkTop) = Ink(shot, 420, 620, 110, 170);
        Assert.True(inkRight - inkLeft > 44, $"the label's ink is only {inkRight - inkLeft} px wide");
        Assert.InRange((inkLeft + inkRight) / 2, 510, 530);
        Assert.InRange((inkBottom + inkTop) / 2, 132, 148);

        // Pixels changed in memory reach the screen on the next frame.
        var halves = GameObject.Find("turned")!.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        for (var i = 0; i < halves.Pixels.Length; i += 4) (halves.Pixels[i], halves.Pixels[i + 1], halves.Pixels[i + 2]) = (0, 255, 0);
        halves.MarkChanged();
        runtime.App.RequestScreenCapture(Png);
        host.RunFrame();
        using var again = SKBitmap.Decode(Png);
        var s2 = camera.WorldToScreenPoint(new Vector3(-6, 2, 0));
        Assert.True(again.GetPixel((int)s2.X, H - 1 - (int)s2.Y).Green > 200, "a changed texture was not uploaded again");
    }

    // The box around the white pixels inside a screen rectangle (y up).
    private static (int Left, int Right, int Bottom, int Top) Ink(SKBitmap shot, int x0, int x1, int y0, int y1)
    {
        int left = int.MaxValue, right = int.MinValue, bottom = int.MaxValue, top = int.MinValue;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var p = shot.GetPixel(x, H - 1 - y);
            if (p.Red < 128 || p.Green < 128 || p.Blue < 128) continue;
            left = Math.Min(left, x); right = Math.Max(right, x);
            bottom = Math.Min(bottom, y); top = Math.Max(top, y);
        }
        Assert.True(left <= right, "the label drew nothing");
        return (left, right, bottom, top);
    }

    private static Camera BuildScene()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = Color.Black;

        var halves = Texture("halves", 100, 100, x => x < 50 ? new Color(1, 0, 0) : new Color(0, 0, 1));
        var turned = Sprite("turned", halves, new Vector3(-6, 2, 0), 0);
        turned.Transform.EulerAngles = new Vector3(0, 180, 0);

        var white = Texture("white", 4, 4, _ => Color.White);
        Sprite("far but on top", white, new Vector3(-2, 0, 1), 1, new Color(0, 1, 0));
        Sprite("near but below", white, new Vector3(-2, 0, -1), 0, new Color(1, 0, 0));
        Sprite("far", white, new Vector3(2, 0, 1), 0, new Color(1, 1, 0));
        Sprite("near", white, new Vector3(2, 0, -1), 0, new Color(1, 0, 1));

        Sprite("base", white, new Vector3(6, 2, 0), 0, new Color(0.3f, 0.3f, 0.3f));
        Sprite("light", white, new Vector3(6, 2, 0), 1, new Color(0.3f, 0.3f, 0.3f)).BlendMode = Brekkomat.Engine.World.BlendMode.Additive;

        var canvas = GameObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(W, H);
        var window = GameObject.CreateUi("Mask", canvas.Transform).RectTransform!;
        window.Set(Vector2.Zero, Vector2.Zero, new Vector2(320, 60), new Vector2(100, 50));
        window.GameObject.AddComponent<RectMask>();
        var wide = GameObject.CreateUi("Wide", window).RectTransform!;
        wide.Set(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300, 50));
        wide.GameObject.AddComponent<Image>().Color = new Color(1, 0, 0);

        var frame = Texture("frame", 30, 30, (x, y) =>
            y < 10 ? new Color(0, 0, 1) : x < 10 || x >= 20 || y >= 20 ? new Color(1, 0, 0) : new Color(0, 1, 0));
        var sliced = GameObject.CreateUi("Sliced", canvas.Transform).RectTransform!;
        sliced.Set(Vector2.Zero, Vector2.Zero, new Vector2(110, 60), new Vector2(160, 80));
        var image = sliced.GameObject.AddComponent<Image>();
        image.Sprite = new Sprite("frame", frame, border: new SpriteBorder(10, 10, 10, 10));
        image.Type = ImageType.Sliced;

        var label = GameObject.CreateUi("Label", canvas.Transform).RectTransform!;
        label.Set(Vector2.Zero, Vector2.Zero, new Vector2(520, 140), new Vector2(200, 60));
        var text = label.GameObject.AddComponent<Text>();
        text.Font = new FontAsset("regular", File.ReadAllBytes(Path.Combine(ProgramRunner.RepositoryRoot, "assets", "fonts", "RobotoCondensed-Regular.ttf")));
        text.FontSize = 40;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Value = "ЖЖ";
        return camera;
    }

    private static Texture2D Texture(string name, int w, int h, Func<int, Color> colourAtX) =>
        Texture(name, w, h, (x, _) => colourAtX(x));

    // (x, y) from the top-left pixel, as textures are stored.
    private static Texture2D Texture(string name, int w, int h, Func<int, int, Color> colourAt)
    {
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var c = colourAt(x, y);
            var i = (y * w + x) * 4;
            px[i] = (byte)(c.R * 255); px[i + 1] = (byte)(c.G * 255); px[i + 2] = (byte)(c.B * 255); px[i + 3] = 255;
        }
        return new Texture2D(name, w, h, px);
    }

    // Every sprite is one world unit square (the texture's pixels over its own width).
    private static SpriteRenderer Sprite(string name, Texture2D texture, Vector3 at, int order, Color? tint = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.AddComponent(new SpriteRenderer
        {
            Sprite = new Sprite(name, texture, pixelsPerUnit: texture.Width),
            SortingOrder = order,
            Color = tint ?? Color.White,
        });
    }
}
