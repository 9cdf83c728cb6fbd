using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.UI.Events;

/// <summary>Delivers an event to every enabled handler on an object, or finds the nearest object up the tree that has one.</summary>
public static class UiEvents
{
    /// <summary>Calls every enabled component of the object that implements T; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target == null || !target.IsAlive) return false;
        var handled = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            handled = true;
            try { call(handler, data); }
            catch (Exception e) { Log.Exception(e, $"{typeof(T).Name} of {c.GetType().Name} on '{target.Name}' threw"); }
        }
        return handled;
    }

    /// <summary>The object itself or its nearest ancestor with an enabled component implementing T.</summary>
    public static GameObject? GetHandler<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
            if (Has<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>Bubbles the event up to the nearest handler and delivers it there.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? from, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = GetHandler<T>(from);
        Execute(target, data, call);
        return target;
    }

    private static bool Has<T>(GameObject go) where T : class
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        return false;
    }
}
