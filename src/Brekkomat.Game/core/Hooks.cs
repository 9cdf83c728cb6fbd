using Brekkomat.Engine.Application;

namespace Brekkomat.Game.Core;

/// <summary>
/// The one way the game raises its hooks and events. Every handler of the list as it stands when the raise
/// begins is called in order (one that subscribes or unsubscribes meanwhile changes the next raise, not this
/// one); a handler that throws is logged and the others still run, so a listener's fault never costs the raiser
/// its own work (a shot its coins, a purchase its record). Allocates nothing.
/// </summary>
public static class Hooks
{
    public static void Raise(Action? handlers, string what)
    {
        if (handlers == null) return;
        foreach (var h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(); }
            catch (Exception e) { Failed(e, what); }
        }
    }

    public static void Raise<T>(Action<T>? handlers, T arg, string what)
    {
        if (handlers == null) return;
        foreach (var h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(arg); }
            catch (Exception e) { Failed(e, what); }
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b, string what)
    {
        if (handlers == null) return;
        foreach (var h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(a, b); }
            catch (Exception e) { Failed(e, what); }
        }
    }

    private static void Failed(Exception e, string what) => Log.Exception(e, $"A handler of {what} threw");
}
