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
    public T? Only() => Only(0, static (_, _) => true);

    /// <summary>The one live component on a live object that <paramref name="match"/> accepts; null when there are none or several.</summary>
    public T? Only<TState>(TState state, Func<T, TState, bool> match)
    {
        T? only = null;
        for (var i = _made.Count - 1; i >= 0; i--)
        {
            if (!Usable(i) || !match(_made[i], state)) continue;
            if (only != null) return null;
            only = _made[i];
        }
        return only;
    }

    /// <summary>The live ones on live objects that <paramref name="match"/> accepts, newest first.</summary>
    public void Where<TState>(TState state, Func<T, TState, bool> match, List<T> into)
    {
        for (var i = _made.Count - 1; i >= 0; i--)
            if (Usable(i) && match(_made[i], state)) into.Add(_made[i]);
    }

    // A destroyed one is dropped on the way (walking from the end keeps the indices still to come); a live one on a
    // hidden or shown live object is usable.
    private bool Usable(int i)
    {
        var c = _made[i];
        if (c.IsAlive) return c.GameObject is { IsAlive: true };
        _made.RemoveAt(i);
        return false;
    }
}
