namespace Brekkomat.Engine.Reactive;

/// <summary>A timer on game time: it fires inside the frame, on the game thread, never on its own.</summary>
internal sealed class GameTimer : ITimer
{
    private readonly GameTimeProvider _provider;
    private readonly TimerCallback _callback;
    private readonly object? _state;

    internal GameTimer(GameTimeProvider provider, TimerCallback callback, object? state, long sequence)
    {
        _provider = provider;
        _callback = callback;
        _state = state;
        Sequence = sequence;
    }

    /// <summary>Order among timers due at the same moment: the one armed first fires first.</summary>
    internal long Sequence { get; set; }

    /// <summary>Due time in seconds of the provider's clock.</summary>
    internal double Due { get; set; }

    /// <summary>Seconds between firings; zero for a one-shot timer.</summary>
    internal double Period { get; set; }

    internal bool Armed { get; set; }

    internal bool Listed { get; set; }

    internal bool Disposed { get; private set; }

    public bool Change(TimeSpan dueTime, TimeSpan period) => _provider.Change(this, dueTime, period);

    internal void Fire() => _callback(_state);

    /// <summary>What the timer was made for (R3's operator), to name it in allocation figures.</summary>
    internal Type? StateType => _state?.GetType() ?? _callback.Target?.GetType();

    public void Dispose()
    {
        if (Disposed) return;
        Disposed = true;
        _provider.Disarm(this);
    }

    public ValueTask DisposeAsync()
    {
        Dispose();
        return default;
    }
}
