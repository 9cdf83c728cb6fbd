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

    /// <summary>How the ad network answers; it runs on the game clock, so every run replays the same.</summary>
    public AdNetworkBehaviour AdBehaviour { get; init; } = new();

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
    };
}
