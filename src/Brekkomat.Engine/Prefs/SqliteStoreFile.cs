using Microsoft.Data.Sqlite;

namespace Brekkomat.Engine.Prefs;

/// <summary>Opening, checking and setting aside the store's file; shared by the store, its writer and the save tools.</summary>
public static class SqliteStoreFile
{
    public const string TableSql = "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT)";

    public const string UpsertSql =
        "INSERT INTO prefs(key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text) " +
        "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value";

    /// <summary>The store's own files in a directory: the database, its log and its shared-memory index.</summary>
    public static IReadOnlyList<string> OwnFiles(string directory)
    {
        var db = Path.Combine(Path.GetFullPath(directory), SqlitePreferenceStore.FileName);
        return [db, db + "-wal", db + "-shm", db + "-journal", db + PendingJournal.Suffix];
    }

    public static string ConnectionString(string path, bool readOnly = false) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Pooling = false,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            // The driver retries a locked command by itself for this many seconds (30 unless told, 0 = for ever);
            // SQLite's busy_timeout and the store's own retries decide how long anything waits.
            DefaultTimeout = 1,
        }.ToString();

    /// <summary>
    /// Opens the file and checks it is a sound store before anything is written. Throws SqliteException for
    /// SQLite's own answers (busy, corrupt, read-only …) and InvalidDataException for a file that is not ours.
    /// </summary>
    internal static SqliteConnection OpenChecked(string path, TimeSpan lockWait)
    {
        var connection = new SqliteConnection(ConnectionString(path));
        try
        {
            connection.Open();
            Exec(connection, $"PRAGMA busy_timeout={(int)lockWait.TotalMilliseconds}");
            // Look before touching: a file that is not our store must be set aside exactly as it was.
            var result = Scalar(connection, "PRAGMA quick_check") as string;
            if (result != "ok") throw new SqliteException($"database disk image is malformed (integrity check said '{result}')", SQLitePCL.raw.SQLITE_CORRUPT);
            CheckLayout(connection);
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new SqliteException("attempt to write a readonly database", SQLitePCL.raw.SQLITE_READONLY);
            Exec(connection, "PRAGMA journal_mode=WAL");
            Exec(connection, "PRAGMA synchronous=NORMAL");
            // Checkpoints run on the background writer; the log file is cut back to this size after each reset.
            Exec(connection, "PRAGMA wal_autocheckpoint=0");
            Exec(connection, $"PRAGMA journal_size_limit={1 << 20}");
            Exec(connection, TableSql);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>A table named prefs with other columns is somebody else's file.</summary>
    internal static void CheckLayout(SqliteConnection connection)
    {
        using var cols = connection.CreateCommand();
        cols.CommandText = "SELECT count(*), sum(name IN ('key','kind','int_value','text_value')) FROM pragma_table_info('prefs')";
        using var r = cols.ExecuteReader();
        r.Read();
        var count = r.GetInt32(0);
        if (count != 0 && (count != 4 || r.GetInt32(1) != 4)) throw new InvalidDataException("table 'prefs' has an unexpected layout");
    }

    /// <summary>Reads every row the way the game does; rows it never writes are skipped with a warning.</summary>
    internal static void ReadRows(SqliteConnection connection, Action<string, StoredValue> row)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, int_value, text_value FROM prefs";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            // A hand-edited file may hold rows we never write; skip those rather than fail the whole store.
            if (reader.IsDBNull(0))
            {
                Application.Log.Warning("A preference row without a key is skipped.");
                continue;
            }
            var key = reader.GetString(0);
            var kind = reader.GetInt64(1);
            if (kind == 0 && !reader.IsDBNull(2))
            {
                if (reader.GetValue(2) is not long raw || raw is < int.MinValue or > int.MaxValue)
                {
                    Application.Log.Warning($"Preference '{key}' holds {reader.GetValue(2)}, not an integer in range; it is read as absent.");
                    continue;
                }
                row(key, new StoredValue((int)raw, null));
            }
            else row(key, new StoredValue(null, reader.IsDBNull(3) ? "" : reader.GetString(3)));
        }
    }

    /// <summary>Every entry of the store at <paramref name="path"/>, read without writing anything (for the save tools).</summary>
    public static IReadOnlyList<PreferenceEntry> ReadAllReadOnly(string path)
    {
        using var connection = new SqliteConnection(ConnectionString(path, readOnly: true));
        connection.Open();
        Exec(connection, "PRAGMA busy_timeout=2000");
        var result = Scalar(connection, "PRAGMA quick_check") as string;
        if (result != "ok") throw new InvalidDataException($"the store is damaged (integrity check said '{result}')");
        CheckLayout(connection);
        var entries = new List<PreferenceEntry>();
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        ReadRows(connection, (k, v) => values[k] = v);
        // what a killed run kept beside the store is part of it: the next start writes it in
        foreach (var (k, v) in PendingJournal.Read(path, out _))
            if (v is { } value) values[k] = value;
            else values.Remove(k);
        foreach (var (k, v) in values) entries.Add(new PreferenceEntry(k, v.Int, v.Text));
        entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    /// <summary>Moves a damaged store and its log aside — never deletes it — and returns where it went.</summary>
    internal static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }

    /// <summary>
    /// Makes the log start afresh now, if it can: rewrites the database header's user version (unused by the
    /// game) with its own value, a one-page write that carries the new log header and its sync.
    /// </summary>
    internal static void RestartLog(SqliteConnection c)
    {
        var version = Convert.ToInt64(Scalar(c, "PRAGMA user_version"), System.Globalization.CultureInfo.InvariantCulture);
        Exec(c, $"PRAGMA user_version={version}");
    }

    internal static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    internal static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
