namespace Brekkomat.Engine.Prefs;

/// <summary>A store that lives in memory, for tests and headless runs.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    // Values, not entries: the coin count is set on every shot and must not cost an object each time.
    private readonly Dictionary<string, (int? Int, string? Text)> _entries = new(StringComparer.Ordinal);

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Int is { } v ? v : defaultValue;

    public void SetInt(string key, int value) => _entries[key] = (value, null);

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.Text is { } v ? v : defaultValue;

    public void SetString(string key, string value) => _entries[key] = (null, value ?? "");

    public void DeleteKey(string key) => _entries.Remove(key);

    public void DeleteAll() => _entries.Clear();

    public IReadOnlyList<PreferenceEntry> ReadAll() =>
        _entries.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => new PreferenceEntry(e.Key, e.Value.Int, e.Value.Text)).ToList();

    public void Flush() { }

    public void Dispose() { }
}
