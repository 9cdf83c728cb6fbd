namespace Brekkomat.Engine.Raylib;

/// <summary>Frame times in milliseconds, kept in a fixed ring so a long session costs nothing extra.</summary>
public sealed class FrameStats
{
    private readonly double[] _ring = new double[4096];
    private int _next;

    private long _allocatedAtWarmup = -1;
    // Read at every frame's end, so closing the window and writing the report are not counted as play.
    private long _allocatedAtLast;
    private int _framesAtWarmup;
    private int _added;

    public int Count { get; private set; }

    /// <summary>Frames before which allocations are not counted (start-up, first layouts, font loads).</summary>
    public int AllocationWarmup { get; set; } = 120;

    /// <summary>Bytes the game thread allocated per frame after the warm-up; -1 before it ends.</summary>
    public double AllocatedBytesPerFrame =>
        _allocatedAtWarmup < 0 || _added <= _framesAtWarmup ? -1 : (_allocatedAtLast - _allocatedAtWarmup) / (double)(_added - _framesAtWarmup);

    public void Add(double milliseconds)
    {
        _added++;
        _allocatedAtLast = GC.GetAllocatedBytesForCurrentThread();
        if (_added == AllocationWarmup)
        {
            _allocatedAtWarmup = _allocatedAtLast;
            _framesAtWarmup = _added;
        }
        _ring[_next] = milliseconds;
        _next = (_next + 1) % _ring.Length;
        if (Count < _ring.Length) Count++;
    }

    /// <summary>Mean, median, 95th percentile and worst of the kept frames, skipping the first <paramref name="warmup"/> of them.</summary>
    public (double Mean, double Median, double P95, double Max) Summary(int warmup = 0)
    {
        var n = Count;
        if (n == 0) return default;
        var start = Count < _ring.Length ? 0 : _next;
        var skip = Math.Min(warmup, n - 1);
        var values = new double[n - skip];
        for (var i = skip; i < n; i++) values[i - skip] = _ring[(start + i) % _ring.Length];
        var mean = values.Average();
        Array.Sort(values);
        return (mean, values[values.Length / 2], values[Math.Min(values.Length - 1, (int)(values.Length * 0.95))], values[^1]);
    }

    public override string ToString()
    {
        var alloc = AllocatedBytesPerFrame;
        var (mean, median, p95, max) = Summary(warmup: Math.Min(30, Count / 10));
        var garbage = alloc < 0 ? "" : $", {alloc:F0} bytes allocated per frame after frame {AllocationWarmup}";
        return $"mean {mean:F2} ms, median {median:F2} ms, p95 {p95:F2} ms, max {max:F2} ms over {Count} frames{garbage}";
    }
}
