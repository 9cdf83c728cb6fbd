namespace InternetConnectionMonitoring;

public interface IInternetConnectionMonitor
{
    ConnectionState ConnectionState { get; }

    /// <summary>Checks now; <paramref name="result"/> hears every report of the check (once per failed try).</summary>
    void ForceConnectionCheck(Action<ConnectionState>? result);
}
