/*
 * Drives IEnumerator bodies as resumable routines, held in one list in start order. Start steps a
 * new routine at once; later Tick and TickEndOfFrame step those whose wait is over. Step moves the
 * innermost enumerator, and Suspend turns what it yielded into wait state on the Routine, which
 * the passes test in later frames. Finish ends a routine and steps its waiters directly. Ended
 * routines stay listed until Compact drops them after a pass, so indexes hold while bodies start
 * or stop others.
 */
using System.Collections;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Diagnostics;
using Brekkomat.Engine.Timing;

namespace Brekkomat.Engine.Routines;

/// <summary>
/// Runs the routines of one runtime: once per frame after Update, and again at the end of the frame
/// for those waiting for it. A routine runs up to its first yield inside <see cref="Start"/>.
/// </summary>
public sealed class RoutineScheduler
{
    /// <summary>
    /// Bounds the enumerator stack: a body that keeps yielding fresh nested bodies would otherwise
    /// grow it without end inside one Step.
    /// </summary>
    private const int MaxNesting = 256;

    private readonly EngineRuntime _runtime;
    private readonly List<Routine> _routines = new();
    private bool _dirty;
    private int _endOfFramePassFrame = -1;

    internal RoutineScheduler(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Routines still running (for tests and diagnostics).</summary>
    public int RunningCount
    {
        get
        {
            // Counted one by one, since ended routines stay in the list until Compact.
            var n = 0;
            foreach (var r in _routines)
                if (r.IsRunning) n++;
            return n;
        }
    }

    private int Frame => _runtime.Clock.FrameCount;

    /// <summary>Starts a routine on a component and runs it up to its first yield.</summary>
    public Routine Start(Component owner, IEnumerator? body)
    {
        if (body == null)
        {
            Log.Warning($"StartRoutine on {owner} was given no routine.");
            return new Routine(owner, null);
        }
        // The routine returned here is already done, so another routine that yields it goes
        // straight on.
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: {owner} is {(owner.IsAlive ? "on an inactive object" : "destroyed")}.");
            return new Routine(owner, null);
        }
        var r = new Routine(owner, body);
        // Listed before its first step, so routines started by its body come after it.
        _routines.Add(r);
        Step(r);
        return r;
    }

    public void Stop(Routine? routine)
    {
        if (routine == null || !routine.IsRunning) return;
        // Waiters are not stepped here, unlike in Finish; IsReady finds the awaited routine done
        // in a later Tick.
        routine.End();
        _dirty = true;
    }

