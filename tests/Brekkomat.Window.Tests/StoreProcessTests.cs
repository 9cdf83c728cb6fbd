/*
 * Starts the real program through ProgramRunner and judges it from outside, by exit code, stderr
 * and what is left on disk. Each test works under a temporary directory of its own, which Dispose
 * removes. Tests that need a healthy store first make one with a two-frame headless run, then lock
 * it, forbid writing to it or kill an import into it. Scalar and Count open prefs.db directly, so
 * the rows are checked without going through the program.
 */
using Microsoft.Data.Sqlite;

namespace Brekkomat.Window.Tests;

/// <summary>The program against an unusable data directory and a store it cannot write.</summary>
public sealed class StoreProcessTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private readonly string _root = Directory.CreateTempSubdirectory("brekkomat-store-").FullName;

    public void Dispose()
    {
        // Idle pooled connections can keep a database file open, so they are closed before the
        // directory is deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// With seconds = 2 the script holds Space from 0.1 to 2.0 and ends at 2.2, a little after the
    /// release.
    /// </summary>
    private string FiringScript(double seconds)
    {
        var file = Path.Combine(_root, "fire.txt");
        File.WriteAllText(file, $"0.1 keydown Space\n{seconds:0.0} keyup Space\n{seconds + 0.2:0.0} end\n");
        return file;
    }

    /// <summary>
    /// Works by substring and does not count lines: the expected words must be there, and neither a
    /// stack frame's prefix nor the "Unhandled" that .NET prints for an escaped exception may be.
    /// </summary>
    private static void AssertOneClearLine(ProgramRunner.Result r, string expected)
    {
        Assert.Contains(expected, r.Stderr);
        Assert.DoesNotContain("   at ", r.Stderr);  // no stack trace
        Assert.DoesNotContain("Unhandled", r.Stderr);
    }

    /// <summary>
    /// The cases fail in different ways: a regular file, a device, an existing directory that takes
    /// no new files even from root, and a path whose parent is a file, so it cannot be made.
    /// </summary>
    [Theory]
    [InlineData("file", "is a file, not a directory")]
    [InlineData("/dev/null", "is a file, not a directory")]
    [InlineData("/proc", "cannot be written")]
    [InlineData("under-a-file", "cannot be created")]
    public void An_unusable_data_directory_gives_one_clear_message_and_its_exit_code(string kind, string expected)
    {
        var file = Path.Combine(_root, "file");
        File.WriteAllText(file, "not a directory");
        // Two of the kinds stand for paths under the temporary root; the others are absolute paths
        // already and pass through unchanged.
        var dir = kind switch { "file" => file, "under-a-file" => Path.Combine(file, "data"), _ => kind };

        // The ordinary start and the range start must both refuse, with the same code and message.
        foreach (var args in new[] { new[] { "--headless", "--frames", "2" }, ["--range", "0", "--headless", "--frames", "2"] })
        {
            var r = ProgramRunner.Run(Limit, null, [.. args, "--data-dir", dir]);
            Assert.Equal(4, r.ExitCode);
            AssertOneClearLine(r, expected);
        }
        // The refusal must not have overwritten the file that stood where the directory was
        // expected.
        Assert.Equal("not a directory", File.ReadAllText(file));
    }

    [Fact]
    public void A_read_only_directory_holding_a_healthy_store_is_refused_and_the_store_stays_in_place()
    {
        var dir = Path.Combine(_root, "ro");
        Assert.Equal(0, ProgramRunner.Run(Limit, null, "--headless", "--frames", "2", "--data-dir", dir).ExitCode);
        var before = File.ReadAllBytes(Path.Combine(dir, "prefs.db"));
        // Read-only even for root: the immutable flag (skipped where the file system has none).
        if (ProgramRunner.Tool("chattr", "+i", dir) != 0) return;
        // The flag must come off even when an assertion fails, or Dispose could not delete the
        // directory.
        try
        {
            var r = ProgramRunner.Run(Limit, null, "--headless", "--frames", "2", "--data-dir", dir);
            Assert.Equal(4, r.ExitCode);
            AssertOneClearLine(r, "cannot be written");
        }
        finally { ProgramRunner.Tool("chattr", "-i", dir); }
        // Compared byte for byte, so even a harmless rewrite of the store would show.
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(dir, "prefs.db")));
        // A healthy store that merely cannot be written must not be set aside as a damaged one.
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
    }

    [Fact]
    public void Coins_earned_while_another_program_locks_the_store_are_reported_lost_with_a_failing_exit()
    {
        var dir = Path.Combine(_root, "locked");
        Assert.Equal(0, ProgramRunner.Run(Limit, null, "--headless", "--frames", "2", "--data-dir", dir).ExitCode);
        using var other = new SqliteConnection($"Data Source={Path.Combine(dir, "prefs.db")};Pooling=False");
        other.Open();
        using (var begin = other.CreateCommand())
        {
            // BEGIN IMMEDIATE takes SQLite's write lock at once, where a plain BEGIN would wait
            // for the first write. The transaction is left open until the connection is disposed
            // at the end of the test, so the lock outlasts the whole child run.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }

        var r = ProgramRunner.Run(Limit, null, "--range", "28", "--headless", "--script", FiringScript(2), "--data-dir", dir);

        Assert.Equal(5, r.ExitCode);
        Assert.Contains("could not be saved", r.Stderr);
        Assert.Contains("coin", r.Stderr);
    }

    [Fact]
    public void An_import_killed_at_any_moment_leaves_the_old_store_or_the_new_one_never_a_mix()
    {
        var file = Path.Combine(_root, "big.json");
        // Keys run from k000000 to k098999, and the coin entry comes last, which makes the 99,001
        // rows checked below. For i = 7 the entry is {"key":"k000007","int":7}.
        var entries = Enumerable.Range(0, 99_000).Select(i => $"{{\"key\":\"k{i:000000}\",\"int\":{i}}}").Append("{\"key\":\"coin\",\"int\":424242}");
        File.WriteAllText(file, $"{{\"format\":\"brekkomat-store\",\"version\":1,\"entries\":[{string.Join(',', entries)}]}}");
        // A fixed seed gives the same four delays each time, though what the import is doing at
        // that moment still depends on the machine.
        var random = new Random(11);
        for (var run = 0; run < 4; run++)
        {
            // Each round has its own directory, so a store imported in one cannot pass for the old
            // store of the next.
            var dir = Path.Combine(_root, $"import-{run}");
            Assert.Equal(0, ProgramRunner.Run(Limit, null, "--headless", "--frames", "2", "--data-dir", dir).ExitCode);
            var rowsBefore = Count(dir, "SELECT count(*) FROM prefs");

            // the kill falls at a random moment after the import has read the file and begun its backup, however
            // long a loaded machine takes to get there
            Assert.True(ProcessKiller.RunAndKillWhen(() => Directory.GetFiles(dir, "prefs.db.backup-*").Length > 0,
                TimeSpan.FromMilliseconds(random.Next(1000)), TimeSpan.FromMinutes(3), "save", "import", file, "--data-dir", dir),
                $"run {run}: the import ended or stalled before it began its backup");

            // Opening the store after the kill lets SQLite recover from its journal first; the
            // check then answers "ok" only for a sound file.
            Assert.Equal("ok", Scalar(dir, "PRAGMA integrity_check"));
            // The import must be all or nothing: a count in between, say 50,000, would mean that
            // part of it was committed.
            var rows = Count(dir, "SELECT count(*) FROM prefs");
            Assert.True(rows == rowsBefore || rows == 99_001, $"run {run}: {rows} rows, neither the {rowsBefore} before nor the 99001 imported");
            if (rows == 99_001) Assert.Equal(424242L, Count(dir, "SELECT int_value FROM prefs WHERE key = 'coin'"));
        }
    }

    /// <summary>
    /// Gives the first column of the first row, or null when there is no row. Pooling is off, so
    /// disposal really closes the file before the next step.
    /// </summary>
    private static object? Scalar(string dir, string sql)
    {
        using var c = new SqliteConnection($"Data Source={Path.Combine(dir, "prefs.db")};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    /// <summary>
    /// SQLite integers arrive as long; anything else, a missing row included, becomes -1, which no
    /// real count can equal.
    /// </summary>
    private static long Count(string dir, string sql) => Scalar(dir, sql) is long n ? n : -1;

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("huge")]
    public void A_script_over_the_size_limit_is_refused_naming_the_limit(string script)
    {
        // /dev/zero never ends, so reading it to the end first would never finish. The other case
        // is an ordinary file of 200,000 ten-byte lines, 2,000,000 bytes against the limit's
        // 1,048,576.
        if (script == "huge")
        {
            script = Path.Combine(_root, "huge.txt");
            File.WriteAllText(script, string.Concat(Enumerable.Repeat("0.1 key R\n", 200_000)));
        }
        var r = ProgramRunner.Run(Limit, null, "--range", "0", "--headless", "--script", script, "--data-dir", Path.Combine(_root, "d"));
        Assert.Equal(2, r.ExitCode);
        AssertOneClearLine(r, "limit of 1 MiB");
    }

    [Fact]
    public void Parts_asked_for_are_still_on_the_weapon_after_leaving_the_range_and_coming_back()
    {
        // L toggles the laser only while a laser part is shown
        var script = Path.Combine(_root, "parts.txt");
        // range → Escape → menu → play → choice → Enter → game screen (workshop showing) → Tab → range again
        File.WriteAllText(script, "0.5 key L\n1.0 key Escape\n1.5 tap PlayBtn\n3.0 key Enter\n4.0 key Tab\n4.5 key L\n5.0 end\n");
        var trace = Path.Combine(_root, "parts.jsonl");

        var r = ProgramRunner.Run(Limit, null, "--range", "0", "--parts", "mod_laser_01", "--headless", "--script", script, "--trace", trace, "--data-dir", Path.Combine(_root, "d"));

        Assert.Equal(0, r.ExitCode);
        var lines = File.ReadAllLines(trace);
        Assert.Equal(2, lines.Count(l => l.Contains("\"range\"") && l.Contains("\"weapon\":0")));
        // One switch for the L at 0.5 and one for the L at 4.5. Had the laser been lost on the way
        // back, the second press would do nothing and only one line would match.
        Assert.Equal(2, lines.Count(l => l.Contains("\"switches\"")));
    }
}
