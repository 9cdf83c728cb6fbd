/*
 * Hands tween code reusable delegates that read and write one transform's position, rotation and
 * scale. Callers go through Of, which keeps the instance on the transform itself, then take a
 * matching getter and setter. Each property builds its delegate on first access and returns that
 * same object afterwards. The delegates hold no value, so they work on whatever the transform has
 * when they run.
 */
using System.Numerics;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.Tweening;

/// <summary>
/// One transform's getters and setters for the tween shortcuts, each pair made on first use: a part moved on every
/// shot or reload then makes no new delegates.
/// </summary>
internal sealed class TransformAccessors
{
    private readonly Transform _t;
    /// <summary>
    /// Each stays null until its property is first read, so a transform that is only moved gets no
    /// rotation or scale delegates.
    /// </summary>
    private Func<Vector3>? _getPosition, _getLocalPosition, _getLocalScale;
    private Action<Vector3>? _setPosition, _setLocalPosition, _setLocalScale;
    private Func<float>? _getX, _getY, _getZ, _getLocalX, _getLocalY, _getLocalZ;
    private Action<float>? _setX, _setY, _setZ, _setLocalX, _setLocalY, _setLocalZ;
    private Func<Quaternion>? _getRotation, _getLocalRotation;
    private Action<Quaternion>? _setRotation, _setLocalRotation;

    private TransformAccessors(Transform t) => _t = t;

    /// <summary>
    /// The cache lives on the transform, so it needs no lookup table and no removal step; the
    /// private constructor makes this the way in.
    /// </summary>
    public static TransformAccessors Of(Transform t) => t.TweenAccessors ??= new TransformAccessors(t);

    public Func<Vector3> GetPosition => _getPosition ??= () => _t.Position;
    public Action<Vector3> SetPosition => _setPosition ??= v => _t.Position = v;
    public Func<float> GetX => _getX ??= () => _t.Position.X;
    /// <summary>
    /// Y and Z are reread on every call, so separate tweens on X and Y of one transform can run
    /// together without undoing each other. From (1, 2, 3), SetX(5) writes (5, 2, 3).
    /// </summary>
    public Action<float> SetX => _setX ??= x => _t.Position = _t.Position with { X = x };
    public Func<float> GetY => _getY ??= () => _t.Position.Y;
    public Action<float> SetY => _setY ??= y => _t.Position = _t.Position with { Y = y };
    public Func<float> GetZ => _getZ ??= () => _t.Position.Z;
    public Action<float> SetZ => _setZ ??= z => _t.Position = _t.Position with { Z = z };

    public Func<Vector3> GetLocalPosition => _getLocalPosition ??= () => _t.LocalPosition;
    public Action<Vector3> SetLocalPosition => _setLocalPosition ??= v => _t.LocalPosition = v;
    public Func<float> GetLocalX => _getLocalX ??= () => _t.LocalPosition.X;
    public Action<float> SetLocalX => _setLocalX ??= x => _t.LocalPosition = _t.LocalPosition with { X = x };
    public Func<float> GetLocalY => _getLocalY ??= () => _t.LocalPosition.Y;
    public Action<float> SetLocalY => _setLocalY ??= y => _t.LocalPosition = _t.LocalPosition with { Y = y };
    public Func<float> GetLocalZ => _getLocalZ ??= () => _t.LocalPosition.Z;
    public Action<float> SetLocalZ => _setLocalZ ??= z => _t.LocalPosition = _t.LocalPosition with { Z = z };

    public Func<Quaternion> GetRotation => _getRotation ??= () => _t.Rotation;
    public Action<Quaternion> SetRotation => _setRotation ??= q => _t.Rotation = q;
    public Func<Quaternion> GetLocalRotation => _getLocalRotation ??= () => _t.LocalRotation;
    public Action<Quaternion> SetLocalRotation => _setLocalRotation ??= q => _t.LocalRotation = q;

    public Func<Vector3> GetLocalScale => _getLocalScale ??= () => _t.LocalScale;
    public Action<Vector3> SetLocalScale => _setLocalScale ??= v => _t.LocalScale = v;
}
