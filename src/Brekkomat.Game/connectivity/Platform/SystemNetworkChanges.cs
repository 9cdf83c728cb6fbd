/*
 * Forwards the runtime's two static network events to plain callbacks, and remembers which pair of
 * handlers belongs to which callback so that both can be detached again. OsNetworkReachability
 * subscribes through the shared instance; when TrySubscribe returns false it reads the interfaces
 * on every call instead.
 */
using System.Net.NetworkInformation;

namespace InternetConnectionMonitoring.Platform;

/// <summary>The operating system's change notices: an address that comes or goes, a link that goes up or down.</summary>
public sealed class SystemNetworkChanges : INetworkChanges
{
    public static readonly SystemNetworkChanges Instance = new();

    private readonly Dictionary<Action, (NetworkAddressChangedEventHandler Address, NetworkAvailabilityChangedEventHandler Availability)> _handlers = new();

    private SystemNetworkChanges() { }

    public bool TrySubscribe(Action changed)
    {
        // These delegates are kept in _handlers because detaching needs the ones that were
        // attached; a lambda written anew would not match.
        NetworkAddressChangedEventHandler address = (_, _) => changed();
        NetworkAvailabilityChangedEventHandler availability = (_, _) => changed();
        try
        {
            NetworkChange.NetworkAddressChanged += address;
            NetworkChange.NetworkAvailabilityChanged += availability;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or InvalidOperationException)
        {
            // The first event may already be attached when the second one throws, so both are
            // detached before false is returned.
            NetworkChange.NetworkAddressChanged -= address;
            NetworkChange.NetworkAvailabilityChanged -= availability;
            return false;
        }
        lock (_handlers) _handlers[changed] = (address, availability);
        return true;
    }

    public void Unsubscribe(Action changed)
    {
        (NetworkAddressChangedEventHandler Address, NetworkAvailabilityChangedEventHandler Availability) h;
        lock (_handlers)
        {
            if (!_handlers.Remove(changed, out h)) return;
        }
        NetworkChange.NetworkAddressChanged -= h.Address;
        NetworkChange.NetworkAvailabilityChanged -= h.Availability;
    }
}
