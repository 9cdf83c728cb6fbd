/*
 * Builds tweens that move, rotate or scale a Transform and supplies the On helper that the class's
 * other shortcuts share. Each shortcut takes a getter and setter from TransformAccessors, hands
 * them to Tween.To with the end value and duration, and passes the result through On. The start
 * value is read through the getter when the tween starts, not when the shortcut is called. A
 * negative or non-finite duration is logged and becomes 0.
 */
using System.Numerics;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.Tweening;

/// <summary>Ready-made tweens of engine objects; each sets its object as the target.</summary>
public static partial class TweenShortcuts
{
    /// <summary>
    /// The target is what TweenTargets.IsDestroyed tests, so a tween without it would not be
    /// recognised as belonging to a destroyed object.
    /// </summary>
    private static Tweener On(Tweener t, object target) => t.SetTarget(target);

    private static TransformAccessors Of(Transform t) => TransformAccessors.Of(t);

    public static Tweener TweenMove(this Transform t, Vector3 end, float duration) =>
        On(Tween.To(Of(t).GetPosition, Of(t).SetPosition, end, duration), t);

    public static Tweener TweenMoveX(this Transform t, float end, float duration) =>
        On(Tween.To(Of(t).GetX, Of(t).SetX, end, duration), t);

    public static Tweener TweenMoveY(this Transform t, float end, float duration) =>
        On(Tween.To(Of(t).GetY, Of(t).SetY, end, duration), t);

    public static Tweener TweenMoveZ(this Transform t, float end, float duration) =>
        On(Tween.To(Of(t).GetZ, Of(t).SetZ, end, duration), t);

    public static Tweener TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        On(Tween.To(Of(t).GetLocalPosition, Of(t).SetLocalPosition, end, duration), t);

    public static Tweener TweenLocalMoveX(this Transform t, float end, float duration) =>
        On(Tween.To(Of(t).GetLocalX, Of(t).SetLocalX, end, duration), t);

    public static Tweener TweenLocalMoveY(this Transform t, float end, float duration) =>
        On(Tween.To(Of(t).GetLocalY, Of(t).SetLocalY, end, duration), t);

    public static Tweener TweenLocalMoveZ(this Transform t, float end, float duration) =>
        On(Tween.To(Of(t).GetLocalZ, Of(t).SetLocalZ, end, duration), t);

    /// <summary>World rotation to the given Euler degrees, along the shortest arc.</summary>
    public static Tweener TweenRotate(this Transform t, Vector3 endEulerDegrees, float duration) =>
        On(Tween.To(Of(t).GetRotation, Of(t).SetRotation, EulerMath.FromEuler(endEulerDegrees), duration), t);

    /// <summary>Local rotation to the given Euler degrees, along the shortest arc.</summary>
    public static Tweener TweenLocalRotate(this Transform t, Vector3 endEulerDegrees, float duration) =>
        On(Tween.To(Of(t).GetLocalRotation, Of(t).SetLocalRotation, EulerMath.FromEuler(endEulerDegrees), duration), t);

    /// <summary>
    /// Takes the end rotation as it stands, without the Euler conversion of TweenRotate; this exact
    /// value is set when the ease reaches 1.
    /// </summary>
    public static Tweener TweenRotateQuaternion(this Transform t, Quaternion end, float duration) =>
        On(Tween.To(Of(t).GetRotation, Of(t).SetRotation, end, duration), t);

    public static Tweener TweenLocalRotateQuaternion(this Transform t, Quaternion end, float duration) =>
        On(Tween.To(Of(t).GetLocalRotation, Of(t).SetLocalRotation, end, duration), t);

    public static Tweener TweenScale(this Transform t, Vector3 end, float duration) =>
        On(Tween.To(Of(t).GetLocalScale, Of(t).SetLocalScale, end, duration), t);

    /// <summary>
    /// Spreads one number over the three axes: an end of 2 becomes (2, 2, 2), so a scale of (1, 3,
    /// 1) loses its proportions on the way.
    /// </summary>
    public static Tweener TweenScale(this Transform t, float end, float duration) =>
        TweenScale(t, new Vector3(end), duration);
}
