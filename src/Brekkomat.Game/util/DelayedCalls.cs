using R3;

namespace Utilities;

/// <summary>
/// Runs actions once after some seconds of game time, as <c>Observable.Timer(…).Subscribe(…)</c> does and on the same
/// time provider, but from timers made once and armed again: a call on every trigger press or reload makes no garbage
/// as long as its action is a delegate kept by the caller.
/// </summary>
public sealed class DelayedCalls : IDisposable
{
    private readonly List<Call> _calls = new();

    /// <summary>Runs <paramref name="action"/> in the first frame whose game time is <paramref name="seconds"/> later.</summary>
    public void After(float seconds, Action action) => Free().Arm(action, null, TimeSpan.FromSeconds(seconds), Timeout.InfiniteTimeSpan);

    /// <summary>
    /// Runs <paramref name="step"/> <paramref name="firstSeconds"/> from now and then every <paramref name="periodSeconds"/>
    /// on that beat, as <c>Observable.Timer(first, period)</c> does, until it returns false.
    /// </summary>
    public void Every(float firstSeconds, float periodSeconds, Func<bool> step) =>
        Free().Arm(null, step, TimeSpan.FromSeconds(firstSeconds), TimeSpan.FromSeconds(periodSeconds));

    private Call Free()
    {
        for (var i = 0; i < _calls.Count; i++)
            if (!_calls[i].Pending) return _calls[i];
        var fresh = new Call();
        _calls.Add(fresh);
        return fresh;
    }

    /// <summary>Drops every call still waiting; none of them runs.</summary>
    public void CancelAll()
    {
        for (var i = 0; i < _calls.Count; i++) _calls[i].Cancel();
    }

    public void Dispose()
    {
        for (var i = 0; i < _calls.Count; i++) _calls[i].Dispose();
        _calls.Clear();
    }

    private sealed class Call : IDisposable
    {
        private static readonly TimerCallback Fired = static state => ((Call)state!).Fire();

        private TimeProvider? _provider;
        private ITimer? _timer;
        private Action? _action;
        private Func<bool>? _step;

        public bool Pending { get; private set; }

        public void Arm(Action? action, Func<bool>? step, TimeSpan due, TimeSpan period)
        {
            // a timer belongs to the provider it was made on: a new runtime brings a new one
            var provider = ObservableSystem.DefaultTimeProvider;
            if (_timer == null || !ReferenceEquals(provider, _provider))
            {
                _timer?.Dispose();
                _provider = provider;
                _timer = provider.CreateTimer(Fired, this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            }
            _action = action;
            _step = step;
            Pending = true;
            _timer.Change(due, period);
        }

        private void Fire()
        {
            if (!Pending) return;
            if (_step is { } step)
            {
                if (!step()) Cancel();
                return;
            }
            var action = _action!;
            Pending = false;
            _action = null;
            action();
        }

        public void Cancel()
        {
            if (!Pending) return;
            Pending = false;
            _action = null;
            _step = null;
            _timer?.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        }

        public void Dispose()
        {
            Cancel();
            _timer?.Dispose();
            _timer = null;
        }
    }
}
