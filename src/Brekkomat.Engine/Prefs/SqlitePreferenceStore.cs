using Brekkomat.Engine.Application;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Brekkomat.Engine.Prefs;

/// <summary>
/// The preference store on disk: one SQLite table. Reads come from an in-memory copy. A write is committed
/// before the call returns when the file can take it at once; when it cannot (another program holds a lock,
/// the disk is full …) the value stays in memory and the background writer tries again, so the game thread
/// never waits for a lock. Whatever is still unwritten at close is named in <see cref="UnsavedKeys"/>.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.db";
    // what one small commit adds to the write-ahead log: a page and its frame header
    private const int PageBytes = 4096 + 24;

    private readonly Dictionary<string, StoredValue> _cache = new(StringComparer.Ordinal);
    private readonly SqliteConnection _connection;
    private readonly StoreOptions _options;
    private readonly PendingJournal _journal;
    private readonly PendingWrites _pending;
    private readonly StoreWriter _writer;
    // Raw statements: they answer "busy" at once, where the driver's commands retry a lock for a second or more.
    // Integer writes come once a shot (the coin count), with the key's UTF-8 kept, so they allocate nothing.
    private readonly sqlite3_stmt _upsert;
    private readonly sqlite3_stmt _delete;
    private readonly Utf8Keys _utf8Keys = new();
    private IReadOnlyList<string> _unsaved = [];
    private bool _disposed;

    private SqlitePreferenceStore(string path, SqliteConnection connection, StoreOptions options)
    {
        Path = path;
        _connection = connection;
        _options = options;
        SqliteStoreFile.ReadRows(connection, (k, v) => _cache[k] = v);
        _journal = new PendingJournal(path);
        _pending = new PendingWrites(_journal);
        // values an earlier run kept but could not write (it was killed meanwhile) come back first
        var kept = PendingJournal.Read(path, out var unreadable);
        if (unreadable > 0 && PendingJournal.SetAside(path) is { } aside)
        {
            DamagedPendingPath = aside;
            Log.Error($"Preference store '{path}': {unreadable} kept values could not be read; the file is kept as '{aside}'.");
        }
        if (kept.Count > 0) Log.Info($"Preference store '{path}': {kept.Count} values kept by an earlier run are written now.");
        foreach (var (key, value) in kept)
        {
            if (value is { } v) _cache[key] = v;
            else _cache.Remove(key);
            _pending.Put(key, value);
        }
        StartLogNow(connection);
        // From here on the game thread never waits: a lock sends the value to the background writer.
        SqliteStoreFile.Exec(connection, "PRAGMA busy_timeout=0");
        _upsert = RawStatements.Prepare(connection, SqliteStoreFile.UpsertSql);
        _delete = RawStatements.Prepare(connection, "DELETE FROM prefs WHERE key = ?1");
        WarmUp(_upsert);
        _writer = new StoreWriter(path, _pending, options);
        if (kept.Count > 0) _writer.Kept();
    }

    /// <summary>Where the database lives.</summary>
    public string Path { get; }

    /// <summary>Where a damaged file was moved on open, if one was.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>Where a journal of kept values with unreadable lines was copied on open, if one was.</summary>
    public string? DamagedPendingPath { get; }

    /// <summary>Keys whose latest value is only in memory (the store could not take it yet).</summary>
    public int PendingCount => _pending.Count;

    /// <summary>True while the writer folds the log in or starts it afresh and the game's writes wait in memory.</summary>
    internal bool WritesHeld => _writer.Quiet;

    /// <summary>Why some values are not on disk yet; null when everything set is written.</summary>
    public string? WriteProblem => _pending.IsEmpty ? null : _writer.Problem;

    /// <summary>After <see cref="Dispose"/>: the keys whose latest value could not be written.</summary>
    public IReadOnlyList<string> UnsavedKeys => _unsaved;

    /// <summary>After <see cref="Dispose"/>: the unsaved values wait beside the store for the next start.</summary>
    public bool UnsavedKeptForNextStart { get; private set; }

    /// <summary>
    /// Opens (or creates) the store in the directory. A file SQLite reports as corrupt or not a database (or
    /// a database that is not ours) is moved aside — never deleted — and a fresh store starts. A store that
    /// another program holds locked is waited for up to <see cref="StoreOptions.OpenWait"/>; a lock, a
    /// read-only file throw <see cref="PreferenceStoreUnavailableException"/>, an unusable directory
    /// <see cref="DataDirectoryException"/>; both leave everything as it was.
    /// </summary>
    public static SqlitePreferenceStore Open(string directory, StoreOptions? options = null)
    {
        options ??= StoreOptions.Default;
        var path = System.IO.Path.Combine(directory, FileName);
        DataDirectory.Prepare(directory);
        var deadline = DateTime.UtcNow + options.OpenWait;
        var waited = false;
        while (true)
        {
            try
            {
                return new SqlitePreferenceStore(path, SqliteStoreFile.OpenChecked(path, options.RetryLockWait), options);
            }
            catch (SqliteException e) when (SqliteResult.IsBusy(e.SqliteErrorCode))
            {
                if (DateTime.UtcNow >= deadline)
                    throw new PreferenceStoreUnavailableException(
                        $"The progress store '{path}' is locked by another program ({e.Message.TrimEnd('.')}); waited {options.OpenWait.TotalSeconds:0.#} s and changed nothing. Close that program and start again.",
                        busy: true, e);
                if (!waited) Log.Warning($"Preference store '{path}' is locked by another program; waiting up to {options.OpenWait.TotalSeconds:0.#} s.");
                waited = true;
                Thread.Sleep(50);
            }
            catch (Exception e) when (e is SqliteException { SqliteErrorCode: var rc } && SqliteResult.IsDamage(rc) || e is InvalidDataException)
            {
                return OpenFresh(path, e, options);
            }
            catch (SqliteException e)
            {
                throw new PreferenceStoreUnavailableException(
                    $"The progress store '{path}' cannot be used ({e.Message.TrimEnd('.')}); nothing was changed.", inner: e);
            }
        }
    }

    private static SqlitePreferenceStore OpenFresh(string path, Exception damage, StoreOptions options)
    {
        string aside;
        try { aside = SqliteStoreFile.MoveAside(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreUnavailableException(
                $"The progress store '{path}' is damaged ({damage.Message.TrimEnd('.')}) and cannot be moved aside ({e.Message.TrimEnd('.')}); nothing was changed.", inner: e);
        }
        Log.Error($"Preference store '{path}' could not be opened ({damage.Message}); moved it to '{aside}' and started a fresh store.");
        return new SqlitePreferenceStore(path, SqliteStoreFile.OpenChecked(path, options.RetryLockWait), options) { MovedAsidePath = aside };
    }

    public bool HasKey(string key) => _cache.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _cache.TryGetValue(key, out var e) && e.Int is { } v ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _cache.TryGetValue(key, out var e) && e.Text is { } v ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_cache.TryGetValue(key, out var e) && e.Int == value) return;
        _cache[key] = new StoredValue(value, null);
        string? reason = null;
        if (_pending.IsEmpty && !_writer.Quiet && TryStep(Bind(key, value, null), out reason)) _writer.NoteWrite(PageBytes);
        else Defer(key, new StoredValue(value, null), reason);
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        if (_cache.TryGetValue(key, out var e) && e.Text == value) return;
        var v = new StoredValue(null, value);
        _cache[key] = v;
        string? reason = null;
        if (_pending.IsEmpty && !_writer.Quiet && TryStep(Bind(key, null, value), out reason)) _writer.NoteWrite(PageBytes + 3 * value.Length);
        else Defer(key, v, reason);
    }

    public void DeleteKey(string key)
    {
        if (!_cache.Remove(key)) return;
        string? reason = null;
        if (_pending.IsEmpty && !_writer.Quiet && TryStep(BindKey(_delete, key), out reason)) _writer.NoteWrite(PageBytes);
        else Defer(key, null, reason);
    }

    public void DeleteAll()
    {
        foreach (var key in _cache.Keys.ToList()) DeleteKey(key);
    }

    public IReadOnlyList<PreferenceEntry> ReadAll() =>
        _cache.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => new PreferenceEntry(e.Key, e.Value.Int, e.Value.Text)).ToList();

    /// <summary>
    /// For the save tools: replaces every entry in one transaction, so a kill leaves the old store or the new
    /// one, never a mix. Waits for locks like the background writer does (the game is not running).
    /// </summary>
    public void ReplaceAll(IReadOnlyList<PreferenceEntry> entries)
    {
        if (!_writer.Drain(_options.CloseWait)) throw new PreferenceStoreUnavailableException($"The progress store '{Path}' cannot be written ({_writer.Problem}).");
        SqliteStoreFile.Exec(_connection, $"PRAGMA busy_timeout={(int)_options.OpenWait.TotalMilliseconds}");
        try
        {
            using var tx = _connection.BeginTransaction(deferred: false);
            using (var clear = _connection.CreateCommand())
            {
                clear.Transaction = tx;
                clear.CommandText = "DELETE FROM prefs";
                clear.ExecuteNonQuery();
            }
            using var insert = _connection.CreateCommand();
            insert.Transaction = tx;
            insert.CommandText = SqliteStoreFile.UpsertSql;
            var pKey = insert.Parameters.Add("$key", SqliteType.Text);
            var pKind = insert.Parameters.Add("$kind", SqliteType.Integer);
            var pInt = insert.Parameters.Add("$int", SqliteType.Integer);
            var pText = insert.Parameters.Add("$text", SqliteType.Text);
            foreach (var e in entries)
            {
                pKey.Value = e.Key;
                pKind.Value = e.IntValue.HasValue ? 0 : 1;
                pInt.Value = (object?)e.IntValue ?? DBNull.Value;
                pText.Value = (object?)e.StringValue ?? DBNull.Value;
                insert.ExecuteNonQuery();
            }
            tx.Commit();
        }
        finally
        {
            SqliteStoreFile.Exec(_connection, "PRAGMA busy_timeout=0");
        }
        _cache.Clear();
        foreach (var e in entries) _cache[e.Key] = new StoredValue(e.IntValue, e.IntValue.HasValue ? null : e.StringValue ?? "");
    }

    /// <summary>Copies the whole store, its log included, to a new file (SQLite's online backup).</summary>
    public void BackUpTo(string file)
    {
        using var target = new SqliteConnection(SqliteStoreFile.ConnectionString(file));
        target.Open();
        _connection.BackupDatabase(target);
    }

    /// <summary>A quiet moment: asks the background writer to catch up; never waits for it.</summary>
    public void Flush()
    {
        if (!_disposed && !_pending.IsEmpty) _writer.Deferred(_writer.Problem ?? "flush");
    }

    /// <summary>Waits up to <paramref name="wait"/> for kept values to reach the disk; true when all did.</summary>
    public bool WaitUntilWritten(TimeSpan wait) => _writer.Drain(wait);

    /// <summary>Writes what is kept (waiting up to <see cref="StoreOptions.CloseWait"/>), folds the log in and closes.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_writer.Drain(_options.CloseWait))
        {
            _unsaved = _pending.Keys();
            UnsavedKeptForNextStart = _journal.Holds;
            Log.Error($"Preference store '{Path}' could not be written ({_writer.Problem ?? "unknown reason"}); the latest values of " +
                      $"{string.Join(", ", _unsaved.Select(k => $"\"{k}\""))} " +
                      (UnsavedKeptForNextStart ? $"are kept in '{Path}{PendingJournal.Suffix}' and written at the next start." : "are lost."));
        }
        _writer.Dispose();
        _journal.Dispose();
        try
        {
            SqliteStoreFile.Exec(_connection, $"PRAGMA busy_timeout={(int)_options.RetryLockWait.TotalMilliseconds}");
            SqliteStoreFile.Exec(_connection, "PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (SqliteException e) { Log.Warning($"Preference store checkpoint at close failed: {e.Message}"); }
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    private void Defer(string key, StoredValue? value, string? reason)
    {
        _pending.Put(key, value);
        // a moment of quiet for a checkpoint is not a problem worth a warning
        if (reason != null) _writer.Deferred(reason);
        else _writer.Kept();
    }

    // A store closed cleanly has no log; its first write would create one and sync its header in the frame
    // of the first shot. Done here, at start-up, instead.
    private static void StartLogNow(SqliteConnection connection)
    {
        try { SqliteStoreFile.RestartLog(connection); }
        catch (SqliteException e) when (SqliteResult.IsBusy(e.SqliteErrorCode))
        {
            // another program writes now: the first write of the game starts the log instead
        }
    }

    // The first bind of each kind goes through marshalling code that is made on first use.
    private static void WarmUp(sqlite3_stmt stmt)
    {
        raw.sqlite3_bind_text(stmt, 1, "x"u8.ToArray());
        raw.sqlite3_bind_int(stmt, 2, 0);
        raw.sqlite3_bind_null(stmt, 3);
        raw.sqlite3_bind_text(stmt, 4, "x");
        raw.sqlite3_reset(stmt);
        raw.sqlite3_clear_bindings(stmt);
    }

    private sqlite3_stmt BindKey(sqlite3_stmt stmt, string key) => RawStatements.BindKey(stmt, _utf8Keys.Of(key));

    private sqlite3_stmt Bind(string key, int? number, string? text) => RawStatements.BindUpsert(_upsert, _utf8Keys.Of(key), number, text);

    private static bool TryStep(sqlite3_stmt stmt, out string? reason)
    {
        var rc = RawStatements.Run(stmt);
        reason = rc == raw.SQLITE_DONE ? null : SqliteResult.Describe(rc);
        return reason == null;
    }
}
