namespace InternetConnectionMonitoring;

public interface IInternetConnectionObserver
{
    /// <summary>The device has just become connected.</summary>
    void OnInternetConnected();
}
