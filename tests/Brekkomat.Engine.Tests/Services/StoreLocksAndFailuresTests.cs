/*
 * Checks that no value is lost when the preference store cannot write at once. A second connection
 * takes a lock, the store keeps new values in memory and in a journal beside the database, named
 * with the suffix -pending, and a background writer moves them into the database once the lock
 * goes. Tests therefore call WaitUntilWritten before they read the database directly. A kill is
 * imitated by copying the folder while the store is open and opening another store on the copy.
 */
using Brekkomat.Engine.Prefs;
using Microsoft.Data.Sqlite;

namespace Brekkomat.Engine.Tests.Services;

/// <summary>The store under another program's locks, unwritable files and floods of writes.</summary>
public class StoreLocksAndFailuresTests
{
    /// <summary>
    /// Short waits, so that tests which hold a lock through an open or a close finish quickly.
    /// </summary>
    private static readonly StoreOptions Quick = new() { OpenWait = TimeSpan.FromMilliseconds(200), CloseWait = TimeSpan.FromMilliseconds(300) };

    /// <summary>
    /// The caller owns the open connection and must dispose it; closing it also ends any
    /// transaction and lock it holds.
    /// </summary>
    private static SqliteConnection Other(string path)
    {
        var c = new SqliteConnection(SqliteStoreFile.ConnectionString(path));
        c.Open();
        return c;
    }

    private static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Reads the database through its own connection, past anything the store holds in memory.
    /// Gives -1 when there is no row or the value is not an integer.
    /// </summary>
    private static long StoredInt(string path, string key)
    {
        using var c = Other(path);
        using var cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT int_value FROM prefs WHERE key = '{key}'";
        return cmd.ExecuteScalar() is long v ? v : -1;
    }

    /// <summary>
    /// The store is closed again before the path is returned, so no connection of its own stands in
    /// the way of a lock taken next.
    /// </summary>
    private static string HealthyStore(TempDir dir, int coins)
    {
        using (var store = SqlitePreferenceStore.Open(dir.Path)) store.SetInt("coin", coins);
        return Path.Combine(dir.Path, SqlitePreferenceStore.FileName);
    }

    // What a kill leaves on disk at this moment, in another folder: the store there opens as the next start would.
    private static void CopyFiles(TempDir from, TempDir to)
    {
        // Takes the database together with its log and journal, as the newest values may be in
        // those. Copy does not overwrite, so the target folder must be empty.
        foreach (var f in Directory.GetFiles(from.Path)) File.Copy(f, Path.Combine(to.Path, Path.GetFileName(f)));
    }

    /// <summary>Another program holds the file under an exclusive lock, as a backup tool in rollback-journal mode does.</summary>
    private static SqliteConnection LockExclusively(string path)
    {
        var c = Other(path);
        // Leaving write-ahead mode comes first: in that mode an exclusive transaction would still
        // let readers in, and the open would not be blocked.
        Exec(c, "PRAGMA journal_mode=DELETE");
        Exec(c, "PRAGMA locking_mode=EXCLUSIVE");
        Exec(c, "BEGIN EXCLUSIVE");
        // Sets the value to itself, so the transaction really writes while the stored coins stay
        // the same.
        Exec(c, "UPDATE prefs SET int_value = int_value WHERE key = 'coin'");
        return c;
    }

    [Fact]
    public void A_store_locked_through_the_whole_open_is_reported_busy_and_never_set_aside()
    {
        using var dir = new TempDir();
        var path = HealthyStore(dir, 1250);
        using (LockExclusively(path))
        {
            // The lock outlasts the 200 ms of OpenWait, so Open gives up with an exception instead
            // of treating the file as damaged.
            var e = Assert.Throws<PreferenceStoreUnavailableException>(() => SqlitePreferenceStore.Open(dir.Path, Quick));
            Assert.True(e.Busy);
            Assert.Contains("locked", e.Message);
        }
        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
        // With the lock gone the same file opens with its old value, so the failed attempt changed
        // nothing.
        using var store = SqlitePreferenceStore.Open(dir.Path, Quick);
        Assert.Equal(1250, store.GetInt("coin"));
    }

    [Fact]
    public void A_lock_released_while_the_open_waits_opens_the_same_store()
    {
        using var dir = new TempDir();
        var path = HealthyStore(dir, 77);
        var locker = LockExclusively(path);
        var release = new Thread(() =>
        {
            Thread.Sleep(150);
            Exec(locker, "ROLLBACK");
            locker.Dispose();
        });
        // Started before Open, because Open blocks this thread until the lock is released about
        // 150 ms later.
        release.Start();

        // 20 s is an upper limit for slow machines, not the expected time.
        using var store = SqlitePreferenceStore.Open(dir.Path, new StoreOptions { OpenWait = TimeSpan.FromSeconds(20) });
        release.Join();

        Assert.Null(store.MovedAsidePath);
        Assert.Equal(77, store.GetInt("coin"));
    }

