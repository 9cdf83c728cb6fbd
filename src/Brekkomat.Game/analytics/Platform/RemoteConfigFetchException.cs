namespace FirebaseAnalytics.Platform;

/// <summary>A fetch that brought no values: throttled, or the remote values could not be read.</summary>
public sealed class RemoteConfigFetchException(string message) : Exception(message);
