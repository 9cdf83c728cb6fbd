using Ads.Client;
using Brekkomat.Engine;
using Brekkomat.Game.Core.Services;
using InternetConnectionMonitoring.Platform;

namespace Ads;

/// <summary>
/// What the ads layer and the connectivity monitor take from the game services of one runtime: the
/// network's reachability, the pinger and the ad network (the simulated one on the thread pool unless the
/// services bring their own).
/// </summary>
public sealed class AdsPlatform
{
    public required INetworkReachability Reachability { get; init; }
    public required IPinger Pinger { get; init; }
    public required SimulatedAdNetwork Network { get; init; }
    public required GameServices Services { get; init; }

    /// <summary>The runtime's platform, made from its services on first use.</summary>
    public static AdsPlatform For(EngineRuntime runtime) => runtime.Find<AdsPlatform>() ?? Make(runtime);

    // Apart from the look-up: the lambdas' captured locals would otherwise be allocated on every call, found or not.
    private static AdsPlatform Make(EngineRuntime runtime)
    {
        var services = runtime.Find<GameServices>() ?? GameServices.Current;
        var reach = services.Reachability;
        var platform = new AdsPlatform
        {
            Reachability = reach,
            Pinger = services.Pinger,
            Network = services.AdNetwork ?? new SimulatedAdNetwork(new ThreadPoolAdScheduler(runtime.MainThread), new AdNetworkBehaviour(),
                () => reach.Current != NetworkReachability.NotReachable, () => services.Clock.UtcNow),
            Services = services,
        };
        runtime.Attach(platform);
        return platform;
    }
}
