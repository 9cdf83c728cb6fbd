using System.Numerics;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.Tweening;

// The entry points game code uses; they reach the running runtime's tween engine.
public abstract partial class Tween
{
    private static TweenEngine Running =>
        EngineRuntime.Current?.Tweens ?? throw new InvalidOperationException("No engine runtime is running.");

    /// <summary>The curve new tweeners get when none is set (OutQuad unless changed).</summary>
    public static Ease DefaultEase
    {
        get => Running.DefaultEase;
        set => Running.DefaultEase = value;
    }

    public static Tweener To(Func<float> get, Action<float> set, float end, float duration) => Running.To(get, set, end, duration);

    public static Tweener To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) => Running.To(get, set, end, duration);

    public static Tweener To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) => Running.To(get, set, end, duration);

    public static Tweener To(Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration) => Running.To(get, set, end, duration);

    public static Tweener To(Func<Color> get, Action<Color> set, Color end, float duration) => Running.To(get, set, end, duration);

    /// <summary>An empty sequence; fill it before the next frame, when it starts.</summary>
    public static Sequence Sequence() => Running.Sequence();

    /// <summary>Kills every tween with this target or id, or holding one that has; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => Running.Kill(targetOrId, complete);

    /// <summary>Completes every tween with this target or id; without callbacks, none of theirs run.</summary>
    public static int Complete(object targetOrId, bool withCallbacks = true) => Running.Complete(targetOrId, withCallbacks);

    public static int KillAll(bool complete = false) => Running.KillAll(complete);

    /// <summary>Whether a tween with this target or id is active and not yet complete (paused ones count).</summary>
    public static bool IsTweening(object targetOrId) => Running.IsTweening(targetOrId);
}
