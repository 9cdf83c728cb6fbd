using Brekkomat.Engine.Diagnostics;

namespace Brekkomat.Engine.Raylib;

/// <summary>
/// Frame times in milliseconds (whole frames, and the game logic inside them). Counts, mean, maxima and the slowest
/// logic frame are gathered as frames come, over every frame after the warm-up; the percentiles come from a fixed
/// ring of the latest frames, so a long session costs nothing extra.
/// </summary>
public sealed class FrameStats
{
    /// <summary>One frame at 60 frames per second.</summary>
    public const double FrameBudgetMs = 1000.0 / 60.0;

    /// <summary>What a frame may spend in game logic (updates, timers, tweens) once the game has settled.</summary>
    public const double LogicBudgetMs = 1.0;

    private const int RingSize = 4096;
    private readonly double[] _ring = new double[RingSize];
    private int _next;
    // every frame, for a run no longer than the warm-up; the frames after it
    private RunningFrameFigures _all;
    private RunningFrameFigures _settled;

    private long _allocatedAtWarmup = -1;
    // Read at every frame's end, so closing the window and writing the report are not counted as play.
    private long _allocatedAtLast;
    private int _framesAtWarmup;
    private int _added;
    // the whole process's processor time (every thread, the software renderer's included) at the summary's first
    // frame and at the latest frame's end
    private readonly TimeSpan _cpuAtStart;
    private TimeSpan _cpuAtWarmup;
    private TimeSpan _cpuAtLast;

    public FrameStats() => _cpuAtStart = _cpuAtWarmup = _cpuAtLast = Environment.CpuUsage.TotalTime;

    /// <summary>Frames kept in the ring (the latest, at most 4096).</summary>
    public int Count => Math.Min(_added, RingSize);

    /// <summary>Frames before which allocations are not counted (start-up, first layouts, font loads).</summary>
    public int AllocationWarmup { get; set; } = 120;

    /// <summary>
    /// Frames skipped by the summary: start-up, first layouts, font loads, first JIT of each path. A run no longer
    /// than this is summed up whole.
    /// </summary>
    public int SummaryWarmup { get; set; } = 60;

    /// <summary>Bytes the game thread allocated per frame after the warm-up; -1 before it ends.</summary>
    public double AllocatedBytesPerFrame =>
        _allocatedAtWarmup < 0 || _added <= _framesAtWarmup ? -1 : (_allocatedAtLast - _allocatedAtWarmup) / (double)(_added - _framesAtWarmup);

    /// <summary>
    /// Processor time the whole process spent per summed frame, in ms: every thread, the software renderer's too.
    /// The machine's load barely moves it, so it compares two builds more steadily than frame times do.
    /// </summary>
    public double ProcessorMillisecondsPerFrame
    {
        get
        {
            var frames = Summed.Frames;
            return frames == 0 ? 0 : (_cpuAtLast - (Warmup > 0 ? _cpuAtWarmup : _cpuAtStart)).TotalMilliseconds / frames;
        }
    }

    // the frames the summary speaks of
    private int Warmup => _added > SummaryWarmup ? SummaryWarmup : 0;

    private ref readonly RunningFrameFigures Summed => ref Warmup > 0 ? ref _settled : ref _all;

    /// <summary>The slowest frame in game logic of the summed frames, with where its time went.</summary>
    public FrameBreakdown WorstLogic => Summed.WorstLogic;

    /// <summary>A frame of <paramref name="milliseconds"/> whose logic is told by <paramref name="frame"/>.</summary>
    public void Add(double milliseconds, in FrameBreakdown frame) => Add(milliseconds, frame.LogicMilliseconds, frame, hasBreakdown: true);

    public void Add(double milliseconds, double logicMilliseconds = 0) => Add(milliseconds, logicMilliseconds, default, hasBreakdown: false);

    private void Add(double milliseconds, double logicMilliseconds, in FrameBreakdown frame, bool hasBreakdown)
    {
        // read at the end of the frame before the summary's first, so that frame is counted whole
        if (_added == SummaryWarmup) _cpuAtWarmup = _cpuAtLast;
        _all.Add(milliseconds, logicMilliseconds, frame, hasBreakdown);
        if (_added >= SummaryWarmup) _settled.Add(milliseconds, logicMilliseconds, frame, hasBreakdown);
        _added++;
        _allocatedAtLast = GC.GetAllocatedBytesForCurrentThread();
        _cpuAtLast = Environment.CpuUsage.TotalTime;
        if (_added == AllocationWarmup)
        {
            _allocatedAtWarmup = _allocatedAtLast;
            _framesAtWarmup = _added;
        }
        _ring[_next] = milliseconds;
        _next = (_next + 1) % RingSize;
    }

    /// <summary>Figures of the frames after the warm-up (the whole run when it is no longer); percentiles of the latest 4096 of them.</summary>
    public FrameSummary Summary()
    {
        ref readonly var run = ref Summed;
        if (run.Frames == 0) return default;
        var start = Count < RingSize ? 0 : _next;
        // the warm-up frames still in the ring
        var skip = Math.Max(0, Warmup - (_added - Count));
        var values = new double[Count - skip];
        for (var i = skip; i < Count; i++) values[i - skip] = _ring[(start + i) % RingSize];
        Array.Sort(values);
        return new FrameSummary(run.Frames, run.Sum / run.Frames, Percentile(values, 0.5), Percentile(values, 0.95), Percentile(values, 0.99), run.Max,
            run.OverBudget, run.LogicMax, run.LogicOverBudget);
    }

    private string Worst() => WorstLogic.TotalTicks == 0 ? ""
        : FormattableString.Invariant($"; slowest logic frame {WorstLogic.Frame} ({WorstLogic.LogicMilliseconds:F2} ms): {WorstLogic}");

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];

    public override string ToString()
    {
        var alloc = AllocatedBytesPerFrame;
        var s = Summary();
        var garbage = alloc < 0 ? "" : $", {alloc:F1} bytes allocated per frame after frame {AllocationWarmup}";
        return $"mean {s.Mean:F2} ms, median {s.Median:F2} ms, p95 {s.P95:F2} ms, p99 {s.P99:F2} ms, max {s.Max:F2} ms, " +
               $"{s.OverBudget} over {FrameBudgetMs:F1} ms, logic max {s.LogicMax:F2} ms ({s.LogicOverBudget} over {LogicBudgetMs:F0} ms) " +
               $"over {s.Frames} frames after frame {Warmup}{garbage}, cpu {ProcessorMillisecondsPerFrame:F2} ms per frame{Worst()}";
    }
}
