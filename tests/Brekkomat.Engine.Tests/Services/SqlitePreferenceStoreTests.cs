/*
 * Checks that the SQLite preference store keeps its values across reopening and copes with files
 * it cannot fully read. The tests write through one store, or prepare a file by hand with a plain
 * SqliteConnection, and then open a store on the same TempDir and read back. The file name and
 * connection string come from the engine's own members, so that hand-made files are the ones the
 * store opens. A file that cannot be used as a whole is moved aside, while single bad rows are
 * just skipped.
 */
using Brekkomat.Engine.Prefs;

namespace Brekkomat.Engine.Tests.Services;

public class SqlitePreferenceStoreTests
{
    [Fact]
    public void Values_survive_a_reopen_and_keys_are_data_not_sql()
    {
        using var dir = new TempDir();
        // If this key were pasted into SQL text it would end the statement and drop the table; it
        // must come back as an ordinary key.
        const string nasty = "x'); DROP TABLE prefs; --";
        using (var store = SqlitePreferenceStore.Open(dir.Path))
        {
            store.SetInt("coin", 1250);
            store.SetString("data", "AAEAAAD/////");
            store.SetString(nasty, "still a value");
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
            // Overwrites 1250, so the reopened store must list coin once, with 1300.
            store.SetInt("coin", 1300);
        }
        using (var reopened = SqlitePreferenceStore.Open(dir.Path))
        {
            Assert.Equal(1300, reopened.GetInt("coin"));
            Assert.Equal("AAEAAAD/////", reopened.GetString("data"));
            Assert.Equal("still a value", reopened.GetString(nasty));
            Assert.False(reopened.HasKey("gone"));
            Assert.Equal(7, reopened.GetInt("absent", 7));
            Assert.Equal(new[] { "coin", "data", nasty }, reopened.ReadAll().Select(e => e.Key));
        }
    }

    [Fact]
    public void A_key_may_change_kind_and_keys_outside_ascii_round_trip()
    {
        using var dir = new TempDir();
        using (var store = SqlitePreferenceStore.Open(dir.Path))
        {
            store.SetString("монеты", "text first");
            // The two keys change kind in opposite directions, text to int here and int to text
            // below.
            store.SetInt("монеты", 5);
            store.SetInt("flag", 1);
            store.SetString("flag", "now text");
        }
        using var reopened = SqlitePreferenceStore.Open(dir.Path);
        Assert.Equal(5, reopened.GetInt("монеты"));
        // A key holds one kind at a time: asking for the former kind gives the caller's default,
        // not the old text.
        Assert.Equal("fallback", reopened.GetString("монеты", "fallback"));
        Assert.Equal("now text", reopened.GetString("flag"));
        Assert.Equal(-1, reopened.GetInt("flag", -1));
    }

    [Fact]
    public void A_write_is_on_disk_before_the_call_returns()
    {
        using var dir = new TempDir();
        using var store = SqlitePreferenceStore.Open(dir.Path);
        store.SetInt("coin", 42);
        // A second, independent reader sees the committed value while the writer is still open (as after a kill).
        using var other = new Microsoft.Data.Sqlite.SqliteConnection(SqliteStoreFile.ConnectionString(store.Path));
        other.Open();
        using var cmd = other.CreateCommand();
        cmd.CommandText = "SELECT int_value FROM prefs WHERE key = 'coin'";
        // SQLite integers come back as long, hence 42L; an int 42 would not compare equal to the
        // boxed value.
        Assert.Equal(42L, cmd.ExecuteScalar());
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("wrong-table")]
    public void A_damaged_file_is_moved_aside_and_a_fresh_store_starts(string damage)
    {
        using var dir = new TempDir();
        var path = Path.Combine(dir.Path, SqlitePreferenceStore.FileName);
        // The cast keeps the low eight bits, so the bytes run 0, 37, 74 and so on, which is no
        // SQLite header.
        if (damage == "garbage") File.WriteAllBytes(path, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray());
        else
        {
            // This case is a valid SQLite file whose prefs table has the wrong columns. The
            // connection is closed at the end of the block, before the bytes are read below.
            using var c = new Microsoft.Data.Sqlite.SqliteConnection(SqliteStoreFile.ConnectionString(path));
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE prefs(k TEXT)";
            cmd.ExecuteNonQuery();
        }
        var original = File.ReadAllBytes(path);

        using var log = new LogRecorder();
        using var store = SqlitePreferenceStore.Open(dir.Path);

        Assert.NotNull(store.MovedAsidePath);
        // The damaged file must survive byte for byte under its new name, so that nothing in it is
        // lost.
        Assert.Equal(original, File.ReadAllBytes(store.MovedAsidePath!));
        Assert.Contains(log.Lines, l => l.StartsWith("Error:") && l.Contains(store.MovedAsidePath!));
        store.SetInt("coin", 5);
        Assert.Equal(5, store.GetInt("coin"));
    }

    [Fact]
    public void Rows_the_game_never_writes_are_skipped_with_a_warning_and_the_rest_is_kept()
    {
        using var dir = new TempDir();
        var path = Path.Combine(dir.Path, SqlitePreferenceStore.FileName);
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection(SqliteStoreFile.ConnectionString(path)))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // SQLite lets a text primary key be NULL, and any column hold any type.
            cmd.CommandText =
                "CREATE TABLE prefs(key TEXT PRIMARY KEY, kind INTEGER, int_value INTEGER, text_value TEXT);" +
                "INSERT INTO prefs VALUES (NULL, 0, 1, NULL), ('coin', 0, 'lots', NULL), ('big', 0, 99999999999, NULL), ('gun', 0, 7, NULL);";
            // Three rows are unusable: one has a NULL key, coin has text where a number belongs,
            // and big exceeds the int maximum of 2147483647. Only gun can be read.
            cmd.ExecuteNonQuery();
        }

        using var log = new LogRecorder();
        using var store = SqlitePreferenceStore.Open(dir.Path);

        Assert.Null(store.MovedAsidePath);
        Assert.Equal(7, store.GetInt("gun"));
        Assert.False(store.HasKey("coin"));
        Assert.False(store.HasKey("big"));
        // One warning for each skipped row.
        Assert.Equal(3, log.Lines.Count(l => l.StartsWith("Warning:")));
        // The file still holds the bad coin row, so this write must replace it and not fail on the
        // duplicate key.
        store.SetInt("coin", 5);
        Assert.Equal(5, store.GetInt("coin"));
    }
}
