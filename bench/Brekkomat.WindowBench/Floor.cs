using System.Numerics;
using Brekkomat.Engine;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Raylib;
using Brekkomat.Engine.UI;

/// <summary>
/// The floor a frame cannot go below: a bare window presenting one window-sized textured quad through the same
/// backend, at the given size. The game's frames are compared with it.
/// </summary>
internal static class Floor
{
    public static int Run(int width, int height, int frames, bool vsync)
    {
        using var runtime = new EngineRuntime(new EngineOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), $"brekkomat-floor-{Environment.ProcessId}"),
            ScreenWidth = width,
            ScreenHeight = height,
        });
        using var host = new RaylibHost(runtime, new WindowOptions { Width = width, Height = height, VSync = vsync, TargetFps = vsync ? 60 : 0 });
        host.Open();
        // the quad is put down every frame (as the kept bottom layer, copied back): a picture the window still shows
        // would leave nothing to draw
        host.Renderer!.DrawChangesOnly = false;
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Brekkomat.Engine.World.Camera>();

        // an opaque picture of the window's size, so every pixel is fetched and written once
        var px = new byte[width * height * 4];
        for (var i = 0; i < px.Length; i += 4)
            (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)(i / 4 % width), (byte)(i / 4 / width), 90, 255);
        var texture = new Texture2D("floor", width, height, px);
        var canvas = GameObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>();
        var rt = GameObject.CreateUi("quad", canvas.Transform).RectTransform!;
        rt.Set(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        rt.GameObject.AddComponent<Image>().Sprite = new Sprite("floor", texture);

        host.Run(frames);
        Console.WriteLine($"floor {width}x{height} vsync {(vsync ? "on" : "off")}: {host.Stats}");
        return 0;
    }
}
