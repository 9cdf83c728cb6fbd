namespace FirebaseAnalytics.Platform;

/// <summary>Keeps events in memory (runs that write no file, and tests).</summary>
public sealed class MemoryAnalytics : IAnalyticsLog
{
    private readonly Lock _gate = new();
    private readonly List<string> _names = new();

    public IReadOnlyList<string> Names
    {
        get { lock (_gate) return _names.ToArray(); }
    }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters = null)
    {
        lock (_gate) _names.Add(name);
    }
}
