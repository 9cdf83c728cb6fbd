using Brekkomat.Engine;
using Brekkomat.Engine.Application;
using R3;

namespace Ads.Client;

/// <summary>
/// Answers on the runtime's real-time clock, inside the frame loop: deterministic under a fixed step,
/// so tests and scripted runs replay exactly. Real time goes on while the game is frozen.
/// An answer due now runs in the next frame at the earliest, as a network's would.
/// </summary>
public sealed class GameClockAdScheduler : IAdScheduler, IFrameRunnerWorkItem
{
    private readonly EngineRuntime _runtime;
    private readonly List<(double Due, long Order, Action Answer)> _queue = new();
    private long _order;
    private bool _registered;

    public GameClockAdScheduler(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Answers not run yet (for tests and the debug panel).</summary>
    public int Pending => _queue.Count;

    public void Schedule(double delaySeconds, Action answer)
    {
        var due = _runtime.Clock.RealtimeSinceStartup + Math.Max(0, delaySeconds);
        var at = _queue.Count;
        // after every answer due at the same moment or earlier: answers keep their order
        while (at > 0 && _queue[at - 1].Due > due) at--;
        _queue.Insert(at, (due, _order++, answer));
        if (_registered) return;
        _registered = true;
        _runtime.Reactive.Frame.Register(this);
    }

    public bool MoveNext(long frameCount)
    {
        var now = _runtime.Clock.RealtimeSinceStartup;
        // answers may schedule more; those wait at least for the next frame
        var count = _queue.Count;
        var ran = 0;
        while (ran < count && _queue.Count > 0 && Brekkomat.Engine.Timing.GameClock.Reached(now, _queue[0].Due))
        {
            var answer = _queue[0].Answer;
            _queue.RemoveAt(0);
            ran++;
            try { answer(); }
            catch (Exception e) { Log.Exception(e, "An ad network answer failed"); }
        }
        if (_queue.Count > 0) return true;
        _registered = false;
        return false;
    }
}
