/*
 * Tests the JSON-lines analytics writer with two threads writing at once, under a culture with a
 * decimal comma, and on a path it cannot write to. Each test works in a temporary directory of its
 * own, which Dispose deletes afterwards.
 */
using System.Globalization;
using System.Text.Json;
using Brekkomat.Game.Tests.Support;
using FirebaseAnalytics.Platform;

namespace Brekkomat.Game.Tests.Analytics;

public class AnalyticsFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brekkomat-analytics-").FullName;

    public void Dispose()
    {
        // A directory that cannot be deleted, say because a file is still open, must not fail a
        // test that passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Two_threads_write_whole_lines_in_the_invariant_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // German formatting turns 1.5 into 1,5, which would break the number in the JSON.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            // The inner block disposes the writer before the file is read back.
            using (var analytics = JsonLinesAnalytics.InDataDirectory(_dir, new ManualWallClock()))
            {
                void Send(string who)
                {
                    // Two threads with 400 events each give 800 lines. The line break inside the
                    // text has to be escaped, or the count would rise and the pieces would not
                    // parse.
                    for (var i = 0; i < 400; i++)
                        analytics.LogEvent(who, [new("level", i), new("ratio", 1.5), new("text", "a\"b\n")]);
                }
                var other = new Thread(() => Send("worker"));
                other.Start();
                Send("game");
                other.Join();
            }
            var lines = File.ReadAllLines(Path.Combine(_dir, JsonLinesAnalytics.FileName));
            Assert.Equal(800, lines.Length);
            foreach (var line in lines)
            {
                using var doc = JsonDocument.Parse(line);
                Assert.Equal("2026-01-01T12:00:00.000Z", doc.RootElement.GetProperty("time").GetString());
                Assert.Contains(doc.RootElement.GetProperty("name").GetString(), new[] { "game", "worker" });
                Assert.Equal(1.5, doc.RootElement.GetProperty("parameters").GetProperty("ratio").GetDouble());
                Assert.Equal("a\"b\n", doc.RootElement.GetProperty("parameters").GetProperty("text").GetString());
            }
            Assert.Equal(400, lines.Count(l => l.Contains("\"worker\"")));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_play_goes_on()
    {
        // A plain file stands where the directory should be, so no file can be created beneath it.
        var notADirectory = Path.Combine(_dir, "file");
        File.WriteAllText(notADirectory, "");
        using var log = new LogRecorder();
        using var analytics = JsonLinesAnalytics.InDataDirectory(notADirectory, new ManualWallClock());
        analytics.LogEvent("INIT_FIREBASE");
        analytics.LogEvent("Start_3");
        Assert.Single(log.Lines, l => l.StartsWith("Error: Analytics events cannot be written", StringComparison.Ordinal));
    }
}
