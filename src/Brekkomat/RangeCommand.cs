/*
 * Runs the game with the developer range options, in the window or headless. Run checks the
 * arguments and opens the script, trace and frame log before any runtime exists, so mistakes there
 * end early with code 2. It then creates the runtime, sets up the range scene if asked, and hands
 * over to Headless or Window, which feed the script player around the frames. The frame log is
 * written after the run, and the owned objects are disposed from the front of the list, runtime
 * first.
 */
using Brekkomat.Engine;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Raylib;

namespace Brekkomat;

/// <summary>
/// Opens the main scene straight on the range with one weapon (and parts shown as the workshop would),
/// in the window or headless, optionally fed by a script and writing a trace.
/// </summary>
internal static class RangeCommand
{
    /// <summary>
    /// The step of headless runs and of replays in the window, so a script meets the same game time
    /// in both.
    /// </summary>
    public const double FixedDelta = 1.0 / 60.0;

    /// <summary>A script is a few lines a second of play; a megabyte is hours of it.</summary>
    public const long MaxScriptBytes = 1 << 20;
    /// <summary>
    /// Changing it changes the random numbers drawn by scripted and traced runs, so their results
    /// no longer compare with earlier ones.
    /// </summary>
    public const int ReplaySeed = 1;

    /// <summary>
    /// Returns 2 for bad arguments or files and 3 when the catalogue check fails or there is no
    /// display. Until the try block begins nothing is disposed automatically, so an early return
    /// must close what is already open.
    /// </summary>
    public static int Run(string[] args)
    {
        var options = RangeOptions.Extract(args, out var rest, out var error);
        // When Extract fails the parser is not called, so Extract's message survives to be
        // printed.
        var cl = options == null ? null : CommandLine.Parse(rest, out error);
        if (cl != null && cl.Command != "play") error = "the range options go with play, not tour";
        // Clearing cl sends this case through the same error exit as a failed parse.
        if (options is { OnRange: false, Parts.Count: > 0 }) (cl, error) = (null, "--parts goes with --range");
        if (options == null || cl == null || cl.Command != "play")
        {
            Console.Error.WriteLine($"brekkomat: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            Console.Error.WriteLine(RangeOptions.Usage);
            return 2;
        }

        RangeScript? script = null;
        if (options.Script != null)
        {
            string text;
            var shown = ConsoleText.Safe(options.Script, 200);
            try { text = BoundedFile.ReadText(options.Script, MaxScriptBytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Console.Error.WriteLine($"brekkomat: cannot read the script '{shown}': {ConsoleText.Safe(e.Message, 200)}");
                return 2;
            }
            // A null script means a parse error, and the message names the file as well as the
            // reason.
            script = RangeScript.Parse(text, out var why);
            if (script == null)
            {
                Console.Error.WriteLine($"brekkomat: {shown}: {why}");
                return 2;
            }
        }

        JsonLinesTrace? trace = null;
        if (options.Trace != null)
        {
            // Asked before Open, so a refused path is not touched.
            if (TraceTarget.Refusal(options.Trace, DataDirectory.Resolve(cl.DataDir)) is { } refusal)
            {
                Console.Error.WriteLine($"brekkomat: --trace: {refusal}");
                return 2;
            }
            // The trace is opened before the runtime exists, so the clock is looked up at each
            // call and reads 0 while there is no current runtime.
            try { trace = JsonLinesTrace.Open(options.Trace, static () => EngineRuntime.Current?.Clock.Time ?? 0); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"brekkomat: cannot write the trace '{ConsoleText.Safe(options.Trace, 200)}': {ConsoleText.Safe(e.Message, 200)}");
                return 2;
            }
        }

        FrameLog? frameLog = null;
        if (options.FrameLog != null)
        {
            var refusal = TraceTarget.Refusal(options.FrameLog, DataDirectory.Resolve(cl.DataDir));
            // The first refusal found is kept. Sharing a file with the trace would mix two
            // outputs, and sharing the script's would put the log over the input.
            if (refusal == null && options.Trace != null && TraceTarget.SameFile(options.FrameLog, options.Trace)) refusal = "it is the trace's file";
            if (refusal == null && options.Script != null && TraceTarget.SameFile(options.FrameLog, options.Script)) refusal = "it is the script's file";
            if (refusal != null)
            {
                Console.Error.WriteLine($"brekkomat: --frame-log: {refusal}");
                // The trace is already open here but not yet in the owned list, so it is closed by
                // hand.
                trace?.Dispose();
                return 2;
            }
            try { frameLog = FrameLog.Open(options.FrameLog, cl.Frames ?? 36_000); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"brekkomat: --frame-log: cannot write '{ConsoleText.Safe(options.FrameLog, 200)}': {ConsoleText.Safe(e.Message, 200)}");
                trace?.Dispose();
                return 2;
            }
        }

        GameSetup.AddConsoleLog();
        var owned = new List<IDisposable>();
        Brekkomat.Engine.Prefs.IPreferenceStore? store = null;
        var code = ExitCodes.Ok;
        // closed last, after the runtime has written its final events
        if (trace != null) owned.Add(trace);
        if (frameLog != null) owned.Add(frameLog);
        try
        {
            // a replay or a trace draws the same random numbers on every run
            int? seed = script != null || trace != null ? ReplaySeed : null;
            var runtime = GameSetup.CreateRuntime(cl, DataDirectory.Resolve(cl.DataDir), owned, trace, seed);
            // Kept outside the try block because StoreOutcome needs it after the runtime has been
            // disposed.
            store = runtime.Preferences;
            // Disposal goes from front to back, so putting the runtime at index 0 ends it before
            // the trace and the frame log added earlier.
            owned.Insert(0, runtime);
            // This and the next return still pass through the finally block, but skip
            // StoreOutcome.
            if (!GameStart.CatalogueIsSound(runtime, Console.Error)) return 3;
            var catalogue = Catalogue.LoadPackaged(runtime.Assets);
            // The index cannot be negative, as the option parser takes digits only. With 12
            // weapons 11 passes and 12 is refused; without --range it is 0.
            if (options.Weapon >= catalogue.Count)
            {
                Console.Error.WriteLine($"brekkomat: --range {options.Weapon}: the catalogue has weapons 0 to {catalogue.Count - 1}");
                return 2;
            }
            // the full scene opened on the game screen's range: Escape leads to the menu, that weapon still chosen
            var onRange = ScreensScene.OnRange(() => catalogue, options.Weapon, options.Parts);
            // back on the range later, the weapon still wears the parts asked for
            if (options.Parts.Count > 0)
                onRange = onRange with
                {
                    Build = () =>
                    {
                        // Makes the scene anew instead of calling onRange.Build: the lambda
                        // captures the variable, which by then holds this very record, so it would
                        // call itself without end.
                        ScreensScene.OnRange(() => catalogue, options.Weapon, options.Parts).Build();
                        // Part of Build, so a later return to the scene gets a keeper too.
                        new Brekkomat.Engine.Core.GameObject("Range parts").AddComponent<RangePartsKeeper>(k => { k.weapon = options.Weapon; k.parts = options.Parts; });
                    },
                };
            // Only --range replaces the build list; its scene is then loaded as index 0 below.
            if (options.OnRange) runtime.SceneManager.SetBuildList(GameSetup.WithSaveNotice([onRange]));

            var player = script == null ? null : new RangeScriptPlayer(script, runtime);
            // without --range the run starts where the game does
            var first = options.OnRange ? 0 : GameSetup.FirstScene(cl);
            code = cl.Headless ? Headless(runtime, cl, script, player, first, frameLog) : Window(runtime, cl, player, first, frameLog);
            // Done before the finally block disposes the log. A run that throws skips it.
            WriteFrameLog(frameLog, options.FrameLog);
        }
        finally
        {
            foreach (var d in owned) d.Dispose();
        }
        return GameSetup.StoreOutcome(store, code);
    }

