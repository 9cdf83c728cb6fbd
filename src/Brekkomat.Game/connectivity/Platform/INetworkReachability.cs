namespace InternetConnectionMonitoring.Platform;

/// <summary>The platform's reachability report; read once per connection try.</summary>
public interface INetworkReachability
{
    NetworkReachability Current { get; }
}
