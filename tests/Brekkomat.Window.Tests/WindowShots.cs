using Brekkomat.Engine;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Raylib;
using SkiaSharp;

namespace Brekkomat.Window.Tests;

/// <summary>A runtime in a real window of a given size, stepped a frame at a time, each frame read back as a picture.</summary>
internal sealed class WindowShots : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"brekkomat-shots-{Guid.NewGuid():N}");
    private int _shots;

    public WindowShots(int width, int height)
    {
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

    public static Texture2D Solid(int w, int h, byte r, byte g, byte b)
    {
        var px = new byte[w * h * 4];
        for (var i = 0; i < px.Length; i += 4) (px[i], px[i + 1], px[i + 2], px[i + 3]) = (r, g, b, 255);
        return new Texture2D($"solid-{r}-{g}-{b}-{w}x{h}", w, h, px);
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
