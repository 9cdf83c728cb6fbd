using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Brekkomat.Engine.Prefs;

/// <summary>
/// The writer thread's SQL, made straight on SQLite with kept statements: through the driver each commit of kept
/// values, each checkpoint pass and each restart of the log was new commands, parameters and readers, several a
/// second while the game fires. Same effect as the driver's immediate transaction with the store's upsert and delete,
/// <c>PRAGMA wal_checkpoint(…)</c>, and rewriting <c>PRAGMA user_version</c> with its own value.
/// </summary>
internal sealed class WriterCalls(SqliteConnection connection) : IDisposable
{
    private sqlite3_stmt? _readVersion;
    private sqlite3_stmt? _writeVersion;
    private long _written = -1;
    private sqlite3_stmt? _begin, _commit, _rollback, _upsert, _delete;
    private readonly Utf8Keys _utf8Keys = new();

    /// <summary>Writes the values (null: the key deleted) in one immediate transaction; on failure nothing of it stays.</summary>
    public void Commit(List<(string Key, StoredValue? Value, long Version)> batch)
    {
        Step(_begin ??= Prepare("BEGIN IMMEDIATE"), raw.SQLITE_DONE);
        try
        {
            foreach (var (key, value, _) in batch)
            {
                if (value is not { } v)
                {
                    Step(RawStatements.BindKey(_delete ??= Prepare("DELETE FROM prefs WHERE key = ?1"), _utf8Keys.Of(key)), raw.SQLITE_DONE);
                    continue;
                }
                Step(RawStatements.BindUpsert(_upsert ??= Prepare(SqliteStoreFile.UpsertSql), _utf8Keys.Of(key), v.Int, v.Text), raw.SQLITE_DONE);
            }
            Step(_commit ??= Prepare("COMMIT"), raw.SQLITE_DONE);
        }
        catch
        {
            if (raw.sqlite3_get_autocommit(connection.Handle) == 0) Step(_rollback ??= Prepare("ROLLBACK"), null);
            throw;
        }
    }

    /// <summary>One checkpoint pass; true when every frame of the log is folded in, so the next write starts it afresh.</summary>
    public bool FoldIn(bool truncate)
    {
        var rc = raw.sqlite3_wal_checkpoint_v2(connection.Handle, (string?)null,
            truncate ? raw.SQLITE_CHECKPOINT_TRUNCATE : raw.SQLITE_CHECKPOINT_PASSIVE, out var inLog, out var folded);
        if (SqliteResult.IsBusy(rc)) return false;
        Check(rc, raw.SQLITE_OK);
        return inLog == folded;
    }

    /// <summary>Starts the log afresh by writing the store's version again (see <see cref="SqliteStoreFile.RestartLog"/>).</summary>
    public void RestartLog()
    {
        _readVersion ??= Prepare("PRAGMA user_version");
        var rc = raw.sqlite3_step(_readVersion);
        var version = rc == raw.SQLITE_ROW ? raw.sqlite3_column_int64(_readVersion, 0) : 0;
        raw.sqlite3_reset(_readVersion);
        Check(rc, raw.SQLITE_ROW);
        // a pragma takes no bound values: the statement is made again only if the version ever differs
        if (_writeVersion == null || version != _written)
        {
            _writeVersion?.Dispose();
            _writeVersion = Prepare(FormattableString.Invariant($"PRAGMA user_version={version}"));
            _written = version;
        }
        rc = raw.sqlite3_step(_writeVersion);
        raw.sqlite3_reset(_writeVersion);
        Check(rc, raw.SQLITE_DONE);
    }

    public void Dispose()
    {
        foreach (var stmt in new[] { _readVersion, _writeVersion, _begin, _commit, _rollback, _upsert, _delete }) stmt?.Dispose();
        _readVersion = _writeVersion = _begin = _commit = _rollback = _upsert = _delete = null;
    }

    // A result other than the expected one is thrown as the driver would.
    private void Step(sqlite3_stmt stmt, int? expected)
    {
        var rc = RawStatements.Run(stmt);
        if (expected is { } e) Check(rc, e);
    }

    private sqlite3_stmt Prepare(string sql) => RawStatements.Prepare(connection, sql);

    private void Check(int rc, int expected)
    {
        if (rc != expected) SqliteException.ThrowExceptionForRC(rc, connection.Handle!);
    }
}
