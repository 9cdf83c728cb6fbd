namespace InternetConnectionMonitoring.Platform;

/// <summary>Tells, from any thread, that the system's network links or addresses may have changed.</summary>
public interface INetworkChanges
{
    /// <summary>False when this system cannot report changes; the caller then asks the interfaces every time.</summary>
    bool TrySubscribe(Action changed);

    void Unsubscribe(Action changed);
}
