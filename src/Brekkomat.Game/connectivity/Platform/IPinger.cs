namespace InternetConnectionMonitoring.Platform;

/// <summary>Starts echo requests. May throw (no ICMP for this user, a bad address): the caller counts that as a lost ping.</summary>
public interface IPinger
{
    IPingAttempt Start(string address, float timeoutSeconds);

    /// <summary>
    /// Starts a request as <see cref="Start"/> does, and may reuse <paramref name="previous"/>, an attempt of this pinger
    /// the caller will not read again, once it is done: a check every few seconds then makes no garbage.
    /// </summary>
    IPingAttempt Restart(IPingAttempt? previous, string address, float timeoutSeconds) => Start(address, timeoutSeconds);
}
