using Brekkomat.Engine;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.Raylib;

namespace Brekkomat;

/// <summary>Plays the game in the window, or headless for smoke runs.</summary>
internal static class PlayCommand
{
    public const int HeadlessDefaultFrames = 120;

    public static int Run(CommandLine cl)
    {
        var owned = new List<IDisposable>();
        IPreferenceStore? store = null;
        var code = ExitCodes.Ok;
        try
        {
            if (cl.Headless)
            {
                var runtime = Start(cl, owned);
                store = runtime?.Preferences;
                if (runtime == null) return 3;
                code = RunHeadless(runtime, cl);
            }
            else code = RunWindow(cl, owned, out store);
        }
        finally
        {
            foreach (var d in owned) d.Dispose();
        }
        return GameSetup.StoreOutcome(store, code);
    }

    // The runtime, checked; null (with the message written) when the catalogue is broken.
    private static EngineRuntime? Start(CommandLine cl, List<IDisposable> owned)
    {
        var runtime = GameSetup.CreateRuntime(cl, DataDirectory.Resolve(cl.DataDir), owned);
        owned.Insert(0, runtime);
        return GameStart.CatalogueIsSound(runtime, Console.Error) ? runtime : null;
    }

    private static int RunHeadless(EngineRuntime runtime, CommandLine cl)
    {
        var frames = cl.Frames ?? HeadlessDefaultFrames;
        runtime.SceneManager.LoadSceneNow(GameSetup.FirstScene(cl));
        var ran = 0;
        long allocatedAt120 = -1;
        while (ran < frames && !runtime.QuitRequested)
        {
            runtime.Tick(1.0 / 60.0);
            ran++;
            if (ran == 120) allocatedAt120 = GC.GetAllocatedBytesForCurrentThread();
        }
        if (allocatedAt120 >= 0 && ran > 120)
            Log.Info($"Headless frames allocated {(GC.GetAllocatedBytesForCurrentThread() - allocatedAt120) / (double)(ran - 120):F0} bytes each after frame 120.");
        runtime.NotifyQuit();
        Console.WriteLine($"Ran {ran} frames headless.");
        return 0;
    }

    private static int RunWindow(CommandLine cl, List<IDisposable> owned, out IPreferenceStore? store)
    {
        store = null;
        if (!DisplayProbe.HasDisplay(out var reason))
        {
            Console.Error.WriteLine($"Cannot open the window: {reason}. Use --headless to run without one.");
            return 3;
        }
        // The window takes a good part of the start to open: the game is built meanwhile on another thread,
        // and this thread, which owns the window, takes the game over once both are done.
        using var host = new RaylibHost(WindowOptionsFor(cl), DataDirectory.Resolve(cl.DataDir));
        double ready = 0, opened = 0, faces = 0, built = 0;
        // the first frames' font faces, rasterised on spare cores from the moment the game's fonts are read
        var early = new TaskCompletionSource<EarlyFaces>();
        var building = new ParallelStart<EngineRuntime?>("game start", () =>
        {
            try
            {
                var started = Start(cl, owned);
                ready = SinceStart();
                early.SetResult(started == null ? EarlyFaces.None : EarlyFaces.Begin(started.Options.DataDirectory!, cl.Width, cl.Height, GameFontsOf(started)));
                started?.SceneManager.LoadSceneNow(GameSetup.FirstScene(cl));
                built = SinceStart();
                return started;
            }
            finally { early.TrySetResult(EarlyFaces.None); }
        });
        EngineRuntime? runtime;
        try
        {
            host.OpenWindow();
            opened = SinceStart();
            var made = host.TakeEarlyFaces(early.Task.Result, building.Finished);
            faces = SinceStart();
            if (made > 0) Log.Debug($"{made} font faces made while the game was built.");
        }
        finally
        {
            if (opened == 0) opened = SinceStart();
            runtime = building.Join();
        }
        if (runtime == null) return 3;
        store = runtime.Preferences;
        host.FirstFramePresented += () =>
            Log.Info($"First frame presented {SinceStart():F0} ms after the process started " +
                     $"(runtime ready at {ready:F0} ms, window open at {opened:F0} ms, its fonts ready at {faces:F0} ms, scene built at {built:F0} ms).");
        host.Attach(runtime);
        AllocationSiteLog.AttachIfAsked(runtime);
        host.Run(cl.Frames ?? -1);
        host.Close();
        Log.Info($"Window closed after {host.FramesPresented} frames ({host.Stats}).");
        AllocationSiteLog.Write(runtime);
        return 0;
    }

    // read on the building thread: the registry is that thread's until the game is handed over
    private static IReadOnlyList<FontAsset> GameFontsOf(EngineRuntime runtime) =>
        runtime.Assets.Names<FontAsset>().ToList().Select(runtime.Assets.Get<FontAsset>).OfType<FontAsset>().ToList();

    // read once: each look-up builds a process object and reads the system's process table
    private static readonly DateTime ProcessStarted = System.Diagnostics.Process.GetCurrentProcess().StartTime;

    private static double SinceStart() => (DateTime.Now - ProcessStarted).TotalMilliseconds;

    public static WindowOptions WindowOptionsFor(CommandLine cl) => new()
    {
        Width = cl.Width,
        Height = cl.Height,
        Fullscreen = cl.Fullscreen,
        VSync = cl.VSync,
        TargetFps = cl.VSync ? 60 : 0,
    };
}