    [Fact]
    public void A_write_that_meets_a_lock_is_kept_in_memory_and_written_when_the_lock_goes()
    {
        using var dir = new TempDir();
        using var store = SqlitePreferenceStore.Open(dir.Path, Quick);
        store.SetInt("coin", 1);
        using var other = Other(store.Path);
        // Takes the write lock but still lets others read, so the store's writes fail while its
        // file stays open.
        Exec(other, "BEGIN IMMEDIATE");

        // Each call returns at once: nothing here waits for the lock.
        for (var coins = 2; coins <= 50; coins++) store.SetInt("coin", coins);
        store.SetString("data", "progress");

        Assert.Equal(50, store.GetInt("coin"));
        // Counts keys, not writes: 49 writes to coin and one to data leave two pending entries.
        Assert.Equal(2, store.PendingCount);
        Assert.NotNull(store.WriteProblem);
        Exec(other, "COMMIT");
        Assert.True(store.WaitUntilWritten(TimeSpan.FromSeconds(20)));
        Assert.Null(store.WriteProblem);
        Assert.Equal(50, StoredInt(store.Path, "coin"));
        // and the game thread writes straight through again; right after its fold the writer may still hold
        // a write or two in memory for a moment while it starts the log afresh
        var straight = false;
        var last = 50;
        // At most 200 tries, from 51 to 250, with a 10 ms pause after a failed one. A new number
        // each time lets the last check tell which write arrived.
        while (!straight && last < 250)
        {
            store.SetInt("coin", ++last);
            straight = store.PendingCount == 0;
            if (!straight) Thread.Sleep(10);
        }
        Assert.True(straight);
        Assert.True(store.WaitUntilWritten(TimeSpan.FromSeconds(20)));
        Assert.Equal(last, StoredInt(store.Path, "coin"));
    }

    [Fact]
    public void Values_kept_while_locked_survive_a_kill_and_are_written_at_the_next_open()
    {
        using var dir = new TempDir();
        using var copy = new TempDir();
        using var store = SqlitePreferenceStore.Open(dir.Path, Quick);
        store.SetInt("coin", 1);
        store.SetString("gone", "soon");
        using var other = Other(store.Path);
        Exec(other, "BEGIN IMMEDIATE");
        store.SetInt("coin", 9);
        // Removals have to be kept as well; otherwise the next open would bring back the stored
        // text.
        store.DeleteKey("gone");

        // what a kill at this moment leaves on disk
        CopyFiles(dir, copy);
        using var next = SqlitePreferenceStore.Open(copy.Path, Quick);

        Assert.Equal(9, next.GetInt("coin"));
        Assert.False(next.HasKey("gone"));
        Assert.True(next.WaitUntilWritten(TimeSpan.FromSeconds(20)));
        Assert.Equal(9, StoredInt(next.Path, "coin"));
        // Once its values are in the database the journal is emptied, though the file remains
        // while the store is open.
        Assert.Equal(0, new FileInfo(next.Path + "-pending").Length);
        Exec(other, "ROLLBACK");
    }

    [Fact]
    public void Coins_kept_in_memory_shot_after_shot_make_no_garbage_and_the_last_one_survives_a_kill()
    {
        using var dir = new TempDir();
        using var copy = new TempDir();
        using var store = SqlitePreferenceStore.Open(dir.Path, Quick);
        store.SetInt("coin", 1);
        using var other = Other(store.Path);
        Exec(other, "BEGIN IMMEDIATE");
        // the first kept value opens the journal and warns once
        store.SetInt("coin", 2);

        // Measured after the first kept value, whose one-time costs would count otherwise. The
        // counter sees this thread only, so the 198 writes below are judged by what they cost the
        // game thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var coins = 3; coins <= 200; coins++) store.SetInt("coin", coins);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        CopyFiles(dir, copy);
        using var next = SqlitePreferenceStore.Open(copy.Path, Quick);
        // The journal must hold the newest value, not just the first one kept.
        Assert.Equal(200, next.GetInt("coin"));
        Exec(other, "ROLLBACK");
    }

