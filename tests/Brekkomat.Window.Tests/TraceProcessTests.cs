/*
 * Runs the program on the range with --trace and compares the trace, the exit code and the coins
 * left in prefs.db. A trace holds one JSON object per line; LastTracedCoins reads the balance from
 * it and StoredCoins reads the one in the store, so the two can be held against each other. Most
 * runs go through ProgramRunner, but the interrupted one starts its own process, because it needs
 * the process id while the program is still running.
 */
using System.Diagnostics;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Brekkomat.Window.Tests;

/// <summary>The trace of a range run: when its file fails, when it points at the store, when the run is interrupted.</summary>
public sealed class TraceProcessTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private readonly string _root = Directory.CreateTempSubdirectory("brekkomat-trace-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Writes under the test's own root and replaces a script of the same name.
    /// </summary>
    private string Script(string name, string text)
    {
        var file = Path.Combine(_root, name);
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>
    /// A missing coin row counts as 0, so two stores that earned nothing would compare equal. The
    /// tests therefore also check that the balance is above zero.
    /// </summary>
    internal static long StoredCoins(string dir)
    {
        using var c = new SqliteConnection($"Data Source={Path.Combine(dir, "prefs.db")};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT int_value FROM prefs WHERE key = 'coin'";
        return cmd.ExecuteScalar() is long v ? v : 0;
    }

    /// <summary>
    /// Later lines win and lines without "coins" leave the value alone: 5, none, 9 gives 9, and no
    /// such line at all gives 0. Parsing throws on a line cut short, so this also proves that each
    /// line is whole.
    /// </summary>
    internal static long LastTracedCoins(IEnumerable<string> lines)
    {
        long coins = 0;
        foreach (var l in lines)
        {
            using var doc = JsonDocument.Parse(l);
            if (doc.RootElement.TryGetProperty("coins", out var c)) coins = c.GetInt64();
        }
        return coins;
    }

    [Fact]
    public void A_trace_that_cannot_be_written_stops_with_one_log_line_and_the_game_plays_on_the_same()
    {
        var script = Script("fire.txt", "0.1 keydown Space\n3.0 keyup Space\n3.2 end\n");
        var good = ProgramRunner.Run(Limit, null, "--range", "28", "--headless", "--script", script, "--trace", Path.Combine(_root, "t.jsonl"), "--data-dir", Path.Combine(_root, "a"));
        // On Linux /dev/full can be opened but fails writes as a full disk does, so the trace
        // breaks while writing and not at opening.
        var full = ProgramRunner.Run(Limit, null, "--range", "28", "--headless", "--script", script, "--trace", "/dev/full", "--data-dir", Path.Combine(_root, "b"));

        Assert.Equal((0, 0), (good.ExitCode, full.ExitCode));
        // Exactly one line may mention the trace: a message repeated for each failed write would
        // fail here.
        Assert.Single(full.Stderr.Split('\n'), l => l.Contains("trace"));
        Assert.DoesNotContain("   at ", full.Stderr);
        Assert.True(StoredCoins(Path.Combine(_root, "a")) > 0);
        Assert.Equal(StoredCoins(Path.Combine(_root, "a")), StoredCoins(Path.Combine(_root, "b")));
    }

    // The window feeds a frame's script lines after the frame before and stops at an "end" before ticking again; headless
    // fed and ticked, so its run was one frame longer and its trace's last line a frame later.
    [DisplayFact]
    public void A_script_gives_the_same_trace_headless_and_in_the_window()
    {
        var script = Script("play.txt", "0.1 keydown Space\n0.9 keyup Space\n1.0 tap reload\n2.5 key L\n2.6 end\n");
        // Each run has its own trace and data directory, so coins stored by the first cannot
        // change the second. Only the arguments in how differ.
        string[] Traced(string name, params string[] how)
        {
            var trace = Path.Combine(_root, name + ".jsonl");
            var r = ProgramRunner.Run(Limit, null, [.. how, "--range", "28", "--script", script, "--trace", trace, "--data-dir", Path.Combine(_root, name)]);
            Assert.True(r.ExitCode == 0, r.Stderr);
            return File.ReadAllLines(trace);
        }

        var headless = Traced("headless", "--headless");
        var window = Traced("window", "--window", "640x360");

        // Shows that the script really drove the game; two traces in which nothing happened would
        // be equal as well.
        Assert.Contains(headless, l => l.Contains("\"reload_ready\""));
        Assert.Equal(headless, window);
    }

    /// <summary>
    /// The cases are the database, its write-ahead log, and a link outside the data directory that
    /// leads to the database, which comparing path names alone would not catch.
    /// </summary>
    [Theory]
    [InlineData("prefs.db")]
    [InlineData("prefs.db-wal")]
    [InlineData("link")]
    public void A_trace_pointed_at_the_stores_own_files_is_refused_and_the_store_kept(string target)
    {
        var dir = Path.Combine(_root, "d");
        var script = Script("fire.txt", "0.1 keydown Space\n1.0 keyup Space\n1.2 end\n");
        Assert.Equal(0, ProgramRunner.Run(Limit, null, "--range", "28", "--headless", "--script", script, "--data-dir", dir).ExitCode);
        var coins = StoredCoins(dir);
        var path = Path.Combine(dir, target);
        // The assignment inside the call makes path name the link from here on, so the run below
        // is given the link and not its target.
        if (target == "link") File.CreateSymbolicLink(path = Path.Combine(_root, "trace.jsonl"), Path.Combine(dir, "prefs.db"));

        var r = ProgramRunner.Run(Limit, null, "--range", "28", "--headless", "--frames", "2", "--trace", path, "--data-dir", dir);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains("the progress store's own file", r.Stderr);
        // Without coins to lose, the equality below would prove nothing.
        Assert.True(coins > 0);
        Assert.Equal(coins, StoredCoins(dir));
    }

    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    public void An_interrupted_range_run_keeps_every_traced_line_and_stores_the_last_traced_balance(string signal)
    {
        var lines = new List<string> { "0.1 keydown Space" };
        // R is pressed every 8 seconds from 8 to 79,992, which is 9,999 lines, with Space held
        // throughout. The script is this long so that the run is still going when the signal
        // comes.
        for (var t = 8; t < 80_000; t += 8) lines.Add($"{t} key R");
        lines.Add("80000 end");
        var script = Script("long.txt", string.Join('\n', lines));
        var dir = Path.Combine(_root, "s");
        var trace = Path.Combine(_root, "s.jsonl");
        // No shell stands in between, so p.Id belongs to the dotnet process itself and the signal
        // reaches the program.
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { ProgramRunner.ProgramDll, "--range", "28", "--headless", "--script", script, "--trace", trace, "--data-dir", dir }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // The output is read and thrown away: a full pipe would block the program, and the run
        // would stall.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // wait (bounded) until a good part of the run is traced, then interrupt it
        // (a signal before the run is under way would test start-up, not the trace: the ceiling is a guard only)
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(3);
        while (!(File.Exists(trace) && new FileInfo(trace).Length >= 20_000) && !p.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(20);
        // The loop also ends when the process exits or the deadline passes, so the condition is
        // checked again before the signal is sent.
        Assert.True(File.Exists(trace) && new FileInfo(trace).Length >= 20_000, "the run ended or stalled before 20 KB of trace");
        Assert.Equal(0, ProgramRunner.Tool("kill", $"-{signal}", p.Id.ToString()));
        Assert.True(p.WaitForExit(Limit), "the interrupted run did not end");

        Assert.Equal(0, p.ExitCode);
        var traced = File.ReadAllLines(trace);
        Assert.Contains(traced, l => l.Contains("\"left\""));  // the run ended the way quitting does
        var last = LastTracedCoins(traced);
        Assert.True(last > 0);
        // Coins earned up to the interruption must be in the store, neither behind the trace nor
        // ahead of it.
        Assert.Equal(last, StoredCoins(dir));
    }
}
