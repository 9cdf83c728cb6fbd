using System.Diagnostics;
using Brekkomat.Engine.Prefs;

namespace Brekkomat.Bench.Store;

/// <summary>
/// One coin write per shot, paced like automatic fire, while the store's writer folds the log in behind it:
/// how long each write holds the calling thread. The mean hides what matters here, the worst writes, so this
/// is a plain timed loop rather than a BenchmarkDotNet case.
///   dotnet run -c Release --project bench/Brekkomat.Bench -- prefs-writes [writes] [pause ms]
/// </summary>
internal static class PreferenceWriteProbe
{
    private static long WalLength(string db) => File.Exists(db + "-wal") ? new FileInfo(db + "-wal").Length : -1;

    public static void Run(int writes, int pauseMs)
    {
        var dir = Directory.CreateTempSubdirectory("brekkomat-prefs-probe-").FullName;
        try
        {
            var opened = Stopwatch.StartNew();
            using var store = SqlitePreferenceStore.Open(dir);
            var openMs = opened.Elapsed.TotalMilliseconds;
            var times = new double[writes];
            for (var i = 0; i < writes; i++)
            {
                var wal = WalLength(store.Path);
                var t = Stopwatch.GetTimestamp();
                store.SetInt("coin", i + 1);
                times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                if (Environment.GetEnvironmentVariable("PROBE_VERBOSE") != null && times[i] > 0.5)
                    Console.WriteLine($"  write {i}: {times[i]:0.000} ms, log {wal} -> {WalLength(store.Path)} bytes, kept {store.PendingCount}");
                Thread.Sleep(pauseMs);
            }
            var first = times[0];
            var rest = times.Skip(1).Order().ToArray();
            double At(double q) => rest[(int)Math.Min(rest.Length - 1, q * rest.Length)];
            Console.WriteLine($"open {openMs:0.00} ms; first write {first:0.000} ms; later {rest.Length}: median {At(0.5):0.000}, p99 {At(0.99):0.000}, " +
                              $"max {rest[^1]:0.000} ms, {rest.Count(x => x > 0.5)} over 0.5 ms, {rest.Count(x => x > 1)} over 1 ms");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
