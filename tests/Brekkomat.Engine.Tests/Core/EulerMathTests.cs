/*
 * Checks the conversion between Euler angles in degrees and quaternions, first as pure maths and
 * then through transforms. Rotations are compared in two ways: by angle where one answer is
 * expected, and by quaternion where several sets of angles describe the same turn. Further tests
 * pin the axis directions and the order of the three turns, which a round trip alone would not
 * reveal.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;

namespace Brekkomat.Engine.Tests.Core;

public class EulerMathTests
{
    /// <summary>
    /// The dot product of unit quaternions is the cosine of half the angle between them, so the
    /// default tolerance of 1e-4 lets through a difference of about 1.6 degrees.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        // q and -q are the same rotation.
        var dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(1f - dot < tolerance, $"rotations differ: {expected} vs {actual} (|dot| {dot})");
    }

    private static void AssertAngles(Vector3 expected, Vector3 actual)
    {
        // Differences go through Signed so that a whole turn counts as none: 359.995 against 0 is
        // a miss of 0.005, not of 359.995.
        for (var i = 0; i < 3; i++)
        {
            var diff = EulerMath.Signed(expected[i] - actual[i]);
            Assert.True(MathF.Abs(diff) < 0.01f, $"angles differ: expected {expected}, got {actual}");
        }
    }

    /// <summary>
    /// At a pitch of 90 or -90 yaw and roll turn about the same line, so only their combination is
    /// fixed; those two rows use roll 0 and expect it back as 0.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-10, -20, -30, 350, 340, 330)]
    [InlineData(45, 370, 720, 45, 10, 0)]
    [InlineData(0, 180, 0, 0, 180, 0)]
    [InlineData(80, 135, 250, 80, 135, 250)]
    [InlineData(280, 0, 15, 280, 0, 15)]
    [InlineData(90, 30, 0, 90, 30, 0)]
    [InlineData(-90, 30, 0, 270, 30, 0)]
    public void Angles_come_back_as_they_went_in_wrapped_to_a_full_turn(float x, float y, float z, float ex, float ey, float ez)
    {
        AssertAngles(new Vector3(ex, ey, ez), EulerMath.ToEuler(EulerMath.FromEuler(x, y, z)));
    }

    [Fact]
    public void Any_rotation_survives_a_trip_through_angles_even_near_straight_up()
    {
        // A fixed seed repeats the same quaternions on each run, so a failure can be reproduced.
        var random = new Random(7);
        var cases = new List<Quaternion>
        {
            EulerMath.FromEuler(90, 30, 20),
            EulerMath.FromEuler(-90, 10, 40),
            EulerMath.FromEuler(89.9f, 60, 25),
            EulerMath.FromEuler(-89.8f, 200, 300),
        };
        for (var i = 0; i < 200; i++)
            cases.Add(Quaternion.Normalize(new Quaternion(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1)));

        // The angles themselves are not compared, because near a pitch of 90 they may come back as
        // a different set for the same rotation.
        foreach (var q in cases) AssertSameRotation(q, EulerMath.FromEuler(EulerMath.ToEuler(q)));
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)] // yaw turns forward to the right
    [InlineData(90, 0, 0, 0, -1, 0)] // pitch turns forward down
    [InlineData(0, 0, 90, 0, 0, 1)] // roll leaves forward alone
    public void Angles_mean_yaw_about_up_pitch_about_right_and_roll_about_forward(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(x, y, z));
        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), forward) < 1e-5f, $"forward is {forward}");
    }

    [Fact]
    public void Roll_is_applied_first_then_pitch_then_yaw()
    {
        // Three unequal, non-zero components and three different angles, so that a swapped order
        // or axis shows up in the result.
        var v = new Vector3(0.3f, -0.5f, 0.8f);
        var byEuler = Vector3.Transform(v, EulerMath.FromEuler(45, 30, 60));
        // The innermost Transform acts first: roll by 60 degrees (pi/3), then pitch by 45 (pi/4),
        // then yaw by 30 (pi/6).
        var byHand = Vector3.Transform(Vector3.Transform(Vector3.Transform(v,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 3)),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4)),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6));
        Assert.True(Vector3.Distance(byHand, byEuler) < 1e-5f, $"{byHand} vs {byEuler}");
    }

    [Fact]
    public void Transforms_read_back_local_and_world_angles()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalEulerAngles = new Vector3(30, 45, -10);

        AssertAngles(new Vector3(30, 45, 350), child.Transform.LocalEulerAngles);
        // The parent turns about up only, so its 90 adds to the child's yaw of 45 and leaves pitch
        // and roll as they were; -10 reads back as 350.
        AssertAngles(new Vector3(30, 135, 350), child.Transform.EulerAngles);

        // Facing world zero under a parent yawed by 90 takes a local yaw of -90, read back as 270.
        child.Transform.EulerAngles = new Vector3(0, 0, 0);
        AssertAngles(new Vector3(0, 270, 0), child.Transform.LocalEulerAngles);
    }
}
