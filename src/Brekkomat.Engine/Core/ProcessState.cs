namespace Brekkomat.Engine.Core;

/// <summary>
/// The one reset for process-wide state: every static hook, event, subject, registry, cache or singleton
/// instance registers here, and each new <see cref="EngineRuntime"/> resets them all, so nothing a scene of
/// an earlier runtime left behind outlives it. Register from the owner's static constructor: a type whose
/// statics were never touched has nothing to reset.
/// </summary>
/// <example><code>
/// static VButton() => ProcessState.Register("VButton", ResetStatics, () => listObject);
/// </code></example>
public static class ProcessState
{
    private static readonly Lock Gate = new();
    private static readonly List<Entry> Entries = new();

    /// <summary>
    /// Registers a reset. <paramref name="held"/>, when given, lists what the state holds now (delegate
    /// targets, registered objects, subscription owners): the leak checks look there for destroyed ones.
    /// </summary>
    public static void Register(string name, Action reset, Func<IEnumerable<object?>>? held = null)
    {
        lock (Gate) Entries.Add(new Entry(name, reset, held));
    }

    /// <summary>Runs every registered reset, in registration order. A failing one is logged, the rest still run.</summary>
    public static void ResetAll()
    {
        Entry[] entries;
        lock (Gate) entries = Entries.ToArray();
        foreach (var e in entries)
        {
            try { e.Reset(); }
            catch (Exception ex) { Application.Log.Exception(ex, $"Resetting the process-wide state '{e.Name}' failed"); }
        }
    }

    /// <summary>Everything the registered states hold now, with the name of the state holding it.</summary>
    public static IReadOnlyList<(string State, object Held)> Holdings()
    {
        Entry[] entries;
        lock (Gate) entries = Entries.ToArray();
        var all = new List<(string, object)>();
        foreach (var e in entries)
        {
            if (e.Held == null) continue;
            foreach (var h in e.Held())
                if (h != null) all.Add((e.Name, h));
        }
        return all;
    }

    /// <summary>The names registered so far.</summary>
    public static IReadOnlyList<string> Names()
    {
        lock (Gate) return Entries.Select(e => e.Name).ToArray();
    }

    /// <summary>The targets of a delegate's handlers (null for static handlers), for <see cref="Register"/>'s held list.</summary>
    public static IEnumerable<object?> TargetsOf(Delegate? handlers) =>
        handlers == null ? [] : handlers.GetInvocationList().Select(static d => d.Target);

    private sealed record Entry(string Name, Action Reset, Func<IEnumerable<object?>>? Held);
}
