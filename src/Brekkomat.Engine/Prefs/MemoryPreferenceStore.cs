namespace Brekkomat.Engine.Prefs;

/// <summary>A store that lives in memory, for tests and headless runs.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceEntry> _entries = new(StringComparer.Ordinal);

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.IntValue is { } v ? v : defaultValue;

    public void SetInt(string key, int value) => _entries[key] = new PreferenceEntry(key, value, null);

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.StringValue is { } v ? v : defaultValue;

    public void SetString(string key, string value) => _entries[key] = new PreferenceEntry(key, null, value ?? "");

    public void DeleteKey(string key) => _entries.Remove(key);

    public void DeleteAll() => _entries.Clear();

    public IReadOnlyList<PreferenceEntry> ReadAll() => _entries.Values.OrderBy(e => e.Key, StringComparer.Ordinal).ToList();

    public void Flush() { }

    public void Dispose() { }
}
