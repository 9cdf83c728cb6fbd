using System.Collections.Concurrent;

namespace Brekkomat.Engine.Application;

/// <summary>Hands work finished on other threads back to the game thread; drained once per frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    internal void Drain()
    {
        // Only what was queued before the drain began, so a re-posting action cannot starve the frame.
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { Log.Exception(e, "Main-thread work failed"); }
        }
    }
}
