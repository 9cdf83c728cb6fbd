using Brekkomat.Engine;
using R3;

namespace Brekkomat.Game.Core.Services;

/// <summary>
/// Everything the game asks of the outside world, in one object built where the runtime is built and
/// attached to it (<see cref="AttachTo"/>) before any scene is built. Game code reaches these only through
/// <see cref="Current"/>; tests build one from recording or scripted fakes. Each member has a production
/// default that is cheap and harmless headless, so adding a service is one line here.
/// </summary>
public sealed class GameServices
{
    /// <summary>The buzz of the vibrator; the desktop shakes the view.</summary>
    public IVibrator Vibrator { get; init; } = new ViewShakeVibrator();

    /// <summary>Wall time, for the rules that run on the calendar rather than on game time (ad expiry).</summary>
    public IWallClock Clock { get; init; } = new SystemWallClock();

    /// <summary>The one random source of the game's rules; seeded, so a replayed run draws the same numbers.</summary>
    public Random Random { get; init; } = new();

    /// <summary>Where every subsystem reports its events; nowhere unless --trace is given.</summary>
    public IGameTrace Trace { get; init; } = GameTrace.None;

    /// <summary>The network's reachability for the connectivity monitor: the operating system's interfaces.</summary>
    public InternetConnectionMonitoring.Platform.INetworkReachability Reachability { get; init; } =
        // the ping target and the ad network are on this machine, so its loopback link counts
        new InternetConnectionMonitoring.Platform.OsNetworkReachability(loopbackCounts: true);

    /// <summary>The connectivity monitor's pings: real ICMP echo requests.</summary>
    public InternetConnectionMonitoring.Platform.IPinger Pinger { get; init; } = new InternetConnectionMonitoring.Platform.IcmpPinger();

    /// <summary>The ad network; null means the in-process simulated one, filling every request and answering on the thread pool.</summary>
    public global::Ads.Client.SimulatedAdNetwork? AdNetwork { get; init; }

    /// <summary>Shows the ads debug panel (--ads-debug).</summary>
    public bool AdsDebugPanel { get; init; }

    /// <summary>The analytics client's dependency check; the desktop's answers with a configured status.</summary>
    public FirebaseAnalytics.Platform.IFirebaseDependencies FirebaseDependencies { get; init; } = new FirebaseAnalytics.Platform.DesktopFirebaseDependencies();

    /// <summary>Analytics events; kept in memory unless a data directory's file is configured.</summary>
    public FirebaseAnalytics.Platform.IAnalyticsLog Analytics { get; init; } = new FirebaseAnalytics.Platform.MemoryAnalytics();

    /// <summary>Remote configuration; without a data directory there are no remote values, only the defaults.</summary>
    public FirebaseAnalytics.Platform.IRemoteConfig RemoteConfig { get; init; } =
        new FirebaseAnalytics.Platform.LocalRemoteConfig(_ => Task.FromResult<string?>(null), new SystemWallClock());

    /// <summary>Where shared pictures go; the desktop writes them into the data directory and copies the caption.</summary>
    public Brekkomat.Game.Screens.IShareTarget Share { get; init; } = new Brekkomat.Game.Screens.DesktopShare();

    /// <summary>Shows the developers' debug panels (--debug); never on in a player's normal run.</summary>
    public bool DebugTools { get; init; }

    /// <summary>The one table of keys every screen reads (loaded from the store when attached).</summary>
    public Brekkomat.Game.Controls.KeyBindings Keys { get; init; } = new();

    /// <summary>The player's options (volumes, language, window, scale, frame-rate counter).</summary>
    public Brekkomat.Game.Controls.PlayerSettings Settings { get; init; } = new();

    /// <summary>The services of the running runtime; a runtime built without any gets the production set.</summary>
    public static GameServices Current
    {
        get
        {
            var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running.");
            return runtime.Find<GameServices>() ?? new GameServices().AttachTo(runtime);
        }
    }

    /// <summary>Makes these the services of the runtime (and so of every scene it builds).</summary>
    public GameServices AttachTo(EngineRuntime runtime)
    {
        runtime.Attach(this);
        // the player's keys and options never stop the game from starting: a store that cannot be read leaves the defaults
        try
        {
            Keys.Load(runtime.Preferences);
            Settings.Load(runtime.Preferences);
            Settings.Apply(runtime);
        }
        catch (Exception e) { Brekkomat.Engine.Application.Log.Exception(e, "Reading the stored keys and options failed; the defaults are used"); }
        // every message on the strip, whoever published it; the subscription ends with the subject at the next reset
        if (Trace.IsOn) VToast.showEvent.Subscribe(Trace, static (text, trace) => trace.Write(new ToastEvent(text)));
        return this;
    }
}
