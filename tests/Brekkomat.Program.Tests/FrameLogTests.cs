/*
 * Runs RangeCommand headless with --frame-log and checks both the log and the refusals. A good run
 * returns 0 and leaves a header followed by one tab-separated line per frame. A log path that
 * clashes with another file of the run, or cannot be opened, returns 2 before any frame is played.
 * Each test case works in its own temporary directory, which Dispose removes.
 */
using Brekkomat;

namespace Brekkomat.Program.Tests;

public class FrameLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brekkomat-frame-log-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_headless_range_run_writes_one_line_per_frame_with_its_logic_time_and_causes()
    {
        var log = Path.Combine(_dir, "frames.tsv");
        var code = RangeCommand.Run(["--headless", "--range", "0", "--frames", "30", "--data-dir", Path.Combine(_dir, "data"), "--frame-log", log]);

        Assert.Equal(0, code);
        var lines = File.ReadAllLines(log);
        Assert.Equal(FrameLog.Header, lines[0]);
        // The header and 30 frames.
        Assert.Equal(31, lines.Length);
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split('\t');
            Assert.Equal(6, cells.Length);
            Assert.Equal(i - 1, int.Parse(cells[0]));
            // Parsed with the invariant culture, so the result does not depend on the decimal sign
            // of the machine's locale.
            Assert.True(double.Parse(cells[1], System.Globalization.CultureInfo.InvariantCulture) >= 0);
        }
    }

    [Fact]
    public void A_frame_log_over_the_progress_store_is_refused_before_the_run()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // Plain text in place of a database makes any write to the file show up in the final
        // comparison.
        File.WriteAllText(Path.Combine(data, "prefs.db"), "keep");

        var code = RangeCommand.Run(["--headless", "--range", "0", "--frames", "5", "--data-dir", data, "--frame-log", Path.Combine(data, "prefs.db")]);

        Assert.Equal(2, code);
        Assert.Equal("keep", File.ReadAllText(Path.Combine(data, "prefs.db")));
    }

    [Theory]
    [InlineData("a directory")]
    [InlineData("in a missing folder")]
    [InlineData("the trace's file")]
    public void A_frame_log_that_cannot_be_written_is_refused_before_the_run(string where)
    {
        var data = Path.Combine(_dir, "data");
        var trace = Path.Combine(_dir, "trace.jsonl");
        // The last arm serves "the trace's file": --trace and --frame-log then name the same path.
        var log = where switch
        {
            "a directory" => Directory.CreateDirectory(Path.Combine(_dir, "logs")).FullName,
            "in a missing folder" => Path.Combine(_dir, "missing", "frames.tsv"),
            _ => trace,
        };
        var error = new StringWriter();
        // Console.Error belongs to the whole process, so it is put back even if Run throws;
        // otherwise later tests would write into this StringWriter.
        var was = Console.Error;
        Console.SetError(error);
        int code;
        try { code = RangeCommand.Run(["--headless", "--range", "0", "--frames", "5", "--data-dir", data, "--trace", trace, "--frame-log", log]); }
        finally { Console.SetError(was); }

        Assert.Equal(2, code);
        Assert.Contains("--frame-log", error.ToString());
        // refused before the game was built: no store made, and the trace holds no frame lines
        Assert.False(File.Exists(Path.Combine(data, "prefs.db")));
        // ReadAllText throws on a missing file, so the trace must already have been created when
        // the log is refused.
        Assert.DoesNotContain("frame\t", File.ReadAllText(trace));
    }
}
