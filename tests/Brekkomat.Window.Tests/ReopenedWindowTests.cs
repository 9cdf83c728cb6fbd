using System.Numerics;
using Brekkomat.Engine;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Raylib;
using Brekkomat.Engine.World;
using SkiaSharp;
using Color = Brekkomat.Engine.Core.Color;

namespace Brekkomat.Window.Tests;

// Art is cached for the whole process, so a texture can outlive the window (and GL context) that uploaded it.
public sealed class ReopenedWindowTests : IDisposable
{
    private const int W = 160, H = 120;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"brekkomat-reopen-{Guid.NewGuid():N}");

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [DisplayFact]
    public void A_texture_kept_from_a_closed_window_is_uploaded_again_in_the_next_one()
    {
        var red = Solid("red", 255, 0, 0);
        Assert.Equal(255, CentreAfterDrawing(red, first: null).Red);
        // In the new context another texture gets the first free id, which the stale copy of red still names.
        var centre = CentreAfterDrawing(red, first: Solid("green", 0, 255, 0));
        Assert.True(centre.Red > 200 && centre.Green < 60, $"the kept texture drew as {centre}, expected red");
    }

    private SKColor CentreAfterDrawing(Texture2D texture, Texture2D? first)
    {
        var png = Path.Combine(_dir, $"{Guid.NewGuid():N}.png");
        using var runtime = new EngineRuntime(new EngineOptions { ScreenWidth = W, ScreenHeight = H, DataDirectory = _dir });
        using var host = new RaylibHost(runtime, new WindowOptions { Width = W, Height = H, VSync = false, TargetFps = 0 });
        host.Open();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().BackgroundColor = Color.Black;
        // Drawn first, off to the left, so it is uploaded before the kept texture is looked at.
        if (first != null) Sprite(first, new Vector3(-3, 0, 0), 0);
        Sprite(texture, Vector3.Zero, 1);
        host.RunFrame();
        runtime.App.RequestScreenCapture(png);
        host.RunFrame();
        using var shot = SKBitmap.Decode(png);
        return shot.GetPixel(W / 2, H / 2);
    }

    private static void Sprite(Texture2D texture, Vector3 at, int order)
    {
        var go = new GameObject(texture.Name);
        go.Transform.Position = at;
        go.AddComponent(new SpriteRenderer { Sprite = new Sprite(texture.Name, texture, pixelsPerUnit: texture.Width / 2f), SortingOrder = order });
    }

    private static Texture2D Solid(string name, byte r, byte g, byte b)
    {
        var px = new byte[8 * 8 * 4];
        for (var i = 0; i < px.Length; i += 4) (px[i], px[i + 1], px[i + 2], px[i + 3]) = (r, g, b, 255);
        return new Texture2D(name, 8, 8, px);
    }
}
