using System.Runtime.InteropServices;

namespace Brekkomat.Engine.Diagnostics;

/// <summary>
/// Charges what the game thread allocates to the part of the frame that allocated it: a phase ("tweens",
/// "render") or one component type's Update, LateUpdate or routine. Each <see cref="Charge"/> takes everything
/// allocated since the one before it, so every byte lands somewhere. Off unless set on the runtime; measuring
/// itself allocates only the first time a site is seen, and that is left out.
/// </summary>
public sealed class AllocationSites
{
    private readonly Dictionary<(string Phase, Type? Owner), long> _bytes = new();
    private long _mark = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Frames counted since the last <see cref="Reset"/>.</summary>
    public int Frames { get; private set; }

    /// <summary>Everything charged since the last <see cref="Reset"/>.</summary>
    public long Total { get; private set; }

    public void Charge(string phase, Type? owner = null)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        var bytes = now - _mark;
        if (bytes > 0)
        {
            CollectionsMarshal.GetValueRefOrAddDefault(_bytes, (phase, owner), out _) += bytes;
            Total += bytes;
        }
        _mark = GC.GetAllocatedBytesForCurrentThread();
    }

    private int _seen;

    /// <summary>Frames after which what was charged so far is forgotten once (start-up, first layouts, first JIT).</summary>
    public int Warmup { get; init; }

    /// <summary>Called once a frame by the runtime.</summary>
    public void CountFrame()
    {
        if (++_seen == Warmup) Reset();
        else Frames++;
    }

    /// <summary>Forgets what was charged so far (the end of a warm-up).</summary>
    public void Reset()
    {
        _bytes.Clear();
        Total = 0;
        Frames = 0;
        _mark = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The sites that allocated most, with their bytes per counted frame.</summary>
    public IReadOnlyList<(string Site, double BytesPerFrame)> Top(int count)
    {
        var frames = Math.Max(1, Frames);
        return _bytes.OrderByDescending(static p => p.Value).Take(count)
            .Select(p => (p.Key.Owner == null ? p.Key.Phase : $"{p.Key.Phase} {p.Key.Owner.Name}", p.Value / (double)frames))
            .ToList();
    }

    /// <summary>One line: "N B/frame: site a, site b, …" for the log.</summary>
    public string Summary(int count = 12)
    {
        var frames = Math.Max(1, Frames);
        var top = Top(count);
        var parts = top.Select(static t => $"{t.Site} {t.BytesPerFrame:F1}");
        return $"{Total / (double)frames:F1} bytes per frame ({Total} in all) over {Frames} frames" + (top.Count == 0 ? "" : ": " + string.Join(", ", parts));
    }
}
