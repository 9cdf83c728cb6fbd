using System.Net.NetworkInformation;
using Brekkomat.Engine.Application;

namespace InternetConnectionMonitoring.Platform;

/// <summary>
/// Reachability from the operating system's network interfaces: an interface that is up and carries a
/// cable or Wi-Fi link is the local network, a mobile broadband or dial-up link is the carrier's network.
/// </summary>
/// <remarks>
/// Reading the interfaces costs tens of kilobytes of garbage, so the answer is kept until the system reports a
/// change of links or addresses; where it cannot report them, every read asks the interfaces again.
/// </remarks>
public sealed class OsNetworkReachability : INetworkReachability, IDisposable
{
    private readonly bool _loopbackCounts;
    private readonly Func<IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)>> _read;
    private readonly INetworkChanges? _changes;
    private readonly Action _onChange;
    private bool _failureLogged;
    private NetworkReachability _kept;
    // 1 while the kept answer may be out of date; set from the system's notification thread
    private int _stale = 1;

    /// <param name="loopbackCounts">The loopback interface counts as a local network: the ping target and the
    /// ad network are on this machine, so a machine without any other link can still reach them.</param>
    public OsNetworkReachability(bool loopbackCounts) : this(loopbackCounts, ReadInterfaces, SystemNetworkChanges.Instance) { }

    /// <param name="read">The interfaces as they are now.</param>
    /// <param name="changes">Tells when links or addresses change; null when nothing can, so every read asks again.</param>
    public OsNetworkReachability(bool loopbackCounts, Func<IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)>> read,
        INetworkChanges? changes)
    {
        _loopbackCounts = loopbackCounts;
        _read = read;
        _onChange = () => Volatile.Write(ref _stale, 1);
        if (changes != null && changes.TrySubscribe(_onChange)) _changes = changes;
    }

    public NetworkReachability Current
    {
        get
        {
            // cleared before the read, so a change that comes during it makes the next read ask again
            if (_changes != null && Interlocked.Exchange(ref _stale, 0) == 0) return _kept;
            IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)> interfaces;
            try { interfaces = _read(); }
            catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
            {
                if (!_failureLogged) Log.Warning($"The network interfaces cannot be read ({e.Message}); the network counts as unreachable.");
                _failureLogged = true;
                Volatile.Write(ref _stale, 1);
                return NetworkReachability.NotReachable;
            }
            _kept = Classify(interfaces, _loopbackCounts);
            return _kept;
        }
    }

    private static IEnumerable<(NetworkInterfaceType, OperationalStatus)> ReadInterfaces() =>
        NetworkInterface.GetAllNetworkInterfaces().Select(static i => (i.NetworkInterfaceType, i.OperationalStatus)).ToList();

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

    public void Dispose() => _changes?.Unsubscribe(_onChange);
}
