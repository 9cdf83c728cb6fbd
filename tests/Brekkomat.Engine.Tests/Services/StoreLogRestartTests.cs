using System.Buffers.Binary;
using Brekkomat.Engine.Prefs;

namespace Brekkomat.Engine.Tests.Services;

/// <summary>
/// Starting the write-ahead log afresh syncs its header, about a millisecond: the store does it at open and
/// its writer after each fold, so the game's own writes only ever append to a log already started.
/// </summary>
public class StoreLogRestartTests
{
    [Fact]
    public void The_log_is_started_at_open_and_after_each_fold_the_writer_starts_it_again_before_the_game_writes()
    {
        using var dir = new TempDir();
        using var store = SqlitePreferenceStore.Open(dir.Path);
        var opened = LogStarts(store.Path);
        Assert.True(opened > 0, "the log was not started at open");

        // a hundred writes wake the writer, which folds them in; it must then start the log itself
        for (var i = 1; i <= 100; i++) store.SetInt("coin", i);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while ((LogStarts(store.Path) == opened || store.WritesHeld || store.PendingCount > 0) && DateTime.UtcNow < deadline) Thread.Sleep(10);
        var restarted = LogStarts(store.Path);
        Assert.NotEqual(opened, restarted);

        store.SetInt("coin", 101);
        Assert.Equal(restarted, LogStarts(store.Path));
        Assert.Equal(0, store.PendingCount);
        Assert.Equal(101, SqliteStoreFile.ReadAllReadOnly(store.Path).Single(e => e.Key == "coin").IntValue);
    }

    // The log header's checkpoint sequence counts every fresh start of the log; 0 while there is no log.
    private static uint LogStarts(string db)
    {
        var header = new byte[32];
        using var wal = new FileStream(db + "-wal", FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return wal.Read(header) < 32 ? 0 : BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(12)) + 1;
    }
}
