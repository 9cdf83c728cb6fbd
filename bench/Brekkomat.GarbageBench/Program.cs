using Brekkomat.Engine;
using Brekkomat.Tour;

namespace Brekkomat.GarbageBench;

/// <summary>
/// Bytes allocated per steady frame, headless, with the script player and the trace on: each range activity
/// (firing, reloading, zooming, turning, idle) and every tour screen left idle, with the sites that allocated most.
/// Usage: dotnet run -c Release --project bench/Brekkomat.GarbageBench -- [range|screens|network|all|window] [NAME-FILTER]
/// ("all" is every headless figure; "window" the range activities and the tour's screens in the built program's window).
/// </summary>
internal static class Program
{
    private const int ScreenWarmupFrames = 60;
    private const int ScreenFrames = 180;

    private static int Main(string[] args)
    {
        var what = args.Length > 0 ? args[0] : "all";
        var filter = args.Length > 1 ? args[1] : "";
        var figures = new List<Figure>();
        if (what is "window")
        {
            figures.AddRange(WindowRuns.Range(filter));
            figures.AddRange(WindowRuns.Screens(filter));
        }
        else Settle();
        if (what is "range" or "all") figures.AddRange(Range(filter));
        if (what is "screens" or "all") figures.AddRange(Screens(filter));
        if (what is "network" or "all") figures.Add(RealConnectivity());
        Console.WriteLine();
        Console.WriteLine($"{"activity / screen",-44} {"frames",6} {"game B/f",9} {"process B/f",11}  biggest sites (game thread, B/frame)");
        foreach (var f in figures)
            Console.WriteLine($"{f.Name,-44} {f.Frames,6} {f.GameThreadBytes,9:F1} {(double.IsNaN(f.ProcessBytes) ? "-" : f.ProcessBytes.ToString("F1")),11}  {f.Sites}");
        return 0;
    }

    // A first game in the process starts work on other threads (art painted ahead, sounds, first-use compiling) that
    // would count in the first figure's process bytes: one game is run and dropped before anything is counted.
    private static void Settle()
    {
        using var run = new GameRun();
        run.Runtime.SceneManager.LoadSceneNow(GameSetup.MainScene);
        for (var i = 0; i < 300; i++)
        {
            Thread.Sleep(10);
            run.Frame();
        }
    }

    private static IEnumerable<Figure> Range(string filter)
    {
        foreach (var a in RangeActivities.All())
        {
            if (!a.Name.Contains(filter, StringComparison.OrdinalIgnoreCase)) continue;
            using var run = new GameRun();
            var catalogue = Catalogue.LoadPackaged(run.Runtime.Assets);
            run.Runtime.SceneManager.SetBuildList(GameSetup.WithSaveNotice([ScreensScene.OnRange(() => catalogue, a.Weapon, a.Parts)]));
            run.Runtime.SceneManager.LoadSceneNow(0);
            run.Play(a.Script);
            run.Frames((int)(a.WarmupSeconds / GameRun.Delta));
            var figure = run.Measure(a.Name, (int)(a.MeasureSeconds / GameRun.Delta), run.Frame);
            Console.WriteLine($"{figure.Name}: {figure.GameThreadBytes:F1} B/frame (process {figure.ProcessBytes:F1})");
            yield return figure;
        }
    }

    // The menu left alone for a minute of game time with the real connectivity check (interfaces read, pings sent to
    // loopback every 20 s): each frame waits a millisecond, so a reply from the system comes within the ping's time.
    private static Figure RealConnectivity()
    {
        using var run = new GameRun(realNetwork: true);
        run.Runtime.SceneManager.LoadSceneNow(GameSetup.MainScene);
        void SlowFrame()
        {
            Thread.Sleep(1);
            run.Frame();
        }
        for (var i = 0; i < 600; i++) SlowFrame();
        var figure = run.Measure("menu idle, real connectivity check", 3600, SlowFrame);
        Console.WriteLine($"{figure.Name}: {figure.GameThreadBytes:F1} B/frame (process {figure.ProcessBytes:F1})");
        return figure;
    }

    // Every stop of the tour, reached as the tour reaches it, then left alone.
    private static IEnumerable<Figure> Screens(string filter)
    {
        using var run = new GameRun();
        var context = new TourContext(run.Runtime, run.Frame, static () => false);
        var screens = TourScreens.All();
        foreach (var screen in screens)
        {
            context.AdsAllowed = screen.ShowsAds;
            screen.Setup(context);
            context.Frames(Math.Max(1, screen.SettleFrames));
            if (!screen.Name.Contains(filter, StringComparison.OrdinalIgnoreCase)) continue;
            context.Frames(ScreenWarmupFrames);
            // plain frames: the tour's own step also looks for an ad to close, which is the tour's work, not the game's
            var figure = run.Measure(screen.Name, ScreenFrames, run.Frame);
            Console.WriteLine($"{figure.Name}: {figure.GameThreadBytes:F1} B/frame (process {figure.ProcessBytes:F1})");
            yield return figure;
        }
    }
}
