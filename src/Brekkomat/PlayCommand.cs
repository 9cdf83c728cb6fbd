using Brekkomat.Engine;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Raylib;

namespace Brekkomat;

/// <summary>Plays the game in the window, or headless for smoke runs.</summary>
internal static class PlayCommand
{
    public const int HeadlessDefaultFrames = 120;

    public static int Run(CommandLine cl)
    {
        var owned = new List<IDisposable>();
        try
        {
            var runtime = GameSetup.CreateRuntime(cl, DataDirectory.Resolve(cl.DataDir), owned);
            owned.Insert(0, runtime);
            if (!GameStart.CatalogueIsSound(runtime, Console.Error)) return 3;
            return cl.Headless ? RunHeadless(runtime, cl.Frames ?? HeadlessDefaultFrames) : RunWindow(runtime, cl);
        }
        finally
        {
            foreach (var d in owned) d.Dispose();
        }
    }

    private static int RunHeadless(EngineRuntime runtime, int frames)
    {
        runtime.SceneManager.LoadSceneNow(0);
        var ran = 0;
        while (ran < frames && !runtime.QuitRequested)
        {
            runtime.Tick(1.0 / 60.0);
            ran++;
        }
        runtime.NotifyQuit();
        Console.WriteLine($"Ran {ran} frames headless.");
        return 0;
    }

    private static int RunWindow(EngineRuntime runtime, CommandLine cl)
    {
        if (!DisplayProbe.HasDisplay(out var reason))
        {
            Console.Error.WriteLine($"Cannot open the window: {reason}. Use --headless to run without one.");
            return 3;
        }
        using var host = new RaylibHost(runtime, WindowOptionsFor(cl));
        host.FirstFramePresented += () =>
            Log.Info($"First frame presented {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the process started.");
        host.Open();
        runtime.SceneManager.LoadSceneNow(0);
        host.Run(cl.Frames ?? -1);
        host.Close();
        Log.Info($"Window closed after {host.FramesPresented} frames ({host.Stats}).");
        return 0;
    }

    public static WindowOptions WindowOptionsFor(CommandLine cl) => new()
    {
        Width = cl.Width,
        Height = cl.Height,
        Fullscreen = cl.Fullscreen,
        VSync = cl.VSync,
        TargetFps = cl.VSync ? 60 : 0,
    };
}
