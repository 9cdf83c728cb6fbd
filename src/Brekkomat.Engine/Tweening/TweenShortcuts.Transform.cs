using System.Numerics;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.Tweening;

/// <summary>Ready-made tweens of engine objects; each sets its object as the target.</summary>
public static partial class TweenShortcuts
{
    private static Tweener On(Tweener t, object target) => t.SetTarget(target);

    public static Tweener TweenMove(this Transform t, Vector3 end, float duration) =>
        On(Tween.To(() => t.Position, v => t.Position = v, end, duration), t);

    public static Tweener TweenMoveX(this Transform t, float end, float duration) =>
        On(Tween.To(() => t.Position.X, x => t.Position = t.Position with { X = x }, end, duration), t);

    public static Tweener TweenMoveY(this Transform t, float end, float duration) =>
        On(Tween.To(() => t.Position.Y, y => t.Position = t.Position with { Y = y }, end, duration), t);

    public static Tweener TweenMoveZ(this Transform t, float end, float duration) =>
        On(Tween.To(() => t.Position.Z, z => t.Position = t.Position with { Z = z }, end, duration), t);

    public static Tweener TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        On(Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration), t);

    public static Tweener TweenLocalMoveX(this Transform t, float end, float duration) =>
        On(Tween.To(() => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, end, duration), t);

    public static Tweener TweenLocalMoveY(this Transform t, float end, float duration) =>
        On(Tween.To(() => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, end, duration), t);

    public static Tweener TweenLocalMoveZ(this Transform t, float end, float duration) =>
        On(Tween.To(() => t.LocalPosition.Z, z => t.LocalPosition = t.LocalPosition with { Z = z }, end, duration), t);

    /// <summary>World rotation to the given Euler degrees, along the shortest arc.</summary>
    public static Tweener TweenRotate(this Transform t, Vector3 endEulerDegrees, float duration) =>
        On(Tween.To(() => t.Rotation, q => t.Rotation = q, EulerMath.FromEuler(endEulerDegrees), duration), t);

    /// <summary>Local rotation to the given Euler degrees, along the shortest arc.</summary>
    public static Tweener TweenLocalRotate(this Transform t, Vector3 endEulerDegrees, float duration) =>
        On(Tween.To(() => t.LocalRotation, q => t.LocalRotation = q, EulerMath.FromEuler(endEulerDegrees), duration), t);

    public static Tweener TweenRotateQuaternion(this Transform t, Quaternion end, float duration) =>
        On(Tween.To(() => t.Rotation, q => t.Rotation = q, end, duration), t);

    public static Tweener TweenLocalRotateQuaternion(this Transform t, Quaternion end, float duration) =>
        On(Tween.To(() => t.LocalRotation, q => t.LocalRotation = q, end, duration), t);

    public static Tweener TweenScale(this Transform t, Vector3 end, float duration) =>
        On(Tween.To(() => t.LocalScale, v => t.LocalScale = v, end, duration), t);

    public static Tweener TweenScale(this Transform t, float end, float duration) =>
        TweenScale(t, new Vector3(end), duration);
}
