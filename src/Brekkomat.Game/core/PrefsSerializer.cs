using Brekkomat.Engine.Prefs;
using Brekkomat.Game.Core.Nrbf;

/// <summary>
/// Stores a record in the preference store as Base64 text of a binary record stream.
/// Load throws <see cref="StoredRecordException"/> when the stored text cannot be read back.
/// </summary>
public static class PrefsSerializer
{
    public static void Save(string prefKey, object serializableObject) => Save(CurrentStore, prefKey, serializableObject);

    public static object? Load(string prefKey) => Load(CurrentStore, prefKey);

    public static T? Load<T>(string prefKey) where T : class => Load<T>(CurrentStore, prefKey);

    public static void Save(IPreferenceStore store, string prefKey, object serializableObject) =>
        store.SetString(prefKey, StoredRecordCodec.Encode(serializableObject));

    public static object? Load(IPreferenceStore store, string prefKey)
    {
        var text = store.GetString(prefKey, "");
        return text.Length == 0 ? null : StoredRecordCodec.Decode(text);
    }

    public static T? Load<T>(IPreferenceStore store, string prefKey) where T : class
    {
        if (!store.HasKey(prefKey)) return null;
        var text = store.GetString(prefKey, "");
        return text.Length == 0 ? null : Decode<T>(prefKey, text);
    }

    /// <summary>The record in <paramref name="text"/>, the stored value of <paramref name="prefKey"/>, as a <typeparamref name="T"/>.</summary>
    /// <exception cref="StoredRecordException">The text cannot be read back, or holds something else.</exception>
    public static T Decode<T>(string prefKey, string text) where T : class
    {
        var value = StoredRecordCodec.Decode(text);
        return value as T ?? throw new StoredRecordException($"The record under \"{prefKey}\" is a {value.GetType().Name}, not a {typeof(T).Name}.");
    }

    private static IPreferenceStore CurrentStore =>
        Brekkomat.Engine.EngineRuntime.Current?.Preferences ?? throw new InvalidOperationException("No engine runtime is running.");
}
