namespace InternetConnectionMonitoring;

public interface IInternetConnectionNotifier
{
    /// <summary>Adds the observer unless it is already there; there is no unsubscribe.</summary>
    void Subscribe(IInternetConnectionObserver observer);
}
