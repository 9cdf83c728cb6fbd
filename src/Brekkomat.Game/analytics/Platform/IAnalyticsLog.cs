namespace FirebaseAnalytics.Platform;

/// <summary>Records analytics events by name. Safe to call from any thread.</summary>
public interface IAnalyticsLog
{
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters = null);
}
