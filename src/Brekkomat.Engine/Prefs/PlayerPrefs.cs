/*
 * Static calls pass straight to the current runtime's store; no value or store reference is kept
 * here.
 */
namespace Brekkomat.Engine.Prefs;

/// <summary>The running runtime's preference store, for component code.</summary>
public static class PlayerPrefs
{
    /// <summary>
    /// Looked up on each call, so without a runtime even a read throws instead of giving its
    /// default.
    /// </summary>
    private static IPreferenceStore Store => EngineRuntime.Current?.Preferences ?? throw new InvalidOperationException("No engine runtime is running.");

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    /// <summary>
    /// With SqlitePreferenceStore this returns without waiting, so deferred values may still be
    /// unwritten.
    /// </summary>
    public static void Save() => Store.Flush();
}
