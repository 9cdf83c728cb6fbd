using System.Collections.Concurrent;
using Brekkomat.Engine.Application;

namespace Brekkomat.Game.Art;

/// <summary>
/// Things made on the thread pool before anyone asks for them, each handed over once, and only to a request with
/// the same source (the drawing it runs, the design it is for); one whose making failed (logged) is made by the
/// asker instead, so nothing is lost.
/// </summary>
public sealed class MadeAhead<TKey, TValue> where TKey : notnull
{
    private readonly ConcurrentDictionary<TKey, (object Source, Lazy<TValue> Made)> _ahead = new();
    private readonly string _failure;

    /// <param name="failure">the log's words for a making that failed on the pool</param>
    public MadeAhead(string failure) => _failure = failure;

    /// <summary>Begins making <paramref name="key"/> on the pool, unless it is already begun.</summary>
    public void Begin(TKey key, object source, Func<TValue> make)
    {
        var made = new Lazy<TValue>(make, LazyThreadSafetyMode.ExecutionAndPublication);
        if (!_ahead.TryAdd(key, (source, made))) return;
        ThreadPool.QueueUserWorkItem(m =>
        {
            try { _ = m.Value; }
            catch (Exception e) { Log.Exception(e, _failure); }
        }, made, preferLocal: false);
    }

    /// <summary>Whether something begun for <paramref name="key"/> still waits to be handed over.</summary>
    public bool Waiting(TKey key) => _ahead.ContainsKey(key);

    /// <summary>Takes what was made for <paramref name="key"/> from that source, waiting if it is still being made.</summary>
    public bool TryTake(TKey key, object source, out TValue value)
    {
        value = default!;
        if (!_ahead.TryGetValue(key, out var ahead) || !Equals(ahead.Source, source) || !_ahead.TryRemove(key, out ahead)) return false;
        try
        {
            value = ahead.Made.Value;
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
