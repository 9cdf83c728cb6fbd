using Brekkomat.Engine.Core;

/// <summary>
/// Every component of one kind made in this runtime, shown or not: lookups by name that run on screen changes
/// and taps read this list instead of walking the whole scene. Emptied with each runtime.
/// </summary>
public sealed class MadeComponents<T> where T : Component
{
    private readonly List<T> _made = new();

    public MadeComponents(string name) => ProcessState.Register(name, _made.Clear, () => _made);

    public void Add(T component) => _made.Add(component);

    public void Remove(T component) => _made.Remove(component);

    /// <summary>The one live component on a live object when exactly one was made; null when there are none or several.</summary>
    public T? Only()
    {
        T? only = null;
        for (var i = _made.Count - 1; i >= 0; i--)
        {
            var c = _made[i];
            if (!c.IsAlive)
            {
                _made.RemoveAt(i);
                continue;
            }
            if (c.GameObject is not { IsAlive: true }) continue;
            if (only != null) return null;
            only = c;
        }
        return only;
    }

    /// <summary>The live ones on live objects that <paramref name="match"/> accepts, newest first.</summary>
    public void Where<TState>(TState state, Func<T, TState, bool> match, List<T> into)
    {
        for (var i = _made.Count - 1; i >= 0; i--)
        {
            var c = _made[i];
            if (!c.IsAlive)
            {
                _made.RemoveAt(i);
                continue;
            }
            if (c.GameObject is { IsAlive: true } && match(c, state)) into.Add(c);
        }
    }
}
