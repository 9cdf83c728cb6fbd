using System.Diagnostics;
using System.Runtime;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.Diagnostics;

/// <summary>
/// Times each phase of the frame the runtime is running, and its slowest component call, so a slow frame can
/// say what made it slow. The time since the last mark goes to the phase named; nothing is allocated.
/// </summary>
public sealed class FrameProfile
{
    private FrameBreakdown _current;
    private long _started;
    private long _last;
    private int _collections;
    private TimeSpan _pause;
    private long _compiled;
    private TimeSpan _compileTime;

    /// <summary>The frame that finished last.</summary>
    public FrameBreakdown Last { get; private set; }

    public void BeginFrame(int frame)
    {
        _current = default;
        _current.Frame = frame;
        _collections = GC.CollectionCount(0);
        _pause = GC.GetTotalPauseDuration();
        _compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
        _compileTime = JitInfo.GetCompilationTime(currentThread: true);
        _started = _last = Stopwatch.GetTimestamp();
    }

    /// <summary>The time since the last mark was spent in <paramref name="phase"/>.</summary>
    public void Mark(FramePhase phase)
    {
        var now = Stopwatch.GetTimestamp();
        _current.Phases[(int)phase] += now - _last;
        _last = now;
    }

    /// <summary>A timestamp to hand to <see cref="EndCall"/> after one component's call.</summary>
    public static long BeginCall() => Stopwatch.GetTimestamp();

    public void EndCall(long begun, Component component, FramePhase phase)
    {
        var ticks = Stopwatch.GetTimestamp() - begun;
        if (ticks <= _current.SlowestTicks) return;
        _current.SlowestTicks = ticks;
        _current.SlowestComponent = component.GetType();
        _current.SlowestObject = component.GameObject.Name;
        _current.SlowestPhase = phase;
    }

    public void EndFrame()
    {
        _current.TotalTicks = Stopwatch.GetTimestamp() - _started;
        _current.Collections = GC.CollectionCount(0) - _collections;
        _current.CollectionPause = GC.GetTotalPauseDuration() - _pause;
        _current.MethodsCompiled = (int)(JitInfo.GetCompiledMethodCount(currentThread: true) - _compiled);
        _current.CompileTime = JitInfo.GetCompilationTime(currentThread: true) - _compileTime;
        Last = _current;
    }
}
