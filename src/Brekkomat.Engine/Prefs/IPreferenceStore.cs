namespace Brekkomat.Engine.Prefs;

/// <summary>Integers and strings by key. Every write is durable when the call returns.</summary>
public interface IPreferenceStore : IDisposable
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Every stored entry, for the save tools.</summary>
    IReadOnlyList<PreferenceEntry> ReadAll();

    /// <summary>Makes sure everything written is on disk (a quiet moment or quit).</summary>
    void Flush();

    /// <summary>Why some values set are not on disk yet (they are kept and retried); null when all are written.</summary>
    string? WriteProblem => null;
}

/// <summary>One stored entry: an integer or a string.</summary>
public sealed record PreferenceEntry(string Key, int? IntValue, string? StringValue);
