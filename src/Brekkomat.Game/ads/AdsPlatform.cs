using System.Runtime.CompilerServices;
using Ads.Client;
using Brekkomat.Engine;
using InternetConnectionMonitoring.Platform;

namespace Ads;

/// <summary>
/// What the ads layer and the connectivity monitor ask of the outside world for one runtime: the network's
/// reachability, the pinger and the ad network. Production parts by default; tests and --network, --ping and
/// --ads choose scripted ones.
/// </summary>
public sealed class AdsPlatform
{
    private static readonly ConditionalWeakTable<EngineRuntime, AdsPlatform> ByRuntime = new();

    public required INetworkReachability Reachability { get; init; }
    public required IPinger Pinger { get; init; }
    public required SimulatedAdNetwork Network { get; init; }

    /// <summary>The wall clock that ad expiry runs on.</summary>
    public Func<DateTime> UtcNow { get; init; } = static () => DateTime.UtcNow;

    /// <summary>Show the debug panel that drives every ad operation by hand.</summary>
    public bool DebugPanel { get; init; }

    /// <summary>The platform of the runtime; the production one (real interfaces and ping, ads that fill) unless one was set.</summary>
    public static AdsPlatform For(EngineRuntime runtime)
    {
        if (ByRuntime.TryGetValue(runtime, out var known)) return known;
        var made = Create(runtime, new AdNetworkBehaviour(), gameClock: false);
        ByRuntime.AddOrUpdate(runtime, made);
        return made;
    }

    public static void Use(EngineRuntime runtime, AdsPlatform platform) => ByRuntime.AddOrUpdate(runtime, platform);

    /// <summary>
    /// A platform of real or scripted parts. <paramref name="gameClock"/> picks the deterministic scheduler
    /// (tests, scripted runs) over the thread pool (play).
    /// </summary>
    public static AdsPlatform Create(EngineRuntime runtime, AdNetworkBehaviour behaviour, bool gameClock,
        INetworkReachability? reachability = null, IPinger? pinger = null, Func<DateTime>? utcNow = null, bool debugPanel = false)
    {
        // the ping target and the ad network are on this machine, so its loopback link counts
        var clock = utcNow ?? (static () => DateTime.UtcNow);
        var reach = reachability ?? new OsNetworkReachability(loopbackCounts: true);
        IAdScheduler scheduler = gameClock ? new GameClockAdScheduler(runtime) : new ThreadPoolAdScheduler(runtime.MainThread);
        return new AdsPlatform
        {
            Reachability = reach,
            Pinger = pinger ?? new IcmpPinger(),
            Network = new SimulatedAdNetwork(scheduler, behaviour, () => reach.Current != NetworkReachability.NotReachable, clock),
            UtcNow = clock,
            DebugPanel = debugPanel,
        };
    }
}
