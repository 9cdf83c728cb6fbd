using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.Tweening;

/// <summary>Which kind of scene thing a tween's target is, so the per-frame liveness test needs no type checks.</summary>
internal enum TargetKind : byte
{
    None,
    GameObject,
    Component,
    Transform,
}

internal static class TweenTargets
{
    public static TargetKind KindOf(object? target) => target switch
    {
        GameObject => TargetKind.GameObject,
        Component => TargetKind.Component,
        Transform => TargetKind.Transform,
        _ => TargetKind.None,
    };

    public static bool IsDestroyed(object? target, TargetKind kind) => kind switch
    {
        TargetKind.GameObject => !((GameObject)target!).IsAlive,
        TargetKind.Component => !((Component)target!).Alive(),
        TargetKind.Transform => !((Transform)target!).Alive(),
        _ => false,
    };
}
