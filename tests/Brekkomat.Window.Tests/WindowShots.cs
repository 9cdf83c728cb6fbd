using System.Numerics;
using Brekkomat.Engine;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Raylib;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.World;
using SkiaSharp;
using Color = Brekkomat.Engine.Core.Color;

namespace Brekkomat.Window.Tests;

/// <summary>A runtime in a real window of a given size, stepped a frame at a time, each frame read back as a picture.</summary>
internal sealed class WindowShots : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"brekkomat-shots-{Guid.NewGuid():N}");
    private int _shots;

    private readonly int _width, _height;

    public WindowShots(int width, int height)
    {
        (_width, _height) = (width, height);
        Runtime = new EngineRuntime(new EngineOptions { ScreenWidth = width, ScreenHeight = height, DataDirectory = Path.Combine(_dir, "data") });
        Host = new RaylibHost(Runtime, new WindowOptions { Width = width, Height = height, VSync = false, TargetFps = 0 });
    }

    public EngineRuntime Runtime { get; }

    public RaylibHost Host { get; }

    /// <summary>Runs one frame and gives the picture it drew.</summary>
    public SKBitmap Frame()
    {
        var png = Path.Combine(_dir, $"shot-{_shots++}.png");
        var written = false;
        Runtime.App.RequestScreenCapture(png, ok => written = ok);
        Host.RunFrame();
        Assert.True(written, "no screenshot");
        return SKBitmap.Decode(png);
    }

    /// <summary>The main camera, ten units back from the origin, clearing to black.</summary>
    public static GameObject BlackCamera()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().BackgroundColor = Color.Black;
        return camera;
    }

    /// <summary>An empty canvas laid out at the window's size.</summary>
    public GameObject Canvas()
    {
        var canvas = GameObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(_width, _height);
        return canvas;
    }

    /// <summary>Checks the pixel at x, y, counted from the bottom-left as the UI counts them.</summary>
    public static void AssertColour(SKBitmap shot, int x, int y, int r, int g, int b, string what, int tolerance = 0)
    {
        var p = shot.GetPixel(x, shot.Height - 1 - y);
        Assert.True(Math.Abs(p.Red - r) <= tolerance && Math.Abs(p.Green - g) <= tolerance && Math.Abs(p.Blue - b) <= tolerance,
            $"{what} at ({x}, {y}) is {p}, expected ({r}, {g}, {b})");
    }

    public static Texture2D Solid(int w, int h, byte r, byte g, byte b)
    {
        var px = new byte[w * h * 4];
        for (var i = 0; i < px.Length; i += 4) (px[i], px[i + 1], px[i + 2], px[i + 3]) = (r, g, b, 255);
        return new Texture2D($"solid-{r}-{g}-{b}-{w}x{h}", w, h, px);
    }

    /// <summary>A texture whose every texel differs from its neighbours, so a pixel one off, left over or drawn twice shows.</summary>
    public static Texture2D Pattern(int w, int h)
    {
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var i = (y * w + x) * 4;
            (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)(x * 4), (byte)(y * 7), (byte)((x * 37 + y * 91) % 256), 255);
        }
        return new Texture2D($"pattern-{w}x{h}", w, h, px);
    }

    public static FontAsset RegularFont() =>
        new("regular", File.ReadAllBytes(Path.Combine(ProgramRunner.RepositoryRoot, "assets", "fonts", "RobotoCondensed-Regular.ttf")));

    public void Dispose()
    {
        Host.Dispose();
        Runtime.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
