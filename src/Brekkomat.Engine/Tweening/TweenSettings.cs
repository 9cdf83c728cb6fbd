using Brekkomat.Engine.Application;

namespace Brekkomat.Engine.Tweening;

/// <summary>Fluent settings and callbacks; each returns the tween so calls chain. Set them before the tween starts.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.EaseKind = ease;
        t.CustomEase = null;
        return t;
    }

    /// <summary>A curve of its own: progress 0..1 in, eased progress out (like a designer's animation curve).</summary>
    public static T SetEase<T>(this T t, Func<float, float> curve) where T : Tween
    {
        t.CustomEase = curve;
        return t;
    }

    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        if (CanSetTiming(t, "delay")) t.DelaySeconds = TweenTime.Seconds(seconds, "delay");
        return t;
    }

    /// <summary>Plays count passes (−1: endless) of the given kind.</summary>
    public static T SetLoops<T>(this T t, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        if (!CanSetTiming(t, "loops")) return t;
        t.LoopCount = count < 0 ? -1 : Math.Max(1, count);
        t.LoopKind = type;
        return t;
    }

    /// <summary>Runs on unscaled time when true, so the time scale (slow motion, a pause) does not slow it.</summary>
    public static T SetUpdate<T>(this T t, bool unscaled) where T : Tween
    {
        t.Unscaled = unscaled;
        return t;
    }

    public static T SetId<T>(this T t, object? id) where T : Tween
    {
        t.Id = id;
        return t;
    }

    /// <summary>What the tween animates; a destroyed scene object or component as target ends it.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t.SetTargetObject(target);
        return t;
    }

    /// <summary>With false, the tween stays (complete) after its end, so it can be restarted; kill it when done.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill) where T : Tween
    {
        t.AutoKill = autoKill;
        return t;
    }

    /// <summary>
    /// Lets the engine make this object again as a new tween once it is killed (completed, killed or its target
    /// destroyed) and out of the engine, so tweens started again and again make no garbage. Only for a caller that
    /// keeps no reference to it past its kill: drop it in <see cref="OnKill{T}"/> at the latest. A tween in a sequence
    /// is never recycled.
    /// </summary>
    public static T SetRecyclable<T>(this T t) where T : Tweener
    {
        if (!t.Killed) t.Recyclable = true;
        return t;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tweener
    {
        if (t.HasStarted) Log.Warning("SetRelative on a started tween has no effect.");
        else t.Relative = relative;
        return t;
    }

    /// <summary>Plays backwards: the target jumps to the end value now and tweens back to its current value.</summary>
    public static T From<T>(this T t) where T : Tweener
    {
        if (t.HasStarted || t.Killed) Log.Warning("From on a started or killed tween has no effect.");
        else t.MakeFrom();
        return t;
    }

    public static T OnStart<T>(this T t, Action action) where T : Tween
    {
        t.StartCallback = action;
        return t;
    }

    public static T OnUpdate<T>(this T t, Action action) where T : Tween
    {
        t.UpdateCallback = action;
        return t;
    }

    /// <summary>Runs at the end of every pass, the last included.</summary>
    public static T OnStepComplete<T>(this T t, Action action) where T : Tween
    {
        t.StepCompleteCallback = action;
        return t;
    }

    public static T OnComplete<T>(this T t, Action action) where T : Tween
    {
        t.CompleteCallback = action;
        return t;
    }

    /// <summary>Runs when the tween goes away: killed, completed, or its target destroyed.</summary>
    public static T OnKill<T>(this T t, Action action) where T : Tween
    {
        t.KillCallback = action;
        return t;
    }

    private static bool CanSetTiming(Tween t, string what)
    {
        if (!t.HasStarted && !t.IsNested && !t.Killed) return true;
        Log.Warning($"Tween {what} can only be set before the tween starts or joins a sequence.");
        return false;
    }
}
