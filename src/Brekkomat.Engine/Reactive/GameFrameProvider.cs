using Brekkomat.Engine.Application;
using Brekkomat.Engine.Timing;
using R3;

namespace Brekkomat.Engine.Reactive;

/// <summary>R3's frame loop on the game's frames: work items run once per frame inside the loop.</summary>
/// <remarks>Items may be registered from any thread (that is how ObserveOn reaches the game thread);
/// an item registered during a frame first runs in the next one.</remarks>
public sealed class GameFrameProvider : FrameProvider
{
    private readonly GameClock _clock;
    private readonly object _gate = new();
    private readonly List<IFrameRunnerWorkItem> _pending = new();
    private readonly List<IFrameRunnerWorkItem> _items = new();
    private bool _closed;

    internal GameFrameProvider(GameClock clock) => _clock = clock;

    /// <summary>Items still running (for tests and diagnostics).</summary>
    public int Count
    {
        get
        {
            lock (_gate) return _items.Count + _pending.Count;
        }
    }

    public override long GetFrameCount() => _clock.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        lock (_gate)
        {
            if (!_closed) _pending.Add(callback);
        }
    }

    internal void Tick(Diagnostics.AllocationSites? sites = null)
    {
        lock (_gate)
        {
            if (_pending.Count > 0)
            {
                _items.AddRange(_pending);
                _pending.Clear();
            }
        }
        var frame = (long)_clock.FrameCount;
        var kept = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            bool more;
            try { more = item.MoveNext(frame); }
            catch (Exception e)
            {
                Log.Exception(e, "A frame callback threw; it is dropped");
                more = false;
            }
            sites?.Charge("R3 frame item", item.GetType());
            if (more) _items[kept++] = item;
        }
        _items.RemoveRange(kept, _items.Count - kept);
    }

    internal void Close()
    {
        lock (_gate)
        {
            _closed = true;
            _pending.Clear();
        }
        _items.Clear();
    }
}
