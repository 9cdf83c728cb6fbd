using System.Collections;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.Routines;

/// <summary>
/// A resumable method running on a component. Yield it from another routine to wait for it to finish.
/// </summary>
public sealed class Routine
{
    private IEnumerator?[] _stack = new IEnumerator?[2];
    private List<Routine>? _waiters;

    internal Routine(Component owner, IEnumerator? body)
    {
        Owner = owner;
        if (body != null) Push(body);
        IsRunning = body != null;
    }

    public Component Owner { get; }

    /// <summary>True until the routine has run to its end, thrown, or been stopped.</summary>
    public bool IsRunning { get; private set; }

    public bool IsDone => !IsRunning;

    internal int Depth { get; private set; }

    internal IEnumerator Top => _stack[Depth - 1]!;

    /// <summary>Set while its enumerator is being moved, so a routine that stops itself is cleaned up afterwards.</summary>
    internal bool Executing { get; set; }

    internal RoutineWait Wait { get; set; }

    internal int ResumeFrame { get; set; }

    internal double Due { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? Awaited { get; set; }

    internal List<Routine>? Waiters => _waiters;

    internal void Push(IEnumerator e)
    {
        if (Depth == _stack.Length) Array.Resize(ref _stack, Depth * 2);
        _stack[Depth++] = e;
    }

    internal void Pop() => _stack[--Depth] = null;

    internal void AddWaiter(Routine r) => (_waiters ??= new List<Routine>(1)).Add(r);

    /// <summary>Ends the routine; its enumerators are disposed so their finally blocks run.</summary>
    internal void End()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Condition = null;
        Awaited = null;
        if (!Executing) DisposeStack();
    }

    internal void DisposeStack()
    {
        while (Depth > 0)
        {
            var e = _stack[Depth - 1];
            Pop();
            try { (e as IDisposable)?.Dispose(); }
            catch (Exception ex) { Application.Log.Exception(ex, $"Stopping a routine of {Owner} threw"); }
        }
    }

    public override string ToString() => $"Routine of {Owner} ({(IsRunning ? "running" : "done")})";
}
