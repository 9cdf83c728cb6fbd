namespace Brekkomat.Engine.Prefs;

/// <summary>
/// The store cannot be used at all: the data directory is unusable, the file cannot be written, or another
/// program holds it locked for longer than the open waits. Nothing was moved or changed; the message says why.
/// </summary>
public sealed class PreferenceStoreUnavailableException(string message, bool busy = false, Exception? inner = null)
    : Exception(message, inner)
{
    /// <summary>True when the store was healthy but locked by someone else the whole time.</summary>
    public bool Busy { get; } = busy;
}
