using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Brekkomat.Window.Tests;

/// <summary>
/// The game killed outright (SIGKILL) at random moments of automatic fire: every balance the trace reported
/// is in the store afterwards, and the store passes SQLite's integrity check. A handful of kills here;
/// BREKKOMAT_KILL_RUNS=200 runs more.
/// </summary>
public sealed class KillTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("brekkomat-kill-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_root, recursive: true);
    }

    private static int Runs => int.TryParse(Environment.GetEnvironmentVariable("BREKKOMAT_KILL_RUNS"), out var n) && n > 0 ? n : 5;

    [Fact]
    public void No_reported_coin_is_lost_and_the_store_stays_sound_whenever_the_game_is_killed()
    {
        var lines = new List<string> { "0.1 keydown Space" };
        for (var t = 3; t < 20_000; t += 3) lines.Add($"{t} key R");
        lines.Add("20000 end");
        var script = Path.Combine(_root, "fire.txt");
        File.WriteAllText(script, string.Join('\n', lines));
        var dir = Path.Combine(_root, "data");
        var trace = Path.Combine(_root, "trace.jsonl");
        var random = new Random(2024);
        long stored = 0;
        for (var run = 0; run < Runs; run++)
        {
            // the kill falls at a random number of trace lines into the firing, not at a wall-clock moment: on a
            // loaded machine start-up alone may take seconds, and a kill before the first shot would test nothing
            File.Delete(trace);
            var killedAt = 20 + random.Next(3_000);
            Assert.True(ProcessKiller.RunAndKillAtLine(trace, killedAt, TimeSpan.FromMinutes(3),
                "--range", "28", "--headless", "--script", script, "--trace", trace, "--data-dir", dir),
                $"run {run}: the game ended or stalled before its trace reached {killedAt} lines");

            Assert.Equal("ok", Query(dir, "PRAGMA integrity_check"));
            // as the next start reads it: the store, and what the run kept beside it while the store was busy
            var now = Brekkomat.Engine.Prefs.SqliteStoreFile.ReadAllReadOnly(Path.Combine(dir, "prefs.db")).SingleOrDefault(e => e.Key == "coin")?.IntValue ?? 0;
            var reported = LastReportedCoins(trace);
            Assert.True(reported > 0, $"run {run}: killed before any coin was reported");
            Assert.True(now >= reported, $"run {run}: the trace reported {reported} coins, the store holds {now}");
            Assert.True(now >= stored, $"run {run}: the store went back from {stored} to {now} coins");
            stored = now;
        }
    }

    // Every whole line the trace holds; the line being written at the kill may be cut short.
    private static long LastReportedCoins(string trace)
    {
        if (!File.Exists(trace)) return 0;
        long coins = 0;
        foreach (var line in File.ReadAllLines(trace))
        {
            try
            {
                using var doc = JsonDocument.Parse(line);
                if (doc.RootElement.TryGetProperty("coins", out var c)) coins = c.GetInt64();
            }
            catch (JsonException) { break; }
        }
        return coins;
    }

    private static object? Query(string dir, string sql)
    {
        using var c = new SqliteConnection($"Data Source={Path.Combine(dir, "prefs.db")};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
