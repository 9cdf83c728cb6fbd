using System.Net.NetworkInformation;
using Brekkomat.Engine.Application;

namespace InternetConnectionMonitoring.Platform;

/// <summary>
/// Reachability from the operating system's network interfaces: an interface that is up and carries a
/// cable or Wi-Fi link is the local network, a mobile broadband or dial-up link is the carrier's network.
/// </summary>
public sealed class OsNetworkReachability : INetworkReachability
{
    private readonly bool _loopbackCounts;
    private bool _failureLogged;

    /// <param name="loopbackCounts">The loopback interface counts as a local network: the ping target and the
    /// ad network are on this machine, so a machine without any other link can still reach them.</param>
    public OsNetworkReachability(bool loopbackCounts) => _loopbackCounts = loopbackCounts;

    public NetworkReachability Current
    {
        get
        {
            NetworkInterface[] interfaces;
            try { interfaces = NetworkInterface.GetAllNetworkInterfaces(); }
            catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
            {
                if (!_failureLogged) Log.Warning($"The network interfaces cannot be read ({e.Message}); the network counts as unreachable.");
                _failureLogged = true;
                return NetworkReachability.NotReachable;
            }
            return Classify(interfaces.Select(static i => (i.NetworkInterfaceType, i.OperationalStatus)), _loopbackCounts);
        }
    }

    /// <summary>The best link among the interfaces: local network over carrier over none.</summary>
    public static NetworkReachability Classify(IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)> interfaces, bool loopbackCounts)
    {
        var best = NetworkReachability.NotReachable;
        foreach (var (type, status) in interfaces)
        {
            if (status != OperationalStatus.Up) continue;
            var link = type switch
            {
                NetworkInterfaceType.Loopback => loopbackCounts ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable,
                NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp or NetworkInterfaceType.Isdn
                    or NetworkInterfaceType.BasicIsdn or NetworkInterfaceType.PrimaryIsdn => NetworkReachability.ReachableViaCarrierDataNetwork,
                _ => NetworkReachability.ReachableViaLocalAreaNetwork,
            };
            if (link > best) best = link;
        }
        return best;
    }
}
