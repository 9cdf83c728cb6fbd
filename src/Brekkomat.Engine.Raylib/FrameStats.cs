using Brekkomat.Engine.Diagnostics;

namespace Brekkomat.Engine.Raylib;

/// <summary>
/// Frame times in milliseconds (whole frames, and the game logic inside them), kept in fixed rings so a
/// long session costs nothing extra.
/// </summary>
public sealed class FrameStats
{
    /// <summary>One frame at 60 frames per second.</summary>
    public const double FrameBudgetMs = 1000.0 / 60.0;

    /// <summary>What a frame may spend in game logic (updates, timers, tweens) once the game has settled.</summary>
    public const double LogicBudgetMs = 1.0;

    private const int RingSize = 4096;
    private readonly double[] _ring = new double[RingSize];
    private readonly double[] _logic = new double[RingSize];
    private int _next;

    private long _allocatedAtWarmup = -1;
    // Read at every frame's end, so closing the window and writing the report are not counted as play.
    private long _allocatedAtLast;
    private int _framesAtWarmup;
    private int _added;

    public int Count { get; private set; }

    /// <summary>Frames before which allocations are not counted (start-up, first layouts, font loads).</summary>
    public int AllocationWarmup { get; set; } = 120;

    /// <summary>Frames skipped by the summary: start-up, first layouts, font loads, first JIT of each path.</summary>
    public int SummaryWarmup { get; set; } = 60;

    /// <summary>Bytes the game thread allocated per frame after the warm-up; -1 before it ends.</summary>
    public double AllocatedBytesPerFrame =>
        _allocatedAtWarmup < 0 || _added <= _framesAtWarmup ? -1 : (_allocatedAtLast - _allocatedAtWarmup) / (double)(_added - _framesAtWarmup);

    /// <summary>The slowest frame in game logic after <see cref="SummaryWarmup"/>, with where its time went.</summary>
    public FrameBreakdown WorstLogic { get; private set; }

    /// <summary>A frame of <paramref name="milliseconds"/> whose logic is told by <paramref name="frame"/>.</summary>
    public void Add(double milliseconds, in FrameBreakdown frame)
    {
        if (_added >= SummaryWarmup && frame.LogicMilliseconds > WorstLogic.LogicMilliseconds) WorstLogic = frame;
        Add(milliseconds, frame.LogicMilliseconds);
    }

    public void Add(double milliseconds, double logicMilliseconds = 0)
    {
        _added++;
        _allocatedAtLast = GC.GetAllocatedBytesForCurrentThread();
        if (_added == AllocationWarmup)
        {
            _allocatedAtWarmup = _allocatedAtLast;
            _framesAtWarmup = _added;
        }
        _ring[_next] = milliseconds;
        _logic[_next] = logicMilliseconds;
        _next = (_next + 1) % RingSize;
        if (Count < RingSize) Count++;
    }

    /// <summary>Figures of the kept frames, skipping the first <paramref name="warmup"/> of them.</summary>
    public FrameSummary Summary(int warmup = 0)
    {
        var n = Count;
        if (n == 0) return default;
        var start = Count < RingSize ? 0 : _next;
        var skip = Math.Min(warmup, n - 1);
        var values = new double[n - skip];
        var logicMax = 0.0;
        var logicOver = 0;
        var over = 0;
        for (var i = skip; i < n; i++)
        {
            var at = (start + i) % RingSize;
            values[i - skip] = _ring[at];
            if (_ring[at] > FrameBudgetMs + 0.05) over++;
            logicMax = Math.Max(logicMax, _logic[at]);
            if (_logic[at] > LogicBudgetMs) logicOver++;
        }
        var mean = values.Average();
        Array.Sort(values);
        return new FrameSummary(values.Length, mean, Percentile(values, 0.5), Percentile(values, 0.95), Percentile(values, 0.99), values[^1],
            over, logicMax, logicOver);
    }

    private string Worst() => WorstLogic.TotalTicks == 0 ? ""
        : FormattableString.Invariant($"; slowest logic frame {WorstLogic.Frame} ({WorstLogic.LogicMilliseconds:F2} ms): {WorstLogic}");

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];

    public override string ToString()
    {
        var alloc = AllocatedBytesPerFrame;
        var warmup = Math.Min(SummaryWarmup, Count / 10);
        var s = Summary(warmup);
        var garbage = alloc < 0 ? "" : $", {alloc:F1} bytes allocated per frame after frame {AllocationWarmup}";
        return $"mean {s.Mean:F2} ms, median {s.Median:F2} ms, p95 {s.P95:F2} ms, p99 {s.P99:F2} ms, max {s.Max:F2} ms, " +
               $"{s.OverBudget} over {FrameBudgetMs:F1} ms, logic max {s.LogicMax:F2} ms ({s.LogicOverBudget} over {LogicBudgetMs:F0} ms) " +
               $"over {s.Frames} frames after frame {warmup}{garbage}{Worst()}";
    }
}
