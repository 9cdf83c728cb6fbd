namespace InternetConnectionMonitoring.Platform;

/// <summary>Reachability chosen by hand (--network, script verbs, tests).</summary>
public sealed class ScriptedReachability(NetworkReachability current = NetworkReachability.ReachableViaLocalAreaNetwork) : INetworkReachability
{
    public NetworkReachability Current { get; set; } = current;

    /// <summary>Reads lan, carrier or none; null for anything else.</summary>
    public static NetworkReachability? Parse(string? text) => text switch
    {
        "lan" => NetworkReachability.ReachableViaLocalAreaNetwork,
        "carrier" => NetworkReachability.ReachableViaCarrierDataNetwork,
        "none" => NetworkReachability.NotReachable,
        _ => null,
    };
}
