using R3;

namespace Brekkomat.Engine.Reactive;

/// <summary>
/// A subject for process-wide channels: like R3's Subject, but it can say how many observers it holds, so a
/// leak check sees a subscriber that outlived its component. Raising calls the observers subscribed when the
/// raise began, in order; one that throws is logged and the rest still get the value.
/// </summary>
public sealed class StaticSubject<T> : Observable<T>, ISubject<T>
{
    private readonly List<Observer<T>> _observers = new();
    private Observer<T>[] _raising = [];

    /// <summary>The observers subscribed now.</summary>
    public int ObserverCount => _observers.Count;

    /// <summary>The observers subscribed now (for leak checks).</summary>
    public IReadOnlyList<Observer<T>> Observers => _observers;

    public void OnNext(T value)
    {
        var n = _observers.Count;
        if (n == 0) return;
        // a reused array: raising allocates nothing; a nested raise takes its own copy
        var snapshot = _raising.Length >= n ? _raising : new Observer<T>[Math.Max(n, 4)];
        _raising = [];
        _observers.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < n; i++)
            {
                var o = snapshot[i];
                snapshot[i] = null!;
                if (o.IsDisposed) continue;
                try { o.OnNext(value); }
                catch (Exception e) { Application.Log.Exception(e, $"A handler of a {typeof(T).Name} channel threw"); }
            }
        }
        finally { _raising = snapshot; }
    }

    public void OnErrorResume(Exception error)
    {
        foreach (var o in _observers.ToArray()) o.OnErrorResume(error);
    }

    public void OnCompleted(Result result)
    {
        foreach (var o in _observers.ToArray()) o.OnCompleted(result);
        _observers.Clear();
    }

    protected override IDisposable SubscribeCore(Observer<T> observer)
    {
        _observers.Add(observer);
        return new Subscription(this, observer);
    }

    private sealed class Subscription(StaticSubject<T> subject, Observer<T> observer) : IDisposable
    {
        public void Dispose() => subject._observers.Remove(observer);
    }
}