    /// <summary>
    /// Ticks the game at a fixed step without waiting for real time. The frame count comes from the
    /// command line, else from the script, else from the headless default. A script ending at 2.51
    /// s gives 3.51 × 60 = 210.6, rounded up to 211 frames.
    /// </summary>
    private static int Headless(EngineRuntime runtime, CommandLine cl, RangeScript? script, RangeScriptPlayer? player, int first, FrameLog? frameLog)
    {
        var stats = new FrameStats();
        runtime.SceneManager.LoadSceneNow(first);
        // a script runs one second past its last line unless told otherwise
        var frames = cl.Frames ?? (script != null ? (int)Math.Ceiling((script.EndTime + 1) / FixedDelta) : PlayCommand.HeadlessDefaultFrames);
        var ran = 0;
        while (ran < frames && !runtime.QuitRequested)
        {
            // Fed before the tick, so the script's input is there for the frame it belongs to.
            player?.Feed();
            // an "end" line ends the run before its frame, as the window does
            if (runtime.QuitRequested) break;
            // Started after the feed, so the statistics time the tick alone.
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            runtime.Tick(FixedDelta);
            stats.Add(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds, runtime.Profile.Last);
            frameLog?.Add(runtime.Profile.Last);
            ran++;
        }
        // Reached both when the frames run out and when a quit was requested, so the game hears of
        // the end either way.
        runtime.NotifyQuit();
        Log.Info($"Ran {ran} frames headless ({stats}).");
        Console.WriteLine($"Ran {ran} frames headless.");
        return 0;
    }

    /// <summary>
    /// Shows the run in a window. The first feed comes before the first frame and later ones after
    /// each frame, which keeps the feed-then-frame order of the headless loop.
    /// </summary>
    private static int Window(EngineRuntime runtime, CommandLine cl, RangeScriptPlayer? player, int first, FrameLog? frameLog)
    {
        if (!DisplayProbe.HasDisplay(out var reason))
        {
            Console.Error.WriteLine($"Cannot open the window: {reason}. Use --headless to run without one.");
            return 3;
        }
        using var host = new RaylibHost(runtime, PlayCommand.WindowOptionsFor(cl));
        host.Open();
        if (player != null)
        {
            // a replay must see only its script: fixed steps, and the real mouse and keys left out
            host.FixedDelta = FixedDelta;
            runtime.Input.Source = null;
        }
        runtime.SceneManager.LoadSceneNow(first);
        player?.Feed();
        AllocationSiteLog.AttachIfAsked(runtime);
        // With neither a script nor a frame log there is no callback at all.
        Action<int>? afterFrame = player == null && frameLog == null ? null : _ =>
        {
            // Logged before feeding, while the profile's last entry is the frame just finished.
            frameLog?.Add(runtime.Profile.Last);
            player?.Feed();
        };
        // Without a frame count this passes -1 and, unlike Headless, does not work out a length
        // from the script.
        host.Run(cl.Frames ?? -1, afterFrame);
        host.Close();
        Log.Info($"Window closed after {host.FramesPresented} frames ({host.Stats}).");
        AllocationSiteLog.Write(runtime);
        return 0;
    }

    /// <summary>
    /// A failed write is only logged: the run is already over and keeps its exit code.
    /// </summary>
    private static void WriteFrameLog(FrameLog? frameLog, string? path)
    {
        if (frameLog == null || path == null) return;
        try { frameLog.Write(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The frame log '{ConsoleText.Safe(path, 200)}' could not be written: {ConsoleText.Safe(e.Message, 200)}");
        }
    }
}
