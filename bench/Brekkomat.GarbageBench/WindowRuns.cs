/*
 * Starts the built program as a child process and reads allocation figures out of the text it
 * prints. Range runs one process per matching activity, while Screens runs a single tour and
 * filters its lines afterwards; both go through Game to find the program and Run to collect its
 * output. They are iterators, so nothing starts until the caller enumerates, and each temporary
 * directory is removed as the enumeration moves past it. Output without a figure line yields a
 * Figure of zero frames carrying the end of that output.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Brekkomat.GarbageBench;

/// <summary>
/// The same activities and screens in the real window: the built program (src/Brekkomat/bin/Release) under Xvfb, the
/// range activities by their scripts with the trace on, counted after the same warm-up through the program's own
/// allocation sites (BREKKOMAT_ALLOCATION_SITES=frames), and every tour screen held and counted by the tour itself.
/// Only the game thread is counted there (the window's figure); the process column stays empty.
/// </summary>
internal static partial class WindowRuns
{
    private const string Size = "1280x720";
    private const int TourFrames = 240;

    public static IEnumerable<Figure> Range(string filter)
    {
        var game = Game();
        foreach (var a in RangeActivities.All())
        {
            if (!a.Name.Contains(filter, StringComparison.OrdinalIgnoreCase)) continue;
            // A new data directory per activity, so no saved state passes from one run to the
            // next.
            var dir = Directory.CreateTempSubdirectory("brekkomat-garbage-window-").FullName;
            try
            {
                var script = Path.Combine(dir, "script.txt");
                File.WriteAllText(script, a.Script);
                var warmup = (int)(a.WarmupSeconds / GameRun.Delta);
                // The program must run through both spans: 8 s of warm-up and 20 s of counting
                // give 480 + 1200 = 1680 frames. The warm-up count also goes to Run, which hands
                // it to the program.
                var frames = warmup + (int)(a.MeasureSeconds / GameRun.Delta);
                var args = new List<string> { "--data-dir", dir, "--window", Size, "--range", a.Weapon.ToString(CultureInfo.InvariantCulture) };
                // An activity without parts leaves the option out instead of passing an empty
                // list.
                if (a.Parts.Length > 0) args.AddRange(["--parts", string.Join(',', a.Parts)]);
                args.AddRange(["--script", script, "--trace", Path.Combine(dir, "trace.jsonl"), "--frames", frames.ToString(CultureInfo.InvariantCulture), "--no-vsync"]);
                var output = Run(game, args, warmup);
                var m = SitesLine().Match(output);
                // The frame count comes from the program's own line, not from the request. NaN
                // marks a figure that wasn't measured, which the table prints as a dash in the
                // process column.
                var figure = m.Success
                    ? new Figure("window: " + a.Name, int.Parse(m.Groups["frames"].Value, CultureInfo.InvariantCulture),
                        double.Parse(m.Groups["bytes"].Value, CultureInfo.InvariantCulture), double.NaN, m.Groups["sites"].Value)
                    : new Figure("window: " + a.Name, 0, double.NaN, double.NaN, "no allocation line: " + Tail(output));
                Console.WriteLine($"{figure.Name}: {figure.GameThreadBytes:F1} B/frame");
                yield return figure;
            }
            finally { TryDelete(dir); }
        }
    }

    // The tour's own hold of each screen: its first tenth is left out as it settles, as in the frame figures.
    public static IEnumerable<Figure> Screens(string filter)
    {
        var game = Game();
        var dir = Directory.CreateTempSubdirectory("brekkomat-garbage-tour-").FullName;
        try
        {
            // The null leaves the allocation-sites variable unset here, because the tour prints
            // its own figure for each screen.
            var output = Run(game, ["tour", "--out", Path.Combine(dir, "out"), "--data-dir", Path.Combine(dir, "data"), "--window", Size,
                "--frames", TourFrames.ToString(CultureInfo.InvariantCulture), "--no-vsync"], null);
            // Set before the filter is applied, so a filter that matches no screen yields nothing,
            // and the failure figure appears only when the output has no tour line at all.
            var any = false;
            foreach (Match m in TourLine().Matches(output))
            {
                any = true;
                var name = "window: " + m.Groups["name"].Value;
                if (!name.Contains(filter, StringComparison.OrdinalIgnoreCase)) continue;
                // The frame count is worked out here, not read from the line: 240 less the first
                // tenth is 216.
                var figure = new Figure(name, TourFrames - TourFrames / 10, double.Parse(m.Groups["bytes"].Value, CultureInfo.InvariantCulture), double.NaN, "");
                Console.WriteLine($"{figure.Name}: {figure.GameThreadBytes:F1} B/frame");
                yield return figure;
            }
            if (!any) yield return new Figure("window: tour", 0, double.NaN, double.NaN, "no screen figures: " + Tail(output));
        }
        finally { TryDelete(dir); }
    }

    /// <summary>
    /// Blocks until the program ends and returns its standard output followed by its standard
    /// error, so the callers' patterns find a line in either. A null siteWarmup sets no variable.
    /// </summary>
    private static string Run(string game, IReadOnlyList<string> args, int? siteWarmup)
    {
        var xvfb = OnPath("xvfb-run");
        // Both the redirection and the environment variable below need UseShellExecute off.
        var start = new ProcessStartInfo(xvfb ?? game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (xvfb != null)
        {
            // The wrapper's own options come first, then the program, and the program's arguments
            // follow in the next loop. The -a option picks a free display number, and the virtual
            // screen has the window's size.
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {Size}x24", game }) start.ArgumentList.Add(a);
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        if (siteWarmup is { } w) start.Environment["BREKKOMAT_ALLOCATION_SITES"] = w.ToString(CultureInfo.InvariantCulture);
        using var p = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {start.FileName}");
        // Standard error is drained in the background while standard output is read; read one
        // after the other, a full error pipe would stall the program and this call with it.
        var err = p.StandardError.ReadToEndAsync();
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text + err.Result;
    }

    // The program as `dotnet run -c Release` of this bench has just built it (it is a project reference).
    private static string Game()
    {
        // Climbs from the bench's output directory towards the root and takes the first ancestor
        // that holds the program.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var exe = Path.Combine(dir.FullName, "src", "Brekkomat", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "brekkomat.exe" : "brekkomat");
            if (File.Exists(exe)) return exe;
        }
        throw new FileNotFoundException("The built program (src/Brekkomat/bin/Release/net10.0) was not found; run this bench with -c Release.");
    }

    /// <summary>
    /// Gives the first match in PATH order, or null, on which Run starts the program directly.
    /// </summary>
    private static string? OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    private static string Tail(string output) => output.Length <= 300 ? output.Trim() : output[^300..].Trim();

    /// <summary>
    /// A directory that is still in use or protected stays behind, so a failed clean-up doesn't
    /// cost the figure already measured.
    /// </summary>
    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The site list is optional and runs to the full stop that ends the line, so decimal points
    /// inside it don't cut it short. From "12.5 bytes per frame (15000 in all) over 1200 frames: a
    /// 3.0, b 2.0." the groups are 12.5, 1200 and "a 3.0, b 2.0".
    /// </summary>
    [GeneratedRegex(@"Allocation sites on the game thread: (?<bytes>[0-9.]+) bytes per frame \([0-9]+ in all\) over (?<frames>[0-9]+) frames(: (?<sites>[^\n]*?))?\.\s*$", RegexOptions.Multiline)]
    private static partial Regex SitesLine();

    /// <summary>
    /// The name ends at the first colon after it, and whatever stands between that and the byte
    /// count is skipped.
    /// </summary>
    [GeneratedRegex(@"^tour: frames of (?<name>[^:]+): .*?, (?<bytes>[0-9.]+) bytes allocated per frame", RegexOptions.Multiline)]
    private static partial Regex TourLine();
}
