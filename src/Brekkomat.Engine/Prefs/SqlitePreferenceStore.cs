using Brekkomat.Engine.Application;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Brekkomat.Engine.Prefs;

/// <summary>
/// The preference store on disk: one SQLite table, every write committed before the call returns.
/// Reads come from an in-memory copy. WAL checkpoints run on a background connection (and at flush),
/// because SQLite's automatic checkpoint would stall the game thread for milliseconds.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.db";
    private const int CheckpointAfterWrites = 200;

    private readonly Dictionary<string, Value> _cache = new(StringComparer.Ordinal);
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    // Integer writes come once a shot (the coin count); they go through the raw statement with the key's
    // UTF-8 kept, because the command path allocates a reader, binders and boxes on every call.
    private readonly sqlite3_stmt _upsertInt;
    private readonly Dictionary<string, byte[]> _utf8Keys = new(StringComparer.Ordinal);
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _pKey, _pKind, _pInt, _pText, _pDeleteKey;
    private readonly CheckpointWorker _checkpoints;
    private bool _disposed;

    private SqlitePreferenceStore(string path, SqliteConnection connection)
    {
        Path = path;
        _connection = connection;
        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO prefs(key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value";
        _pKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _pKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _pInt = _upsert.Parameters.Add("$int", SqliteType.Integer);
        _pText = _upsert.Parameters.Add("$text", SqliteType.Text);
        _upsert.Prepare();
        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _pDeleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();
        LoadAll();
        var rc = raw.sqlite3_prepare_v2(connection.Handle, _upsert.CommandText, out _upsertInt);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle!);
        _checkpoints = new CheckpointWorker(path);
    }

    /// <summary>Where the database lives.</summary>
    public string Path { get; }

    /// <summary>Where a damaged file was moved on open, if one was.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>
    /// Opens (or creates) the store in the directory. A file that cannot be opened as a store is moved
    /// aside — never deleted — and a fresh store starts; the log says where the old one went.
    /// </summary>
    public static SqlitePreferenceStore Open(string directory)
    {
        Directory.CreateDirectory(directory);
        var path = System.IO.Path.Combine(directory, FileName);
        try
        {
            return new SqlitePreferenceStore(path, OpenConnection(path));
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            SqliteConnection.ClearAllPools();
            var aside = MoveAside(path);
            Log.Error($"Preference store '{path}' could not be opened ({e.Message}); moved it to '{aside}' and started a fresh store.");
            var store = new SqlitePreferenceStore(path, OpenConnection(path)) { MovedAsidePath = aside };
            return store;
        }
    }

    public bool HasKey(string key) => _cache.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _cache.TryGetValue(key, out var e) && e.Int is { } v ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _cache.TryGetValue(key, out var e) && e.Text is { } v ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_cache.TryGetValue(key, out var e) && e.Int == value) return;
        WriteInt(key, value);
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        if (_cache.TryGetValue(key, out var e) && e.Text == value) return;
        Write(new PreferenceEntry(key, null, value));
    }

    public void DeleteKey(string key)
    {
        if (!_cache.Remove(key)) return;
        _pDeleteKey.Value = key;
        _delete.ExecuteNonQuery();
        _checkpoints.NoteWrite();
    }

    public void DeleteAll()
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "DELETE FROM prefs";
        cmd.ExecuteNonQuery();
        _cache.Clear();
        _checkpoints.NoteWrite();
    }

    public IReadOnlyList<PreferenceEntry> ReadAll() =>
        _cache.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => new PreferenceEntry(e.Key, e.Value.Int, e.Value.Text)).ToList();

    /// <summary>Folds the write-ahead log into the database file (quit, or a quiet moment).</summary>
    public void Flush()
    {
        if (_disposed) return;
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
        try { cmd.ExecuteNonQuery(); }
        catch (SqliteException e) { Log.Warning($"Preference store checkpoint failed: {e.Message}"); }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _checkpoints.Dispose();
        Flush();
        _disposed = true;
        _upsert.Dispose();
        _upsertInt.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    private void Write(PreferenceEntry entry)
    {
        _pKey.Value = entry.Key;
        _pKind.Value = entry.IntValue.HasValue ? 0 : 1;
        _pInt.Value = (object?)entry.IntValue ?? DBNull.Value;
        _pText.Value = (object?)entry.StringValue ?? DBNull.Value;
        _upsert.ExecuteNonQuery();
        _cache[entry.Key] = new Value(entry.IntValue, entry.StringValue);
        _checkpoints.NoteWrite();
    }

    private void WriteInt(string key, int value)
    {
        if (!_utf8Keys.TryGetValue(key, out var utf8)) _utf8Keys[key] = utf8 = System.Text.Encoding.UTF8.GetBytes(key);
        var db = _connection.Handle ?? throw new ObjectDisposedException(nameof(SqlitePreferenceStore));
        var stmt = _upsertInt;
        try
        {
            Check(raw.sqlite3_bind_text(stmt, 1, utf8), db);
            Check(raw.sqlite3_bind_int(stmt, 2, 0), db);
            Check(raw.sqlite3_bind_int(stmt, 3, value), db);
            Check(raw.sqlite3_bind_null(stmt, 4), db);
            var rc = raw.sqlite3_step(stmt);
            if (rc != raw.SQLITE_DONE) SqliteException.ThrowExceptionForRC(rc, db);
        }
        finally
        {
            raw.sqlite3_reset(stmt);
            raw.sqlite3_clear_bindings(stmt);
        }
        _cache[key] = new Value(value, null);
        _checkpoints.NoteWrite();
    }

    private static void Check(int rc, sqlite3 db)
    {
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, db);
    }

    /// <summary>What a key holds: an integer or a text.</summary>
    private readonly record struct Value(int? Int, string? Text);

    private void LoadAll()
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, int_value, text_value FROM prefs";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            // A hand-edited file may hold rows we never write; skip those rather than fail the whole store.
            if (reader.IsDBNull(0))
            {
                Log.Warning("A preference row without a key is skipped.");
                continue;
            }
            var key = reader.GetString(0);
            var kind = reader.GetInt64(1);
            if (kind == 0 && !reader.IsDBNull(2))
            {
                if (reader.GetValue(2) is not long raw || raw is < int.MinValue or > int.MaxValue)
                {
                    Log.Warning($"Preference '{key}' holds {reader.GetValue(2)}, not an integer in range; it is read as absent.");
                    continue;
                }
                _cache[key] = new Value((int)raw, null);
            }
            else _cache[key] = new Value(null, reader.IsDBNull(3) ? "" : reader.GetString(3));
        }
    }

    private static SqliteConnection OpenConnection(string path)
    {
        var connection = new SqliteConnection(ConnectionString(path));
        try
        {
            connection.Open();
            Exec(connection, "PRAGMA busy_timeout=2000");
            // Look before touching: a file that is not our store must be moved aside exactly as it was.
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var result = check.ExecuteScalar() as string;
                if (result != "ok") throw new InvalidDataException($"integrity check said '{result}'");
            }
            using (var cols = connection.CreateCommand())
            {
                cols.CommandText = "SELECT count(*), sum(name IN ('key','kind','int_value','text_value')) FROM pragma_table_info('prefs')";
                using var r = cols.ExecuteReader();
                r.Read();
                var count = r.GetInt32(0);
                if (count != 0 && (count != 4 || r.GetInt32(1) != 4)) throw new InvalidDataException("table 'prefs' has an unexpected layout");
            }
            Exec(connection, "PRAGMA journal_mode=WAL");
            Exec(connection, "PRAGMA synchronous=NORMAL");
            Exec(connection, "PRAGMA wal_autocheckpoint=0");
            Exec(connection, "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT)");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    internal static string ConnectionString(string path) =>
        new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadWriteCreate }.ToString();

    private static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }

    /// <summary>Checkpoints the WAL from its own connection and thread once enough writes piled up.</summary>
    private sealed class CheckpointWorker : IDisposable
    {
        private readonly string _path;
        private readonly Thread _thread;
        private readonly AutoResetEvent _wake = new(false);
        private volatile bool _stop;
        private int _writes;

        public CheckpointWorker(string path)
        {
            _path = path;
            _thread = new Thread(Run) { IsBackground = true, Name = "prefs-checkpoint" };
            _thread.Start();
        }

        public void NoteWrite()
        {
            if (Interlocked.Increment(ref _writes) >= CheckpointAfterWrites) _wake.Set();
        }

        public void Dispose()
        {
            _stop = true;
            _wake.Set();
            _thread.Join(2000);
            _wake.Dispose();
        }

        private void Run()
        {
            SqliteConnection? connection = null;
            try
            {
                while (!_stop)
                {
                    _wake.WaitOne(TimeSpan.FromSeconds(5));
                    if (_stop || Volatile.Read(ref _writes) == 0) continue;
                    Interlocked.Exchange(ref _writes, 0);
                    connection ??= OpenBackground();
                    using var cmd = connection.CreateCommand();
                    cmd.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
                    cmd.ExecuteNonQuery();
                }
            }
            catch (Exception e)
            {
                Log.Warning($"Background checkpoint of '{_path}' stopped: {e.Message}");
            }
            finally
            {
                connection?.Dispose();
            }
        }

        private SqliteConnection OpenBackground()
        {
            var c = new SqliteConnection(ConnectionString(_path));
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA busy_timeout=2000";
            cmd.ExecuteNonQuery();
            return c;
        }
    }
}
