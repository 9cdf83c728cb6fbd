namespace Brekkomat.Engine.Prefs;

/// <summary>
/// Values the game has set that are not on disk yet, latest per key (null = deleted). The game thread adds,
/// the background writer commits; an entry changed again while a commit ran stays for the next one.
/// </summary>
internal sealed class PendingWrites
{
    private readonly object _gate = new();
    private readonly PendingJournal? _journal;
    // sized ahead: the first value kept in a frame must not grow it
    private readonly Dictionary<string, (StoredValue? Value, long Version)> _map = new(8, StringComparer.Ordinal);
    private long _version;
    private volatile int _count;

    /// <param name="journal">Where each kept value is also appended, so a kill does not lose it.</param>
    public PendingWrites(PendingJournal? journal = null) => _journal = journal;

    public bool IsEmpty => _count == 0;

    public int Count => _count;

    public void Put(string key, StoredValue? value)
    {
        lock (_gate)
        {
            _map[key] = (value, ++_version);
            _journal?.Append(key, value);
            _count = _map.Count;
        }
    }

    /// <summary>Gets the journal ready before values are kept (see <see cref="PendingJournal.Open"/>).</summary>
    public void PrepareJournal()
    {
        if (_journal == null) return;
        lock (_gate) _journal.Open();
    }

    public List<(string Key, StoredValue? Value, long Version)> Snapshot() => Snapshot(new());

    /// <summary>What is kept now, into <paramref name="into"/> (emptied first); returns it.</summary>
    public List<(string Key, StoredValue? Value, long Version)> Snapshot(List<(string Key, StoredValue? Value, long Version)> into)
    {
        into.Clear();
        lock (_gate)
            foreach (var e in _map) into.Add((e.Key, e.Value.Value, e.Value.Version));
        return into;
    }

    /// <summary>Drops what a commit wrote, unless the game set the key again meanwhile.</summary>
    public void Committed(List<(string Key, StoredValue? Value, long Version)> written)
    {
        lock (_gate)
        {
            foreach (var w in written)
                if (_map.TryGetValue(w.Key, out var now) && now.Version == w.Version) _map.Remove(w.Key);
            // emptied before the game thread may write straight through again, so no old line outlives a newer value
            if (_map.Count == 0) _journal?.Clear();
            _count = _map.Count;
        }
    }

    public IReadOnlyList<string> Keys()
    {
        lock (_gate) return _map.Keys.Order(StringComparer.Ordinal).ToList();
    }
}
