using Brekkomat.Engine.Application;
using Microsoft.Data.Sqlite;

namespace Brekkomat.Engine.Prefs;

/// <summary>
/// The store's background thread: writes what the game thread could not (a lock, a full disk …), trying
/// again with a growing pause, and keeps the write-ahead log small. The game thread never waits for it.
/// </summary>
internal sealed class StoreWriter : IDisposable
{
    private const int CheckpointAfterWrites = 100;
    private static readonly TimeSpan Idle = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(20);
    private static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(1);

    private readonly string _path;
    private readonly PendingWrites _pending;
    private readonly StoreOptions _options;
    private readonly Thread _thread;
    private readonly AutoResetEvent _wake = new(false);
    private readonly ManualResetEventSlim _drained = new(true);
    private SqliteConnection? _connection;
    private WriterCalls? _sql;
    // the kept values of one commit, reused: the writer makes no list per commit
    private readonly List<(string Key, StoredValue? Value, long Version)> _batch = new();
    private volatile bool _stop;
    private volatile bool _quiet;
    private volatile string? _problem;
    // the log was restarted by this thread and holds nothing else: nothing to fold in while the game is idle
    private bool _onlyRestartInLog;
    private int _writes;
    private long _loggedBytes;
    private TimeSpan _retry = FirstRetry;

    public StoreWriter(string path, PendingWrites pending, StoreOptions options)
    {
        _path = path;
        _pending = pending;
        _options = options;
        _thread = new Thread(Run) { IsBackground = true, Name = "prefs-writer" };
        _thread.Start();
    }

    /// <summary>Why pending values are not on disk yet; null once they are.</summary>
    public string? Problem => _problem;

    /// <summary>
    /// True while the log has taken its allowance since it was last folded in: the game thread then keeps
    /// its writes in memory for the moment a truncating checkpoint needs, instead of waiting for it.
    /// </summary>
    public bool Quiet => _quiet;

    /// <summary>Counts a write made by the game thread (about <paramref name="bytes"/> of log), for the checkpoint pace.</summary>
    public void NoteWrite(int bytes)
    {
        var n = Interlocked.Increment(ref _writes);
        var logged = Interlocked.Add(ref _loggedBytes, bytes);
        if (logged >= _options.WalLimitBytes)
        {
            _quiet = true;
            _wake.Set();
        }
        else if (n == CheckpointAfterWrites || (logged >= _options.WalLimitBytes / 4 && logged - bytes < _options.WalLimitBytes / 4)) _wake.Set();
    }

    /// <summary>The game thread could not write: the value waits in <see cref="PendingWrites"/>.</summary>
    public void Deferred(string reason)
    {
        if (_problem == null)
        {
            _problem = reason;
            Log.Warning($"Preference store '{_path}' cannot be written now ({reason}); the values are kept and written again shortly.");
        }
        _drained.Reset();
        _wake.Set();
    }

    /// <summary>A value waits in memory behind earlier ones or a checkpoint; no new problem.</summary>
    public void Kept()
    {
        _drained.Reset();
        _wake.Set();
    }

    /// <summary>Waits up to <paramref name="wait"/> until nothing is pending; true when everything is on disk.</summary>
    public bool Drain(TimeSpan wait)
    {
        var deadline = DateTime.UtcNow + wait;
        while (!_pending.IsEmpty && DateTime.UtcNow < deadline)
        {
            _wake.Set();
            _drained.Wait(TimeSpan.FromMilliseconds(20));
        }
        return _pending.IsEmpty;
    }

    public void Dispose()
    {
        _stop = true;
        _wake.Set();
        _thread.Join(TimeSpan.FromSeconds(5));
        _wake.Dispose();
        _drained.Dispose();
    }

    private void Run()
    {
        try
        {
            PendingJournal.WarmUp();
            while (!_stop)
            {
                _wake.WaitOne(_pending.IsEmpty ? Idle : _retry);
                if (_stop) break;
                if (!_pending.IsEmpty) CommitPending();
                Checkpoint();
            }
        }
        catch (Exception e)
        {
            // Nothing on this thread may take the game down; the game thread keeps writing by itself.
            Log.Error($"The preference store's writer stopped: {e.Message}");
            _problem ??= e.Message;
        }
        finally
        {
            DropConnection();
        }
    }

