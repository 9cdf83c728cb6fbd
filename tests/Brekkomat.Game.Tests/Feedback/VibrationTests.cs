/*
 * Follows vibration calls from the static Vibration class to the vibrator held by the game
 * services. One test uses a recording vibrator and reads its list of calls; the others attach
 * ViewShakeVibrator, which moves the camera a little each frame and puts it back afterwards. The
 * host must be stepped for a shake to show.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.World;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Feedback;

public class VibrationTests
{
    // the production vibrator, which shakes the view
    private static Brekkomat.Engine.Hosting.HeadlessHost ShakingHost()
    {
        var host = GameHost.Create();
        // Attached after the host is made, so these services take the place of the ones GameHost
        // set up.
        new GameServices { Vibrator = new ViewShakeVibrator() }.AttachTo(host.Runtime);
        return host;
    }

    [Fact]
    public void The_calls_reach_the_services_vibrator_and_a_pattern_is_copied()
    {
        var services = new TestServices();
        using var host = GameHost.Create(services: services);
        var pattern = new long[] { 0, 40, 20, 40 };
        Vibration.Vibrate(pattern, -1);
        pattern[1] = 999;
        Vibration.Vibrate();
        // An empty pattern leaves no trace: the expected list goes from the 250 buzz straight to
        // the cancel.
        Vibration.Vibrate(new long[0], 0);
        Vibration.Cancel();
        Assert.Equal(["pattern 0,40,20,40 repeat -1", "buzz 250", "cancel"], services.Vibrator.Calls);
        Assert.Equal([0, 40, 20, 40], services.Vibrator.Patterns[0]);
    }

    [Fact]
    public void A_buzz_shakes_the_camera_for_about_its_length_then_leaves_it_at_rest()
    {
        using var host = ShakingHost();
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().OrthographicSize = 5f;
        var rest = new Vector3(1f, 2f, -10f);
        cameraObject.Transform.LocalPosition = rest;
        host.Step();

        Vibration.Vibrate(75);
        var moved = 0;
        // the view moves by whole window pixels (720 rows over twice the orthographic size), so it stays sharp
        var pixel = 2f * 5f / host.Runtime.App.ScreenHeight;
        for (var i = 0; i < 4; i++) // 66 ms
        {
            host.Step();
            // Measured in pixels: with 720 rows and a size of 5, one pixel is 10 / 720, about
            // 0.0139 units, and an offset of 0.0278 counts as 2.
            var offset = (cameraObject.Transform.LocalPosition - rest) / pixel;
            if (offset != Vector3.Zero) moved++;
            Assert.True(MathF.Abs(offset.X - MathF.Round(offset.X)) < 1e-3f && MathF.Abs(offset.Y - MathF.Round(offset.Y)) < 1e-3f,
                $"the view moved by {offset} pixels");
        }
        // One frame of the four may land on a zero offset by chance.
        Assert.True(moved >= 3, $"camera moved in {moved} of 4 frames");

        // Seven frames in all are about 117 ms, well past the 75 ms buzz.
        host.Step(3);
        Assert.Equal(rest, cameraObject.Transform.LocalPosition);
        Assert.False(cameraObject.GetComponent<ViewShake>()!.IsShaking);
    }

    [Fact]
    public void A_camera_moved_by_others_during_a_buzz_keeps_their_position()
    {
        using var host = ShakingHost();
        var cameraObject = new GameObject("cam");
        cameraObject.AddComponent<Camera>();
        host.Step();
        Vibration.Vibrate(new long[] { 0, 1000 }, 0); // endless until cancelled
        host.Step(2);
        var placed = new Vector3(5f, 0f, 0f);
        // Moved in the middle of the shake. Ending it must neither return the camera to its old
        // rest position nor leave an offset on the new one.
        cameraObject.Transform.LocalPosition = placed;
        host.Step(2);
        Vibration.Cancel();
        Assert.Equal(placed, cameraObject.Transform.LocalPosition);
    }

    [Fact]
    public void Without_a_camera_a_buzz_does_nothing()
    {
        using var host = ShakingHost();
        // Passes if neither the call nor the step throws when there is no view to shake.
        Vibration.Vibrate(75);
        host.Step();
        Assert.False(Vibration.isAndroid());
    }
}