    /// <summary>Stops every routine the component owns.</summary>
    public void StopAllFor(Component c)
    {
        // Indexed, not foreach: stopping runs finally blocks, which may start routines and so grow
        // the list.
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && ReferenceEquals(r.Owner, c)) Stop(r);
        }
    }

    // Disabling a component leaves its routines running; deactivating its object stops them.
    internal void OnComponentDisabled(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy) StopAllFor(c);
    }

    internal void Tick(AllocationSites? sites = null)
    {
        var frame = Frame;
        // Taken up front: routines started during the pass have already run to their first yield.
        var n = _routines.Count;
        for (var i = 0; i < n; i++)
        {
            var r = _routines[i];
            // A wait yielded in frame 10 has ResumeFrame 11, so even a zero-second wait costs a
            // frame, and a routine already resumed by Finish in this pass is not stepped twice.
            if (r.IsRunning && r.Wait != RoutineWait.EndOfFrame && frame >= r.ResumeFrame && IsReady(r))
            {
                Step(r);
                sites?.Charge("routine", r.Owner.GetType());
            }
        }
        Compact();
        sites?.Charge("routines");
    }

    internal void TickEndOfFrame(AllocationSites? sites = null)
    {
        var frame = Frame;
        // Set before the loop, so a body resumed in frame 10's pass that yields WaitForEndOfFrame
        // again gets ResumeFrame 11, not 10.
        _endOfFramePassFrame = frame;
        var n = _routines.Count;
        for (var i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Wait == RoutineWait.EndOfFrame && frame >= r.ResumeFrame)
            {
                Step(r);
                sites?.Charge("end-of-frame routine", r.Owner.GetType());
            }
        }
        Compact();
        sites?.Charge("routines");
    }

    private bool IsReady(Routine r)
    {
        var clock = _runtime.Clock;
        switch (r.Wait)
        {
            case RoutineWait.NextFrame: return true;
            case RoutineWait.ScaledSeconds: return GameClock.Reached(clock.Time, r.Due);
            case RoutineWait.RealSeconds: return GameClock.Reached(clock.RealtimeSinceStartup, r.Due);
            // Catches an awaited routine ended by Stop, which steps no waiters.
            case RoutineWait.Routine: return r.Awaited == null || r.Awaited.IsDone;
            case RoutineWait.Until:
            case RoutineWait.While:
                try
                {
                    // Until resumes on true, While on false: for While, a false condition gives
                    // false == false, so ready.
                    return r.Condition!() == (r.Wait == RoutineWait.Until);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"The wait condition of a routine of {r.Owner} threw; the routine ends");
                    Finish(r);
                    return false;
                }
            default: return false;
        }
    }

    /// <summary>Moves the routine on until it yields a wait or runs out.</summary>
    private void Step(Routine r)
    {
        // Goes round again within the same frame after a nested body is pushed or runs out, or
        // when the awaited routine was already done.
        while (r.IsRunning)
        {
            var top = r.Top;
            bool moved;
            // While this is set, End leaves the stack alone; the enumerators are disposed only
            // after MoveNext has returned.
            r.Executing = true;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // Cleared before Finish, or End would skip disposing the enumerators still on the
                // stack.
                r.Executing = false;
                Log.Exception(e, $"Routine of {r.Owner} threw; it ends");
                Finish(r);
                return;
            }
            r.Executing = false;
            if (!r.IsRunning)
            {
                // Stopped from inside its own body.
                r.DisposeStack();
                return;
            }
            if (!moved)
            {
                r.Pop();
                if (r.Depth == 0)
                {
                    Finish(r);
                    return;
                }
                continue;
            }
            if (Suspend(r, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it can go on at once.</summary>
    private bool Suspend(Routine r, object? yielded)
    {
        var frame = Frame;
        // The default for the cases below; only the end-of-frame case may resume in the same
        // frame.
        r.ResumeFrame = frame + 1;
        r.Condition = null;
        r.Awaited = null;
        switch (yielded)
        {
            case null:
                r.Wait = RoutineWait.NextFrame;
                return true;
            case WaitForEndOfFrame:
                r.Wait = RoutineWait.EndOfFrame;
                // Once this frame's end has been handled, the next one is meant.
                r.ResumeFrame = _endOfFramePassFrame == frame ? frame + 1 : frame;
                return true;
            case WaitForSeconds w:
                r.Wait = RoutineWait.ScaledSeconds;
                r.Due = _runtime.Clock.Time + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                r.Wait = RoutineWait.RealSeconds;
                r.Due = _runtime.Clock.RealtimeSinceStartup + w.Seconds;
                return true;
            case WaitUntil w:
                r.Wait = RoutineWait.Until;
                r.Condition = w.Condition;
                return true;
            case WaitWhile w:
                r.Wait = RoutineWait.While;
                r.Condition = w.Condition;
                return true;
            case Routine other:
                if (other.IsDone) return false;
                // A routine waiting for itself could never become done.
                if (ReferenceEquals(other, r))
                {
                    Log.Warning($"A routine of {r.Owner} waited for itself; treated as one frame.");
                    r.Wait = RoutineWait.NextFrame;
                    return true;
                }
                r.Wait = RoutineWait.Routine;
                r.Awaited = other;
                // Lets Finish step this routine in the same pass, wherever it stands in the list.
                other.AddWaiter(r);
                return true;
            case IEnumerator nested:
                if (r.Depth >= MaxNesting)
                {
                    Log.Error($"A routine of {r.Owner} nested more than {MaxNesting} deep; it ends.");
                    Finish(r);
                    // True although nothing is awaited: it makes Step return, as the routine has
                    // ended.
                    return true;
                }
                r.Push(nested);
                return false;
            default:
                // Anything else (a number, say) means one frame, as callers expect.
                r.Wait = RoutineWait.NextFrame;
                return true;
        }
    }

    /// <summary>Ends a routine and lets the routines waiting for it go on in this same pass.</summary>
    private void Finish(Routine r)
    {
        // Ended first, so a waiter that yields this routine again sees it done and goes on.
        r.End();
        _dirty = true;
        var waiters = r.Waiters;
        if (waiters == null) return;
        for (var i = 0; i < waiters.Count; i++)
        {
            var w = waiters[i];
            // A waiter may have been stopped since it registered. ResumeFrame is not checked, so
            // it can go on in the frame it began waiting.
            if (w.IsRunning && w.Wait == RoutineWait.Routine && ReferenceEquals(w.Awaited, r)) Step(w);
        }
        waiters.Clear();
    }

    private void Compact()
    {
        if (!_dirty) return;
        _dirty = false;
        // RemoveAll keeps the survivors in order, so routines still step in start order.
        _routines.RemoveAll(static r => !r.IsRunning);
    }
}
