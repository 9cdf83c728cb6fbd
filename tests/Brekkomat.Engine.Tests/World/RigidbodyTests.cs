/*
 * Checks how a rigid body turns forces, torques and gravity into velocity and movement. Forces are
 * queued on the body and take effect when the host steps, so each test applies them first and then
 * advances time in frames of 1/60 second. Masses are picked so that the results are simple
 * numbers.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.World;

namespace Brekkomat.Engine.Tests.World;

public class RigidbodyTests
{
    private static Rigidbody Body(float mass = 2f, bool gravity = false)
    {
        var body = new GameObject("casing").AddComponent<Rigidbody>();
        body.Mass = mass;
        body.UseGravity = gravity;
        // Without angular drag a spin keeps its speed, so the turned angle is just speed × time.
        body.AngularDrag = 0f;
        return body;
    }

    /// <summary>
    /// Impulse and Force divide by the mass; VelocityChange and Acceleration ignore it. Force and
    /// Acceleration are also multiplied by the frame's length.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f)]          // 4 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 4f)]
    [InlineData(ForceMode.Force, 2f / 60f)]      // one frame of 4 N on 2 kg
    [InlineData(ForceMode.Acceleration, 4f / 60f)]
    public void Force_modes_change_velocity_as_documented(ForceMode mode, float expected)
    {
        using var host = new HeadlessHost();
        var body = Body();

        body.AddForce(new Vector3(4, 0, 0), mode);
        host.Step();

        Assert.Equal(expected, body.Velocity.X, 4);
    }

    [Fact]
    public void An_impulse_along_local_axes_moves_the_object_along_its_turned_axis()
    {
        using var host = new HeadlessHost();
        var body = Body();
        body.Transform.EulerAngles = new Vector3(0, 0, 90); // local +X now points up

        // 2 / 2 kg gives 1 unit per second along world Y, so one second moves the body one unit
        // up.
        body.AddRelativeForce(new Vector3(2, 0, 0), ForceMode.Impulse);
        host.StepSeconds(1.0);

        Assert.Equal(0f, body.Transform.Position.X, 3);
        Assert.Equal(1f, body.Transform.Position.Y, 3);
    }

    [Fact]
    public void Gravity_accelerates_a_falling_body_and_time_scale_zero_freezes_it()
    {
        using var host = new HeadlessHost();
        var body = Body(gravity: true);

        host.StepSeconds(1.0);
        Assert.Equal(-9.81f, body.Velocity.Y, 2);
        var y = body.Transform.Position.Y;
        // The exact fall is 4.905 units. Sixty steps give about 4.82 or 4.99, depending on whether
        // position or velocity is updated first, and the range accepts both.
        Assert.InRange(y, -5.1f, -4.8f);

        host.Runtime.Clock.TimeScale = 0f;
        host.StepSeconds(1.0);
        Assert.Equal(y, body.Transform.Position.Y);
    }

    [Fact]
    public void A_torque_impulse_spins_the_object_and_the_spin_is_capped()
    {
        using var host = new HeadlessHost();
        var body = Body(mass: 6f); // inertia 1
        body.MaxAngularVelocity = 100f;

        // With inertia 1 the impulse gives π radians per second, half a turn each second, so 90
        // degrees after 0.5 seconds.
        body.AddTorque(new Vector3(0, 0, MathF.PI), ForceMode.Impulse);
        host.StepSeconds(0.5);
        Assert.Equal(90f, body.Transform.EulerAngles.Z, 1);

        // The added 100 would take the spin to about 103 radians per second; the cap cuts its
        // length to 7.
        body.MaxAngularVelocity = 7f;
        body.AddRelativeTorque(new Vector3(0, 0, 100), ForceMode.VelocityChange);
        host.Step();
        Assert.Equal(7f, body.AngularVelocity.Length(), 3);
    }
}
