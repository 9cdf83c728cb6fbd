using System.Diagnostics;
using System.Text.RegularExpressions;
using Brekkomat.Engine.Diagnostics;
using Brekkomat.Engine.Raylib;

namespace Brekkomat.Program.Tests;

/// <summary>The window's closing line: its logic maximum and its slowest logic frame speak of the same frames.</summary>
public class FrameStatsTests
{
    private static FrameBreakdown Frame(int number, double logicMs) =>
        new() { Frame = number, TotalTicks = (long)(logicMs * Stopwatch.Frequency / 1000.0) };

    private static string Run(int frames, int slowFrame, double slowMs)
    {
        var stats = new FrameStats();
        for (var i = 0; i < frames; i++) stats.Add(16.7, Frame(i, i == slowFrame ? slowMs : 0.25));
        return stats.ToString();
    }

    [Theory]
    // a long run: the slow frame has left the ring of the latest frames, it still counts
    [InlineData(6000, 100, 5.0, "5.00", 1, 5940, 100)]
    // a short run: the frame within the warm-up counts for neither figure
    [InlineData(200, 30, 5.0, "0.25", 0, 140, 60)]
    [InlineData(200, 61, 3.0, "3.00", 1, 140, 61)]
    // a run within the warm-up is summed up whole
    [InlineData(40, 5, 2.0, "2.00", 1, 40, 5)]
    public void The_logic_maximum_is_the_slowest_logic_frame_of_the_frames_the_line_names(int frames, int slowFrame, double slowMs,
        string max, int over, int counted, int slowest)
    {
        var line = Run(frames, slowFrame, slowMs);

        var logic = Regex.Match(line, @"logic max ([0-9.]+) ms \((\d+) over 1 ms\) over (\d+) frames after frame (\d+)");
        var worst = Regex.Match(line, @"slowest logic frame (\d+) \(([0-9.]+) ms\)");
        Assert.True(logic.Success && worst.Success, line);
        Assert.Equal((max, over.ToString(), counted.ToString()), (logic.Groups[1].Value, logic.Groups[2].Value, logic.Groups[3].Value));
        Assert.Equal((slowest.ToString(), max), (worst.Groups[1].Value, worst.Groups[2].Value));
    }

    [Fact]
    public void The_processor_time_per_frame_counts_the_frames_after_the_warm_up()
    {
        var stats = new FrameStats { SummaryWarmup = 2 };
        stats.Add(16.7);
        stats.Add(16.7);
        // five frames that each keep the processor busy for at least 10 ms (other threads only add to it)
        for (var i = 0; i < 5; i++)
        {
            var until = Environment.CpuUsage.TotalTime + TimeSpan.FromMilliseconds(10);
            while (Environment.CpuUsage.TotalTime < until) { }
            stats.Add(16.7);
        }

        var cpu = Regex.Match(stats.ToString(), @"over 5 frames after frame 2.*, cpu ([0-9.]+) ms per frame");
        Assert.True(cpu.Success, stats.ToString());
        Assert.InRange(double.Parse(cpu.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 10.0, double.MaxValue);
    }
}
