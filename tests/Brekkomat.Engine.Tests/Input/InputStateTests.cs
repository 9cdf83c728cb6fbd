/*
 * Checks the frame-by-frame state of fingers, keys, wheel and focus. Injected events wait until
 * the host steps, and the state then holds for that frame, so each test alternates between
 * injecting or using the host's pointer helpers and reading. Down and up each show for one frame.
 * A scripted source covers the other way in, where the host itself asks a backend for input.
 */
using System.Numerics;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Input;

namespace Brekkomat.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// Gives the finger's phase as text, or "-" when it has no touch, so a disappeared finger can
    /// stand in the same list as the phases.
    /// </summary>
    private static string Phases(InputState input, int finger) =>
        input.TryGetTouch(finger, out var t) ? t.Phase.ToString() : "-";

    [Fact]
    public void A_finger_goes_through_began_moved_stationary_ended_then_disappears()
    {
        using var host = new HeadlessHost();
        var input = host.Input;
        var seen = new List<string>();

        // Press, MoveTo and Release run a frame themselves, which is why the phase can be read
        // straight after them; standing still needs a plain Step.
        host.Press(new Vector2(10, 10)); seen.Add(Phases(input, 0));
        host.MoveTo(new Vector2(15, 12)); seen.Add(Phases(input, 0));
        // The move from (10, 10) to (15, 12) gives (5, 2), the change since the previous frame.
        Assert.Equal(new Vector2(5, 2), input.GetTouch(0).DeltaPosition);
        host.Step(); seen.Add(Phases(input, 0));
        host.Release(); seen.Add(Phases(input, 0));
        host.Step(); seen.Add(Phases(input, 0));

        Assert.Equal(new[] { "Began", "Moved", "Stationary", "Ended", "-" }, seen);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_not_lost()
    {
        using var host = new HeadlessHost();
        var input = host.Input;
        // Both halves arrive before any step. The first frame must show the press and the second
        // the release; taking just the final state would lose the tap.
        input.InjectPointer(0, 5, 5, true);
        input.InjectPointer(0, 5, 5, false);
        input.InjectKey(Key.Space, true);
        input.InjectKey(Key.Space, false);

        host.Step();
        Assert.Equal("Began", Phases(input, 0));
        Assert.True(input.PrimaryPointerDown);
        Assert.True(input.GetKeyDown(Key.Space));
        Assert.True(input.GetMouseButtonDown(0));

        host.Step();
        Assert.Equal("Ended", Phases(input, 0));
        Assert.False(input.PrimaryPointerDown);
        Assert.True(input.GetKeyUp(Key.Space));
        Assert.False(input.GetKey(Key.Space));
        Assert.True(input.GetMouseButtonUp(0));
    }

    [Fact]
    public void Primary_pointer_down_only_for_the_first_finger_of_a_gesture()
    {
        using var host = new HeadlessHost();
        host.Press(new Vector2(1, 1), finger: 1);
        Assert.True(host.Input.PrimaryPointerDown);
        // Finger 1 is still down, so a second finger joins its gesture and does not count as a
        // primary press.
        host.Press(new Vector2(50, 50), finger: 2);
        Assert.False(host.Input.PrimaryPointerDown);
        Assert.Equal(2, host.Input.TouchCount);
        host.Release(1);
        host.Release(2);
        // With both fingers lifted the next press starts a new gesture and is primary again.
        host.Press(new Vector2(3, 3), finger: 1);
        Assert.True(host.Input.PrimaryPointerDown);
    }

    [Fact]
    public void Keys_report_down_held_and_up_on_the_right_frames()
    {
        using var host = new HeadlessHost();
        var input = host.Input;
        input.InjectKey(Key.Escape, true);
        host.Step();
        Assert.True(input.GetKeyDown(Key.Escape) && input.GetKey(Key.Escape));
        host.Step();
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.True(input.GetKey(Key.Escape));
        input.InjectKey(Key.Escape, false);
        host.Step();
        Assert.True(input.GetKeyUp(Key.Escape));
        Assert.False(input.GetKey(Key.Escape));
        // None and a value outside the enum must read as not held, without an exception.
        Assert.False(input.GetKey(Key.None));
        Assert.False(input.GetKey((Key)9999));
    }

    [Fact]
    public void Lost_focus_cancels_fingers_instead_of_ending_them()
    {
        using var host = new HeadlessHost();
        host.Press(new Vector2(10, 10));
        // The finger was never lifted by the user, so it must end as Canceled, which receivers can
        // tell apart from a finished tap.
        host.Input.ReleaseAll();
        host.Step();
        Assert.Equal("Canceled", Phases(host.Input, 0));
    }

    [Fact]
    public void Wheel_and_window_coordinates()
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenWidth = 800, ScreenHeight = 600 });
        host.Input.InjectWheel(1);
        host.Input.InjectWheel(0.5f);
        host.Step();
        // Wheel reports within one frame add up, here 1 + 0.5, and the sum is cleared for the next
        // frame.
        Assert.Equal(1.5f, host.Input.MouseWheel);
        host.Step();
        Assert.Equal(0f, host.Input.MouseWheel);
        // Window y runs down and screen y runs up: 600 - 10 = 590, while x stays as it is.
        Assert.Equal(new Vector2(10, 590), host.Input.WindowToScreen(10, 10));
    }

    private sealed class ScriptedSource : IInputSource
    {
        public int Polls;
        public void Poll(InputState input)
        {
            Polls++;
            // Reports the key on the first poll alone and counts each poll, so the test can tell
            // both when and how often it was asked.
            if (Polls == 1) input.InjectKey(Key.Enter, true);
        }
    }

    [Fact]
    public void The_backend_source_is_polled_before_the_frame_reads_input()
    {
        using var host = new HeadlessHost();
        var source = new ScriptedSource();
        host.Input.Source = source;
        host.Step();
        Assert.True(host.Input.GetKeyDown(Key.Enter));
        // One step polls once; a second poll in the same frame would show here.
        Assert.Equal(1, source.Polls);
    }
}
