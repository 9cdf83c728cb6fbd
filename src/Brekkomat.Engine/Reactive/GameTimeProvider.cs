using Brekkomat.Engine.Application;
using Brekkomat.Engine.Timing;

namespace Brekkomat.Engine.Reactive;

/// <summary>
/// A <see cref="TimeProvider"/> on the game clock, scaled or unscaled. Its timers fire synchronously in
/// <see cref="Tick"/>, in the first frame whose time reaches their due time, earliest first.
/// </summary>
public sealed class GameTimeProvider : TimeProvider
{
    // Due times are kept in double seconds: TimeSpan ticks would make six 1/60 s frames miss 0.1 s.
    private const int MaxCatchUp = 1000;

    private readonly GameClock _clock;
    private readonly DateTimeOffset _epoch;
    private readonly object _gate = new();
    // sized for a busy range (a stream of fire, a reload's steps, delayed presses): growing them would be a frame's garbage
    private readonly List<GameTimer> _timers = new(32);
    private readonly List<GameTimer> _due = new(32);
    private long _sequence;
    private bool _closed;

    internal GameTimeProvider(GameClock clock, bool scaled, DateTimeOffset epoch)
    {
        _clock = clock;
        IsScaled = scaled;
        _epoch = epoch;
    }

    public bool IsScaled { get; }

    /// <summary>The provider's time in seconds: scaled or unscaled game time.</summary>
    public double Now => IsScaled ? _clock.Time : _clock.UnscaledTime;

    /// <summary>Armed timers (for tests and leak checks).</summary>
    public int ActiveTimerCount
    {
        get
        {
            lock (_gate)
            {
                var n = 0;
                foreach (var t in _timers)
                    if (t.Armed) n++;
                return n;
            }
        }
    }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)Math.Round(Now * TimeSpan.TicksPerSecond);

    public override DateTimeOffset GetUtcNow() => _epoch.AddTicks(GetTimestamp());

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        GameTimer timer;
        lock (_gate) timer = new GameTimer(this, callback, state, _sequence++);
        Change(timer, dueTime, period);
        return timer;
    }

    internal bool Change(GameTimer timer, TimeSpan dueTime, TimeSpan period)
    {
        lock (_gate)
        {
            if (timer.Disposed || _closed) return false;
            if (dueTime == Timeout.InfiniteTimeSpan)
            {
                timer.Armed = false;
                return true;
            }
            timer.Due = Now + Math.Max(0, dueTime.Ticks) / (double)TimeSpan.TicksPerSecond;
            // a timer armed again counts as a new one among those due at the same moment
            timer.Sequence = _sequence++;
            timer.Period = period > TimeSpan.Zero ? period.Ticks / (double)TimeSpan.TicksPerSecond : 0;
            timer.Armed = true;
            if (!timer.Listed)
            {
                timer.Listed = true;
                _timers.Add(timer);
            }
            return true;
        }
    }

    internal void Disarm(GameTimer timer)
    {
        lock (_gate) timer.Armed = false;
    }

    internal void Tick(Diagnostics.AllocationSites? sites = null)
    {
        var now = Now;
        lock (_gate)
        {
            foreach (var t in _timers)
                if (t.Armed && GameClock.Reached(now, t.Due)) _due.Add(t);
        }
        SortByDue(_due);
        for (var i = 0; i < _due.Count; i++)
        {
            FireDue(_due[i], now);
            sites?.Charge("R3 timer", _due[i].StateType);
        }
        _due.Clear();
        Compact();
    }

    // Earliest first, then the one armed first. Due times the clock's slack cannot tell apart are one moment: two
    // delays summed in different orders (a beat's fourth step, a wait of four steps) land a rounding error apart, and
    // that error must not pick which runs first. An insertion sort without a delegate: a frame has a handful of due
    // timers, and the comparison delegate's first use (the type's first static field) was garbage in a late frame.
    private static void SortByDue(List<GameTimer> due)
    {
        for (var i = 1; i < due.Count; i++)
        {
            var t = due[i];
            var j = i - 1;
            for (; j >= 0 && FiresAfter(due[j], t); j--) due[j + 1] = due[j];
            due[j + 1] = t;
        }
    }

    private static bool FiresAfter(GameTimer a, GameTimer b)
    {
        var later = a.Due - b.Due;
        return later > GameClock.ReachEpsilon || (later >= -GameClock.ReachEpsilon && a.Sequence > b.Sequence);
    }

    private void FireDue(GameTimer t, double now)
    {
        // A periodic timer catches up on every period the frame covered.
        for (var n = 0; t.Armed && GameClock.Reached(now, t.Due); n++)
        {
            if (n == MaxCatchUp)
            {
                lock (_gate) t.Due = now + t.Period;
                return;
            }
            lock (_gate)
            {
                if (t.Period > 0) t.Due += t.Period;
                else t.Armed = false;
            }
            try { t.Fire(); }
            catch (Exception e) { Log.Exception(e, "A game-time timer callback threw"); }
        }
    }

    private void Compact()
    {
        lock (_gate)
        {
            var kept = 0;
            for (var i = 0; i < _timers.Count; i++)
            {
                var t = _timers[i];
                if (t.Armed) _timers[kept++] = t;
                else t.Listed = false;
            }
            _timers.RemoveRange(kept, _timers.Count - kept);
        }
    }

    internal void Close()
    {
        lock (_gate)
        {
            _closed = true;
            foreach (var t in _timers)
            {
                t.Armed = false;
                t.Listed = false;
            }
            _timers.Clear();
        }
    }
}
