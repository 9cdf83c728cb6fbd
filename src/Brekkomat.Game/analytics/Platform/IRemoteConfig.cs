namespace FirebaseAnalytics.Platform;

/// <summary>Remote configuration: local defaults, fetched values that take effect when activated, and their state.</summary>
public interface IRemoteConfig
{
    /// <summary>Sets the local defaults, in order (the order keys are listed in).</summary>
    Task SetDefaultsAsync(IReadOnlyList<KeyValuePair<string, object>> defaults);

    /// <summary>Fetches the remote values; a fetch younger than the cache expiration is not repeated.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values the active ones; true when that changed anything.</summary>
    Task<bool> ActivateAsync();

    ConfigInfo Info { get; }

    ConfigValue GetValue(string key);

    /// <summary>Every key known: the defaults' in order, then the remote ones not among them.</summary>
    IEnumerable<string> Keys { get; }
}
