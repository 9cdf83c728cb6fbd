using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.World;

/// <summary>
/// A pooled particle emitter: a cycle of <see cref="Duration"/> seconds (looping or once) emitting at a
/// rate and in bursts, particles leaving in a cone around <see cref="Direction"/>, with size and colour
/// changing over their life and optional gravity. No garbage per frame once the pool exists.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _cycleTime;
    private float _emitDebt;
    private bool _playing;
    private bool _emitting;
    private bool _firstCycleStep;
    private bool _toldByCode;
    // Effects made in the same order get the same seeds, so a replayed run draws the same particles.
    private static int _seeds;
    private Random _random = new(Interlocked.Increment(ref _seeds));

    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; } = true;

    /// <summary>Start playing when the object first becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    public FloatRange StartLifetime { get; set; } = 1f;

    public FloatRange StartSpeed { get; set; } = 2f;

    /// <summary>Diameter in world units.</summary>
    public FloatRange StartSize { get; set; } = 0.2f;

    /// <summary>Initial spin of each quad, in degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Emission direction in the object's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle of the emission cone in degrees (0 = a straight jet, 180 = every direction).</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Particles are born at random within this radius of the object.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Multiplier of the size over life: at birth and at death, linear between.</summary>
    public float SizeAtBirth { get; set; } = 1f;

    public float SizeAtDeath { get; set; } = 1f;

    /// <summary>Multiplier of the colour over life: at birth and at death, linear between.</summary>
    public Color ColorAtBirth { get; set; } = Color.White;

    public Color ColorAtDeath { get; set; } = Color.White;

    /// <summary>Share of <see cref="Physics.Gravity"/> applied to each particle.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Velocity damping per second.</summary>
    public float Drag { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    public bool UseUnscaledTime { get; set; }

    public int MaxParticles { get; set; } = 1000;

    public Sprite? Sprite { get; set; }

    public BlendMode BlendMode { get; set; } = BlendMode.Alpha;

    public bool Additive
    {
        get => BlendMode == BlendMode.Additive;
        set => BlendMode = value ? BlendMode.Additive : BlendMode.Alpha;
    }

    public int SortingOrder { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a one-shot cycle ended and its particles died.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    /// <summary>True while playing or while particles are still alive.</summary>
    public bool IsRunning => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, positions in the simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Makes emission repeatable (tests, replays).</summary>
    public void SetSeed(int seed) => _random = new Random(seed);

    /// <summary>Starts the cycle from its beginning; particles already alive keep flying.</summary>
    public void Play()
    {
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _firstCycleStep = true;
        _toldByCode = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        _toldByCode = true;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits particles now, outside the rate and bursts.</summary>
    public void Emit(int count)
    {
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var i = 0; i < count; i++) Spawn(origin, rotation);
    }

    /// <summary>Size of a particle now, after the size over life.</summary>
    public float CurrentSize(in Particle p) => p.StartSize * (SizeAtBirth + (SizeAtDeath - SizeAtBirth) * p.Life01);

    /// <summary>Colour of a particle now, after the colour over life.</summary>
    public Color CurrentColor(in Particle p) => p.StartColor * Color.Lerp(ColorAtBirth, ColorAtDeath, p.Life01);

    /// <summary>World position of a particle.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        SimulationSpace == SimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    /// <summary>Advances the effect by one step; the world system calls it each frame.</summary>
    internal void Step(float scaledDt, float unscaledDt)
    {
        var dt = UseUnscaledTime ? unscaledDt : scaledDt;
        if (dt <= 0f) return;
        AgeParticles(dt);
        if (_emitting) EmitFor(dt);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    private void AgeParticles(float dt)
    {
        var gravity = Physics.Gravity * GravityModifier;
        if (SimulationSpace == SimulationSpace.Local && GravityModifier != 0f)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        var damping = Math.Clamp(1f - Drag * dt, 0f, 1f);
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * damping;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void EmitFor(float dt)
    {
        var duration = Math.Max(1e-3f, Duration);
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var remaining = dt;
        while (remaining > 0f && _emitting)
        {
            var from = _cycleTime;
            var step = Math.Min(remaining, duration - from);
            var to = from + step;
            for (var b = 0; b < Bursts.Count; b++)
            {
                var burst = Bursts[b];
                var at = Math.Clamp(burst.Time, 0f, duration);
                if ((_firstCycleStep ? at >= from : at > from) && at <= to)
                    for (var n = 0; n < burst.Count; n++) Spawn(origin, rotation);
            }
            _firstCycleStep = false;
            _emitDebt += RateOverTime * step;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Spawn(origin, rotation);
            }
            remaining -= step;
            _cycleTime = to;
            if (_cycleTime >= duration - 1e-6f)
            {
                if (Loop)
                {
                    _cycleTime = 0f;
                    _firstCycleStep = true;
                }
                else _emitting = false;
            }
            if (step <= 0f) break;
        }
    }

    private void Spawn(Vector3 origin, Quaternion rotation)
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(Math.Max(1, MaxParticles), _particles.Length * 2));
        var dir = ConeDirection();
        var offset = ShapeRadius > 0f ? RandomInSphere() * ShapeRadius : Vector3.Zero;
        ref var p = ref _particles[_count++];
        var speed = StartSpeed.Pick(_random);
        if (SimulationSpace == SimulationSpace.World)
        {
            p.Position = origin + Vector3.Transform(offset, rotation);
            p.Velocity = Vector3.Transform(dir, rotation) * speed;
        }
        else
        {
            p.Position = offset;
            p.Velocity = dir * speed;
        }
        p.Age = 0f;
        p.Lifetime = Math.Max(1e-3f, StartLifetime.Pick(_random));
        p.StartSize = StartSize.Pick(_random);
        p.Rotation = StartRotation.Pick(_random);
        p.StartColor = StartColor;
    }

    private Vector3 ConeDirection()
    {
        var axis = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        var spread = Math.Clamp(SpreadAngle, 0f, 180f) * MathF.PI / 180f;
        if (spread <= 0f) return axis;
        // Uniform over the spherical cap around the axis.
        var cosMax = MathF.Cos(spread);
        var cos = 1f - (float)_random.NextDouble() * (1f - cosMax);
        var sin = MathF.Sqrt(Math.Max(0f, 1f - cos * cos));
        var phi = (float)_random.NextDouble() * 2f * MathF.PI;
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }

    private Vector3 RandomInSphere()
    {
        while (true)
        {
            var p = new Vector3((float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1);
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    // Waits for Start so fields set right after AddComponent still count; an explicit Play or Stop wins.
    protected internal override void Start()
    {
        if (PlayOnAwake && !_toldByCode) Play();
    }

    protected internal override void OnEnable() => GameObject.Runtime.World.Add(this);

    protected internal override void OnDisable() => GameObject.Runtime.World.Remove(this);
}