    private void CommitPending()
    {
        var batch = _pending.Snapshot(_batch);
        try
        {
            Connection();
            _sql!.Commit(batch);
            _onlyRestartInLog = false;
            _pending.Committed(batch);
            Interlocked.Add(ref _writes, batch.Count);
            _retry = FirstRetry;
            if (_pending.IsEmpty)
            {
                if (_problem != null) Log.Info($"Preference store '{_path}' is written again; nothing was lost.");
                _problem = null;
                _drained.Set();
            }
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            var reason = e is SqliteException s ? SqliteResult.Describe(s.SqliteErrorCode) : e.Message;
            if (_problem != reason) Log.Warning($"Preference store '{_path}': writing {batch.Count} kept values failed ({reason}); trying again.");
            _problem = reason;
            _retry = TimeSpan.FromTicks(Math.Min(_retry.Ticks * 2, LongestRetry.Ticks));
            // A connection that saw an I/O error may stay broken; the next try opens a new one.
            if (e is SqliteException { SqliteErrorCode: not (SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED) })
            {
                DropConnection();
            }
        }
    }

    // A passive checkpoint never blocks the game's writes, but under a steady stream of them it may never
    // reach the log's end, and the log grows for ever. Once the log has taken its allowance the game thread
    // keeps its writes in memory (Quiet) while a truncating checkpoint folds the log in and cuts it to zero;
    // the kept writes follow at once. No frame waits either way.
    private void Checkpoint()
    {
        var wal = WalLength();
        if (Interlocked.Exchange(ref _writes, 0) == 0 && (wal == 0 || _onlyRestartInLog) && !_quiet) return;
        var truncate = _quiet || wal > _options.WalLimitBytes;
        // the game's writes may be held from here on
        _pending.PrepareJournal();
        try
        {
            Connection();
            if (truncate) _quiet = true;
            // A write that lands during a pass leaves the log not quite folded in, and the log cannot start
            // afresh; a few quick passes in a row usually find a gap between the game's writes.
            for (var pass = 0; pass < (truncate ? 1 : 4); pass++)
            {
                // all folded in means the next write starts the log afresh
                if (!_sql!.FoldIn(truncate)) continue;
                Interlocked.Exchange(ref _loggedBytes, 0);
                RestartLog();
                break;
            }
        }
        catch (SqliteException e) when (SqliteResult.IsBusy(e.SqliteErrorCode))
        {
            // someone else is writing or reading: the next round tries again
        }
        catch (SqliteException e)
        {
            Log.Warning($"Checkpoint of '{_path}' failed: {e.Message}");
            DropConnection();
        }
        finally
        {
            if (truncate)
            {
                // a reader elsewhere may hold the log; the game must not stay in memory because of it
                _quiet = false;
                Interlocked.Exchange(ref _loggedBytes, 0);
                if (!_pending.IsEmpty) _wake.Set();
            }
        }
    }

    // The first write after a full fold starts the log afresh and syncs its new header, about a millisecond;
    // made here, while the game's writes wait in memory, so that no shot of the game pays for it.
    private void RestartLog()
    {
        var wasQuiet = _quiet;
        _quiet = true;
        try
        {
            if (!_pending.IsEmpty) CommitPending();
            else
            {
                _sql!.RestartLog();
                _onlyRestartInLog = true;
            }
        }
        finally
        {
            if (!wasQuiet) _quiet = false;
        }
    }

    // Looked at on every wake, once a second when idle: the file's details are read again, not a new FileInfo made.
    private long WalLength()
    {
        _wal ??= new FileInfo(_path + "-wal");
        _wal.Refresh();
        try { return _wal.Exists ? _wal.Length : 0; }
        catch (IOException) { return 0; }
    }

    private FileInfo? _wal;

    private SqliteConnection Connection()
    {
        if (_connection != null) return _connection;
        var c = new SqliteConnection(SqliteStoreFile.ConnectionString(_path));
        try
        {
            c.Open();
            SqliteStoreFile.Exec(c, $"PRAGMA busy_timeout={(int)_options.RetryLockWait.TotalMilliseconds}");
            SqliteStoreFile.Exec(c, "PRAGMA synchronous=NORMAL");
        }
        catch
        {
            c.Dispose();
            throw;
        }
        _sql = new WriterCalls(c);
        return _connection = c;
    }

    // The log's statements belong to the connection and go first.
    private void DropConnection()
    {
        _sql?.Dispose();
        _sql = null;
        _connection?.Dispose();
        _connection = null;
    }
}
