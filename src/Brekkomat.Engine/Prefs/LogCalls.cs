using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Brekkomat.Engine.Prefs;

/// <summary>
/// The writer thread's calls on the write-ahead log, made straight on SQLite: through the driver each checkpoint pass
/// and each restart of the log was a new command and reader, several a second while the game fires. Same effect as
/// <c>PRAGMA wal_checkpoint(…)</c> and rewriting <c>PRAGMA user_version</c> with its own value.
/// </summary>
internal sealed class LogCalls(SqliteConnection connection) : IDisposable
{
    private sqlite3_stmt? _readVersion;
    private sqlite3_stmt? _writeVersion;
    private long _written = -1;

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
        _readVersion?.Dispose();
        _writeVersion?.Dispose();
        _readVersion = _writeVersion = null;
    }

    private sqlite3_stmt Prepare(string sql)
    {
        var rc = raw.sqlite3_prepare_v2(connection.Handle, sql, out var stmt);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle!);
        return stmt;
    }

    private void Check(int rc, int expected)
    {
        if (rc != expected) SqliteException.ThrowExceptionForRC(rc, connection.Handle!);
    }
}
