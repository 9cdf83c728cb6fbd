using System.Text;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Raylib;

namespace Brekkomat.Tour;

/// <summary>Opens the window, visits every tour screen and writes one PNG each into the out directory.</summary>
internal static class TourCommand
{
    public static int Run(CommandLine cl)
    {
        if (!DisplayProbe.HasDisplay(out var reason))
        {
            Console.Error.WriteLine($"The tour needs a window: {reason}.");
            return 3;
        }
        var outDir = Path.GetFullPath(cl.OutDir!);
        Directory.CreateDirectory(outDir);
        // A fresh data directory unless one is given, so every tour starts from a first launch.
        var dataDir = cl.DataDir ?? Path.Combine(Path.GetTempPath(), $"brekkomat-tour-{Environment.ProcessId}");
        var owned = new List<IDisposable>();
        var failures = 0;
        try
        {
            // seeded, so the pictures come out the same on every run
            var runtime = GameSetup.CreateRuntime(cl, dataDir, owned, seed: RangeCommand.ReplaySeed);
            owned.Insert(0, runtime);
            // Measuring a screen's frames honours --no-vsync; pictures alone never wait for the display.
            var measure = cl.Frames ?? 0;
            var window = PlayCommand.WindowOptionsFor(cl);
            using var host = new RaylibHost(runtime, measure > 0 ? window : window with { VSync = false, TargetFps = 0 });
            host.FixedDelta = 1.0 / 60.0;
            host.Open();
            var context = new TourContext(runtime, host);
            var screens = TourScreens.All();
            for (var i = 0; i < screens.Count; i++)
            {
                var screen = screens[i];
                var file = Path.Combine(outDir, $"{i + 1:00}-{FileName(screen.Name)}.png");
                var written = false;
                try
                {
                    context.AdsAllowed = screen.ShowsAds;
                    screen.Setup(context);
                    context.Frames(Math.Max(1, screen.SettleFrames));
                    runtime.App.RequestScreenCapture(file, ok => written = ok);
                    context.Frames(1);
                    if (measure > 0) Console.WriteLine($"tour: frames of {i + 1:00}-{FileName(screen.Name)}: {context.Measure(host, measure)}");
                }
                catch (Exception e) { Log.Exception(e, $"Tour screen '{screen.Name}' failed"); }
                if (written) Console.WriteLine($"tour: {file}");
                else
                {
                    failures++;
                    Console.Error.WriteLine($"tour: no picture of '{screen.Name}'");
                }
            }
            host.Close();
        }
        finally
        {
            foreach (var d in owned) d.Dispose();
            if (cl.DataDir == null) TryDelete(dataDir);
        }
        // The gallery runs its own headless runtime, so only after the tour's runtime is gone.
        foreach (var f in DevTools.ArmouryGallery.Write(Path.Combine(outDir, "armoury")).Files) Console.WriteLine($"tour: {f}");
        return failures == 0 ? 0 : 1;
    }

    private static string FileName(string name)
    {
        var sb = new StringBuilder();
        foreach (var ch in name.ToLowerInvariant())
            sb.Append(char.IsAsciiLetterOrDigit(ch) ? ch : '-');
        return sb.Length == 0 ? "screen" : sb.ToString();
    }

    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
