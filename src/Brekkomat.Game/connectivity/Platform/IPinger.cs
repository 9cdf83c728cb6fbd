namespace InternetConnectionMonitoring.Platform;

/// <summary>Starts echo requests. May throw (no ICMP for this user, a bad address): the caller counts that as a lost ping.</summary>
public interface IPinger
{
    IPingAttempt Start(string address, float timeoutSeconds);
}