    [Fact]
    public void A_damaged_journal_of_kept_values_is_replayed_as_far_as_it_reads_and_copied_aside()
    {
        using var dir = new TempDir();
        var path = HealthyStore(dir, 5);
        // a kept value, then lines nothing wrote: no key, a key of another kind, garbage
        var journal = "{\"k\":\"coin\",\"i\":40}\n{\"k\":null,\"i\":7}\n{\"k\":3,\"t\":\"x\"}\n\u0001\u00ff{{\n";
        File.WriteAllText(path + "-pending", journal);

        using var store = SqlitePreferenceStore.Open(dir.Path, Quick);

        // The database says 5 and the journal 40: the journal's value is newer and wins, and the
        // unreadable lines after it do not undo it.
        Assert.Equal(40, store.GetInt("coin"));
        Assert.NotNull(store.DamagedPendingPath);
        // The copy holds the whole journal, including the line that could be replayed.
        Assert.Equal(journal, File.ReadAllText(store.DamagedPendingPath));
        Assert.True(store.WaitUntilWritten(TimeSpan.FromSeconds(20)));
        Assert.Equal(40, StoredInt(path, "coin"));
    }

    // The writer opens the journal ahead of any kept value, so every run had one; once all it kept is in the store, a
    // closed store leaves no empty journal beside it (one with values still unwritten stays: the test below).
    [Fact]
    public void A_journal_with_everything_written_is_gone_once_the_store_closes()
    {
        using var dir = new TempDir();
        // Not a using declaration, as the test closes the store itself and then looks at what is
        // left on disk.
        var store = SqlitePreferenceStore.Open(dir.Path, Quick);
        store.SetInt("coin", 1);
        using (var other = Other(store.Path))
        {
            Exec(other, "BEGIN IMMEDIATE");
            store.SetInt("coin", 2);
            Assert.True(File.Exists(store.Path + "-pending"));
            Exec(other, "COMMIT");
        }
        Assert.True(store.WaitUntilWritten(TimeSpan.FromSeconds(20)));

        store.Dispose();

        Assert.False(File.Exists(store.Path + "-pending"));
        Assert.Equal(2, StoredInt(store.Path, "coin"));
    }

    [Fact]
    public void Values_still_unwritten_at_close_are_named_and_logged()
    {
        using var dir = new TempDir();
        using var log = new LogRecorder();
        var store = SqlitePreferenceStore.Open(dir.Path, Quick);
        store.SetInt("coin", 3);
        using var other = Other(store.Path);
        Exec(other, "BEGIN IMMEDIATE");
        store.SetInt("coin", 4);

        // The lock is still held, so closing waits up to the 300 ms of CloseWait and then gives up
        // on the database.
        store.Dispose();

        Assert.Equal(["coin"], store.UnsavedKeys);
        Assert.Contains(log.Lines, l => l.StartsWith("Error:") && l.Contains("\"coin\"") && l.Contains(store.Path));
        Assert.True(store.UnsavedKeptForNextStart);
        Assert.True(new FileInfo(store.Path + "-pending").Length > 0);
        Exec(other, "ROLLBACK");
        // The database still has the old 3; the 4 exists in the journal alone, and the next open
        // picks it up from there.
        Assert.Equal(3, StoredInt(store.Path, "coin"));
        using var next = SqlitePreferenceStore.Open(dir.Path, Quick);
        Assert.Equal(4, next.GetInt("coin"));
    }

    [Theory]
    [InlineData(30_000, 0)]      // the coin count after every shot, far faster than a thousand a second
    [InlineData(2_000, 60_000)]  // large records, each spanning many pages
    public void The_write_ahead_log_stays_bounded_under_a_flood_of_writes(int writes, int textLength)
    {
        using var dir = new TempDir();
        // 1 << 20 bytes is 1 MiB. The test allows four times that, since the log may grow past the
        // limit before the writer folds it back.
        var options = new StoreOptions { WalLimitBytes = 1 << 20 };
        var text = new string('A', textLength);
        long largest = 0;
        using (var store = SqlitePreferenceStore.Open(dir.Path, options))
        {
            var wal = store.Path + "-wal";
            for (var i = 1; i <= writes; i++)
            {
                if (textLength == 0) store.SetInt("coin", i);
                else store.SetString("data", text + i);
                // Sampled every 50 writes, which gives 600 samples in the first case and 40 in the
                // second. Length throws if the log file is missing, so it must exist at each
                // sample.
                if (i % 50 == 0) largest = Math.Max(largest, new FileInfo(wal).Length);
            }
            // The last writes may still be in memory, so the database is read only after the
            // writer has caught up.
            Assert.True(store.WaitUntilWritten(TimeSpan.FromSeconds(20)));
            if (textLength == 0) Assert.Equal(writes, StoredInt(store.Path, "coin"));
            else Assert.Equal(text + writes, store.GetString("data"));
        }
        // 4 << 20 is 4 MiB, as the shift binds tighter than the comparison. The large case writes
        // about 120 MB of text, so a log that is never folded back would fail by far.
        Assert.True(largest < 4 << 20, $"the log reached {largest >> 10} KiB");
    }
}
