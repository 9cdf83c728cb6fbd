using Brekkomat.Engine;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.Scenes;
using Ads.Client;
using Brekkomat.Game.Art;
using InternetConnectionMonitoring.Platform;

namespace Brekkomat;

/// <summary>Builds the engine runtime the way every command runs it: data directory, store, log, assets, scenes.</summary>
internal static class GameSetup
{
    /// <summary>The privacy-policy gate: the first scene, which hands over to the one after it.</summary>
    public const int GateScene = 0;

    /// <summary>Where the game itself starts, right after the gate.</summary>
    public const int MainScene = 1;

    /// <summary>The scenes, in build order. Index 0 loads first.</summary>
    public static IReadOnlyList<SceneDefinition> BuildList() => WithSaveNotice(
    [
        // the player reads the gate for a second or more: the main scene's painting and compiling begin meanwhile
        PolicyPopup.PolicyScene.Definition(whileShown: BeginMainSceneAhead),
        ScreensScene.Definition(PackagedCatalogue),
    ]);

    private static Catalogue PackagedCatalogue() => Catalogue.LoadPackaged(EngineRuntime.Current!.Assets);

    private static void BeginMainSceneAhead() => Brekkomat.Game.Scenes.MainSceneAhead.Begin(
        EngineRuntime.Current!.Clock, PackagedCatalogue, typeof(Brekkomat.Engine.Raylib.RaylibRenderer).Assembly);

    /// <summary>Every scene says on screen when progress cannot be written.</summary>
    public static IReadOnlyList<SceneDefinition> WithSaveNotice(IReadOnlyList<SceneDefinition> scenes) =>
        scenes.Select(d => d with { Build = () => { d.Build(); SaveTroubleNotice.AddToScene(); } }).ToList();

    /// <summary>The first scene to load: the gate, or the game when the command line skips the gate.</summary>
    public static int FirstScene(CommandLine cl) => cl.SkipGate ? MainScene : GateScene;

    /// <summary>
    /// The runtime with the game's services attached: <paramref name="trace"/> receives every subsystem's events,
    /// and a <paramref name="seed"/> makes the random source replay the same draws (scripted and traced runs).
    /// </summary>
    public static EngineRuntime CreateRuntime(CommandLine cl, string dataDirectory, List<IDisposable> owned, IGameTrace? trace = null, int? seed = null)
    {
        // An unusable directory or store stops here with one clear sentence (see ExitCodes), before anything is written.
        DataDirectory.Prepare(dataDirectory);
        ArtAssets.PrepareAhead(dataDirectory);
        // the start checks the catalogue once the runtime stands; reading it now on a spare core makes that check a warm one
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            try { Catalogue.LoadShipped(); }
            catch (CatalogueException) { } // the real check reports it
        });
        var store = SqlitePreferenceStore.Open(dataDirectory);
        // The sink hooks itself into the log and unhooks when disposed.
        owned.Add(new FileLogSink(Path.Combine(dataDirectory, "logs", "brekkomat.log")));
        var runtime = new EngineRuntime(new EngineOptions
        {
            DataDirectory = dataDirectory,
            SystemLanguage = cl.Language,
            Preferences = store,
            ScreenWidth = cl.Width,
            ScreenHeight = cl.Height,
        });
        var clock = new SystemWallClock();
        // a seeded run (scripted, traced, the tour) replays exactly: its network, pings and ads are scripted and on the game clock
        var replay = seed != null;
        INetworkReachability reachability = cl.Network is { } network ? new ScriptedReachability(network)
            : replay ? new ScriptedReachability() : new OsNetworkReachability(loopbackCounts: true);
        // the real one listens for the system's change notices until the run ends
        if (reachability is IDisposable listening) owned.Add(listening);
        IAdScheduler adScheduler = replay ? new GameClockAdScheduler(runtime) : new ThreadPoolAdScheduler(runtime.MainThread);
        var gameTrace = trace ?? GameTrace.None;
        var analytics = FirebaseAnalytics.Platform.JsonLinesAnalytics.InDataDirectory(dataDirectory, clock);
        var remoteConfig = FirebaseAnalytics.Platform.LocalRemoteConfig.InDataDirectory(dataDirectory, clock);
        owned.Add(analytics);
        owned.Add(remoteConfig);
        new GameServices
        {
            Random = seed is { } s ? new Random(s) : new Random(),
            Trace = gameTrace,
            Clock = clock,
            FirebaseDependencies = new FirebaseAnalytics.Platform.DesktopFirebaseDependencies(cl.AnalyticsStatus, answerAtOnce: replay),
            Analytics = new TracedAnalytics(analytics, gameTrace, runtime.MainThread),
            RemoteConfig = remoteConfig,
            DebugTools = cl.Debug,
            Reachability = reachability,
            Pinger = cl.Ping is { } ping ? new ScriptedPinger(ping) : replay ? new ScriptedPinger() : new IcmpPinger(),
            AdNetwork = new SimulatedAdNetwork(adScheduler, cl.Ads ?? new AdNetworkBehaviour(),
                () => reachability.Current != NetworkReachability.NotReachable, () => clock.UtcNow),
            AdsDebugPanel = cl.AdsDebug,
        }.AttachTo(runtime);
        owned.Add(new QuitOnSignals(runtime));
        ArtAssets.RegisterAll(runtime.Assets);
        // The weapon rack needs its sounds while the first scene is built: synthesise them on the other cores meanwhile.
        Brekkomat.Game.Art.Sound.SoundArt.RenderAllInBackground(runtime.Assets);
        runtime.SceneManager.SetBuildList(BuildList());
        // what the precompiled images lack is compiled on a spare core once the game shows, not in the frame that first needs it
        Brekkomat.Game.Core.Warmup.FirstUseWarmup.BeginAfterFirstFrames(runtime.Clock);
        return runtime;
    }

    /// <summary>
    /// After the runtime is disposed: a store that could not take the latest values makes the run fail loudly,
    /// never a silent 0.
    /// </summary>
    public static int StoreOutcome(IPreferenceStore? store, int code)
    {
        if (store is not SqlitePreferenceStore { UnsavedKeys.Count: > 0 } s) return code;
        Console.Error.WriteLine($"brekkomat: progress could not be saved to {s.Path}: the latest values of {string.Join(", ", s.UnsavedKeys)} " +
                                (s.UnsavedKeptForNextStart ? "are kept beside it and written at the next start (see the log)." : "are lost (see the log)."));
        return ExitCodes.NotSaved;
    }

    /// <summary>Warnings and errors on the console; everything in the log file.</summary>
    public static void AddConsoleLog()
    {
        Log.AddSink(static (level, message) =>
        {
            if (level < LogLevel.Info) return;
            // the line put together in a kept buffer and written at once: the console writes every piece it is
            // given (one write each, on the game thread); no string per line either
            var name = Log.LevelNames[(int)level];
            var newline = Environment.NewLine;
            var length = name.Length + message.Length + newline.Length + 3;
            var line = _consoleLine ??= new char[256];
            if (line.Length < length) _consoleLine = line = new char[Math.Max(length, line.Length * 2)];
            var n = 0;
            line[n++] = '[';
            name.CopyTo(line.AsSpan(n));
            n += name.Length;
            line[n++] = ']';
            line[n++] = ' ';
            message.CopyTo(line.AsSpan(n));
            n += message.Length;
            newline.CopyTo(line.AsSpan(n));
            n += newline.Length;
            var error = Console.Error;
            lock (error) error.Write(line.AsSpan(0, n));
        });
    }

    [ThreadStatic] private static char[]? _consoleLine;
}
