/*
 * Runs particle effects under a headless host and checks how many particles live, how they look
 * and move, and which clock they follow. A helper builds each effect from a fixed seed, and the
 * tests then step frames and read the particles. Times are chosen away from the moments when
 * counts change, or a range is allowed, because emission falls on frame boundaries.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.World;

namespace Brekkomat.Engine.Tests.World;

public class ParticleEffectTests
{
    private static ParticleEffect Effect(Action<ParticleEffect> setup)
    {
        // The effect is configured before it is attached to an object, so its first frame already
        // uses the test's settings. The fixed seed makes random directions repeat from run to run.
        var fx = new ParticleEffect();
        fx.SetSeed(7);
        setup(fx);
        return new GameObject("fx").AddComponent(fx);
    }

    [Fact]
    public void A_one_shot_burst_lives_its_lifetime_then_the_effect_stops_playing()
    {
        using var host = new HeadlessHost();
        var fx = Effect(f =>
        {
            f.Loop = false;
            f.Duration = 0.1f;
            f.RateOverTime = 0;
            f.Bursts.Add(new ParticleBurst(0f, 12));
            f.StartLifetime = 0.5f;
        });

        host.Step();
        Assert.True(fx.IsPlaying);
        Assert.Equal(12, fx.ParticleCount);

        // Still short of the 0.5 lifetime, although the 0.1 duration is long over: the end of
        // emission does not cut particles short.
        host.StepSeconds(0.4);
        Assert.Equal(12, fx.ParticleCount);
        host.StepSeconds(0.2);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);

        // Play starts the effect from the beginning, so the burst at time 0 fires again.
        fx.Play();
        host.Step();
        Assert.Equal(12, fx.ParticleCount);
    }

    [Fact]
    public void Rate_emission_loops_stop_keeps_live_particles_and_clear_drops_them()
    {
        using var host = new HeadlessHost();
        // Loop is left at its default, which repeats here. Two seconds hold four cycles, 40 + 4 ×
        // 3 = 52, and the range allows for one particle not yet emitted. The 10-second lifetime
        // outlasts the test, so none expire.
        var fx = Effect(f =>
        {
            f.Duration = 0.5f;
            f.RateOverTime = 20;
            f.StartLifetime = 10f;
            f.Bursts.Add(new ParticleBurst(0.25f, 3));
        });

        host.StepSeconds(2.0); // 40 from the rate, 3 per half-second cycle from the burst
        Assert.InRange(fx.ParticleCount, 51, 52);

        // Stop ends emission and leaves the living particles alone; Clear is what removes them.
        fx.Stop();
        host.StepSeconds(1.0);
        Assert.False(fx.IsPlaying);
        Assert.InRange(fx.ParticleCount, 51, 52);
        fx.Clear();
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void Size_and_colour_change_over_life_and_particles_leave_inside_the_cone()
    {
        using var host = new HeadlessHost();
        var fx = Effect(f =>
        {
            f.RateOverTime = 0;
            f.Loop = false;
            f.Bursts.Add(new ParticleBurst(0, 50));
            f.StartLifetime = 1f;
            f.StartSpeed = 3f;
            f.StartSize = 2f;
            f.SizeAtBirth = 1f;
            f.SizeAtDeath = 0f;
            f.ColorAtDeath = Color.White.WithAlpha(0f);
            f.Direction = Vector3.UnitX;
            f.SpreadAngle = 20f;
        });

        // Half of the one-second life: size 2 × 0.5 = 1 and alpha 0.5. One decimal of tolerance
        // covers the frame in which the burst was born.
        host.StepSeconds(0.5);
        foreach (var p in fx.Particles)
        {
            Assert.Equal(1f, fx.CurrentSize(p), 1);
            Assert.Equal(0.5f, fx.CurrentColor(p).A, 1);
            // The direction is +X, so the X of the unit velocity is the cosine of the angle from
            // the cone's axis. SpreadAngle is thus the largest angle from the axis, not the full
            // opening.
            var angle = MathF.Acos(Vector3.Normalize(p.Velocity).X) * 180f / MathF.PI;
            Assert.InRange(angle, 0f, 20.01f);
            Assert.Equal(3f, p.Velocity.Length(), 3);
        }
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 10f)]
    [InlineData(SimulationSpace.World, 0f)]
    public void Local_particles_follow_their_object_world_particles_stay(SimulationSpace space, float expectedX)
    {
        using var host = new HeadlessHost();
        var fx = Effect(f =>
        {
            f.RateOverTime = 0;
            f.Loop = false;
            f.Bursts.Add(new ParticleBurst(0, 1));
            f.StartSpeed = 0f;
            f.StartLifetime = 5f;
            f.SimulationSpace = space;
        });
        // The particle must be born while the object is still at the origin; moving the object
        // afterwards is what separates the two spaces.
        host.Step();

        fx.Transform.Position = new Vector3(10, 0, 0);
        host.Step();

        Assert.Equal(expectedX, fx.WorldPosition(fx.Particles[0]).X, 4);
    }

    [Fact]
    public void Gravity_pulls_particles_and_a_frozen_clock_freezes_them_unless_unscaled()
    {
        using var host = new HeadlessHost();
        var fx = Effect(f =>
        {
            f.RateOverTime = 0;
            f.Bursts.Add(new ParticleBurst(0, 1));
            f.StartSpeed = 0f;
            f.StartLifetime = 5f;
            f.GravityModifier = 1f;
        });
        host.StepSeconds(1.0);
        // Compared with the particle's own age instead of one second, because it was born during
        // the first frame and its age need not equal the time stepped.
        Assert.Equal(-9.81f * fx.Particles[0].Age, fx.Particles[0].Velocity.Y, 3);

        host.Runtime.Clock.TimeScale = 0f;
        var age = fx.Particles[0].Age;
        host.StepSeconds(1.0);
        Assert.Equal(age, fx.Particles[0].Age);
        // Time scale is still zero here, so any ageing comes from the unscaled clock.
        fx.UseUnscaledTime = true;
        host.StepSeconds(1.0);
        Assert.True(fx.Particles[0].Age > age + 0.9f);
    }
}
