using Ads.Client;
using Brekkomat.Engine;
using InternetConnectionMonitoring.Platform;
namespace Brekkomat.Game.Tests.Support;

/// <summary>The services a headless test runs with: recording fakes, a still wall clock and a fixed seed.</summary>
internal sealed class TestServices
{
    public RecordingVibrator Vibrator { get; } = new();
    public ManualWallClock Clock { get; } = new();
    public RecordingTrace Trace { get; } = new();
    public ScriptedReachability Reachability { get; } = new();
    public ScriptedPinger Pinger { get; } = new();

    /// <summary>
    /// How the ad network answers; it runs on the game clock, so every run replays the same. By default the ads
    /// nobody asked for (the interstitial between screens) stay away, so they take no test's taps.
    /// </summary>
    public AdNetworkBehaviour AdBehaviour { get; init; } = new() { Interstitials = false };
    public FirebaseAnalytics.Platform.MemoryAnalytics Analytics { get; } = new();
    public FirebaseAnalytics.Platform.DependencyStatus Dependencies { get; set; } = FirebaseAnalytics.Platform.DependencyStatus.Available;

    /// <summary>The remote configuration's text, by default none; it may hold a fetch open with a task source.</summary>
    public Func<CancellationToken, Task<string?>> RemoteSource { get; set; } = _ => Task.FromResult<string?>(null);

    public bool DebugTools { get; set; }

    public GameServices Build(int seed = 1) => new()
    {
        Vibrator = Vibrator,
        Clock = Clock,
        Random = new Random(seed),
        Trace = Trace,
        Reachability = Reachability,
        Pinger = Pinger,
        AdNetwork = new SimulatedAdNetwork(new GameClockAdScheduler(EngineRuntime.Current!), AdBehaviour,
            () => Reachability.Current != NetworkReachability.NotReachable, () => Clock.UtcNow),
        FirebaseDependencies = new ImmediateDependencies(Dependencies),
        Analytics = new TracedAnalytics(Analytics, Trace, Brekkomat.Engine.EngineRuntime.Current!.MainThread),
        RemoteConfig = new FirebaseAnalytics.Platform.LocalRemoteConfig(ct => RemoteSource(ct), Clock),
        DebugTools = DebugTools,
    };
}
