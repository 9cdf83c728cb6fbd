using System.Numerics;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.World;

/// <summary>
/// Moves its object by velocity and spin under gravity, drag, forces and torques, on scaled game time.
/// There are no collisions. Angular velocity is in radians per second about world axes.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float? _inertia;
    private Vector3 _force;
    private Vector3 _torque;

    public float Mass
    {
        get => _mass;
        set => _mass = float.IsFinite(value) && value > 1e-7f ? value : _mass;
    }

    /// <summary>Resistance to torque; a solid unit cube of the body's mass unless set.</summary>
    public float Inertia
    {
        get => _inertia ?? _mass / 6f;
        set => _inertia = float.IsFinite(value) && value > 1e-7f ? value : _inertia;
    }

    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>Kinematic bodies ignore forces and are moved only by their transform.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Spin is capped at this many radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    /// <summary>Applies a force along world axes.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force / _mass; break;
            case ForceMode.Acceleration: _force += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>Applies a force along the object's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Transform.TransformDirection(force), mode);

    /// <summary>Applies a torque about world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque / Inertia; break;
            case ForceMode.Acceleration: _torque += torque; break;
            case ForceMode.Impulse: AngularVelocity = ClampSpin(AngularVelocity + torque / Inertia); break;
            case ForceMode.VelocityChange: AngularVelocity = ClampSpin(AngularVelocity + torque); break;
        }
    }

    /// <summary>Applies a torque about the object's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>Integrates one step (semi-implicit Euler) and writes the object's world pose.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        if (IsKinematic)
        {
            _force = _torque = Vector3.Zero;
            return;
        }
        var v = Velocity + _force * dt;
        if (UseGravity) v += Physics.Gravity * dt;
        v *= Math.Clamp(1f - Drag * dt, 0f, 1f);
        var w = AngularVelocity + _torque * dt;
        w = ClampSpin(w * Math.Clamp(1f - AngularDrag * dt, 0f, 1f));
        _force = _torque = Vector3.Zero;
        Velocity = v;
        AngularVelocity = w;

        var t = Transform;
        if (v != Vector3.Zero) t.Position += v * dt;
        var angle = w.Length() * dt;
        if (angle > 1e-9f)
            t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * t.Rotation);
    }

    private Vector3 ClampSpin(Vector3 w)
    {
        var len = w.Length();
        return len > MaxAngularVelocity && len > 0f ? w * (MaxAngularVelocity / len) : w;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnEnable() => GameObject.Runtime.World.Add(this);

    protected internal override void OnDisable()
    {
        _force = _torque = Vector3.Zero;
        GameObject.Runtime.World.Remove(this);
    }
}
