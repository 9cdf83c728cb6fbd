using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;
using R3;

namespace Brekkomat.Engine.Reactive;

/// <summary>
/// R3 on game time for one runtime: the frame provider and the scaled and unscaled time providers.
/// While the runtime lives they are R3's defaults (the scaled one for time), so
/// <c>Observable.Timer</c>, <c>Interval</c>, <c>EveryUpdate</c> and friends run inside the frame.
/// </summary>
public sealed class GameTimeProviders : IDisposable
{
    private static readonly Action<Exception> LogUnhandled = static e => Log.Exception(e, "Unhandled error in a subscription");

    private readonly FrameProvider _previousFrame;
    private readonly TimeProvider _previousTime;
    private bool _disposed;

    internal GameTimeProviders(EngineRuntime runtime)
    {
        // Before anything can subscribe, so a throwing subscriber is logged rather than lost.
        ObservableSystem.RegisterUnhandledExceptionHandler(LogUnhandled);
        var epoch = DateTimeOffset.UtcNow;
        Frame = new GameFrameProvider(runtime.Clock);
        Scaled = new GameTimeProvider(runtime.Clock, scaled: true, epoch);
        Unscaled = new GameTimeProvider(runtime.Clock, scaled: false, epoch);
        _previousFrame = ObservableSystem.DefaultFrameProvider;
        _previousTime = ObservableSystem.DefaultTimeProvider;
        ObservableSystem.DefaultFrameProvider = Frame;
        ObservableSystem.DefaultTimeProvider = Scaled;
    }

    public GameFrameProvider Frame { get; }

    /// <summary>Game time: frozen by a time scale of 0.</summary>
    public GameTimeProvider Scaled { get; }

    /// <summary>Game time without the time scale (menus and pauses).</summary>
    public GameTimeProvider Unscaled { get; }

    internal void Tick(Diagnostics.AllocationSites? sites = null)
    {
        Frame.Tick(sites);
        Scaled.Tick(sites);
        Unscaled.Tick(sites);
    }

    internal static void OnComponentDisabled(Component c) => c.EndDisableScope();

    internal static void OnComponentDestroyed(Component c) => c.EndLifetime();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Frame.Close();
        Scaled.Close();
        Unscaled.Close();
        // Only undo what is still ours: a later runtime may have installed its own.
        if (ReferenceEquals(ObservableSystem.DefaultFrameProvider, Frame)) ObservableSystem.DefaultFrameProvider = _previousFrame;
        if (ReferenceEquals(ObservableSystem.DefaultTimeProvider, Scaled)) ObservableSystem.DefaultTimeProvider = _previousTime;
    }
}
