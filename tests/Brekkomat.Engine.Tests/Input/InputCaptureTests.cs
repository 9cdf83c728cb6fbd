/*
 * Checks what happens to keys, fingers, the wheel, the pad and UI pointers while one owner
 * captures the input. Opening a capture releases what was held for everyone else, and from then on
 * new input is read through the returned handle until it is disposed. Captures nest, with the
 * newest one in charge. The tests inject input, step the host and compare the shared view with the
 * handle's view; the last one follows the same rule through UI pointer events.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.Tests.UI;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.UI.Events;

namespace Brekkomat.Engine.Tests.Input;

public class InputCaptureTests
{
    /// <summary>
    /// Writes the pointer events it receives as "name:event". Several recorders can be given one
    /// list, which then shows the order across objects.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Log = new();
        public void OnPointerDown(PointerEventData e) => Log.Add($"{Name}:down");
        public void OnPointerUp(PointerEventData e) => Log.Add($"{Name}:up");
        public void OnPointerClick(PointerEventData e) => Log.Add($"{Name}:click");
    }

    [Fact]
    public void Opening_releases_what_is_held_then_only_the_owner_reads_input_until_it_is_disposed()
    {
        using var ui = new UiFixture();
        var input = ui.Host.Input;
        input.InjectKey(Key.Space, true);
        ui.Host.Press(new Vector2(100, 100), finger: 2);
        Assert.True(input.GetKey(Key.Space));

        // Held without a using, because the test disposes it by hand further down and goes on to
        // check the input after that.
        var capture = input.Capture(null);
        ui.Host.Step();
        // below: the held key goes up and the finger is canceled, once
        Assert.True(input.GetKeyUp(Key.Space));
        Assert.False(input.GetKey(Key.Space));
        Assert.Equal(TouchPhase.Canceled, Assert.Single(input.Touches).Phase);
        // The canceled touch lasts a single frame, like an ended one, and is gone in the next.
        ui.Host.Step();
        Assert.Equal(0, input.TouchCount);

        input.InjectKey(Key.Escape, true);
        input.InjectPointer(1, 50, 50, true);
        input.InjectWheel(2);
        ui.Host.Step();
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.False(input.GetKey(Key.Escape));
        // The same finger counts as 0 touches here and as 1 through the handle, so the input is
        // rerouted and not lost.
        Assert.Equal(0, input.TouchCount);
        Assert.Equal(0f, input.MouseWheel);
        Assert.False(input.PrimaryPointerDown);
        Assert.True(capture.GetKeyDown(Key.Escape));
        Assert.Equal(1, capture.TouchCount);
        Assert.Equal(2f, capture.MouseWheel);

        // a nested capture takes over; the outer one sees what everyone sees
        using (var inner = input.Capture(null))
        {
            input.InjectKey(Key.R, true);
            ui.Host.Step();
            Assert.True(inner.GetKeyDown(Key.R));
            Assert.False(capture.GetKeyDown(Key.R));
        }

        // The inner capture has already ended with its block, so disposing this one leaves none,
        // and the next key reaches the shared input again.
        capture.Dispose();
        input.InjectKey(Key.L, true);
        ui.Host.Step();
        Assert.True(input.GetKeyDown(Key.L));
        Assert.Null(input.Captured);
    }

    [Fact]
    public void What_was_held_when_the_capture_opened_is_no_new_press_for_its_owner_until_let_go()
    {
        // a window reports the held state every frame: the key that opened a popup is still down in the next
        using var ui = new UiFixture();
        var input = ui.Host.Input;
        input.Pad.SetConnected(true);
        // Injects the complete state before each step, so a held key is reported as down again and
        // again without a release between.
        void Frame(bool keyDown, bool fingerDown)
        {
            input.InjectKey(Key.Enter, keyDown);
            input.Pad.InjectButton(PadButton.A, keyDown);
            input.InjectPointer(0, 40, 40, fingerDown);
            ui.Host.Step();
        }

        Frame(true, true);
        Assert.True(input.GetKeyDown(Key.Enter));
        using var capture = input.Capture(null);
        // Two frames are needed: the first is where the old hold is canceled, and the second shows
        // that the repeated report does not then turn into a fresh press.
        for (var frame = 0; frame < 2; frame++)
        {
            Frame(true, true);
            Assert.False(capture.GetKeyDown(Key.Enter));
            Assert.False(capture.GetKey(Key.Enter));
            Assert.False(capture.GetPadButtonDown(PadButton.A));
            Assert.False(capture.GetPadButton(PadButton.A));
            Assert.False(capture.GetMouseButtonDown(0));
            // the finger from before only ends (canceled); none begins
            Assert.DoesNotContain(Enumerable.Range(0, capture.TouchCount).Select(capture.GetTouch), t => t.Phase == TouchPhase.Began);
        }

        // One frame with all let go ends the suppression. The same reports in the next frame count
        // as new presses, and the finger begins anew.
        Frame(false, false);
        Frame(true, true);
        Assert.True(capture.GetKeyDown(Key.Enter));
        Assert.True(capture.GetPadButtonDown(PadButton.A));
        Assert.True(capture.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Began, Assert.Single(Enumerable.Range(0, capture.TouchCount).Select(capture.GetTouch)).Phase);
    }

    [Fact]
    public void Under_a_capture_only_its_own_UI_takes_pointers_and_a_press_from_before_is_released_without_a_click()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var below = ui.Box("below", 300, 300, 200, 200);
        below.GameObject.AddComponent<Recorder>().Log = log;
        var overlay = ui.Box("overlay", 900, 300, 200, 200);
        overlay.GameObject.AddComponent<Recorder>().Log = log;

        // The press lands before the capture opens, so this box is owed an up event although it
        // may no longer be clicked.
        ui.Host.Press(UiFixture.CenterOf(below));
        using var capture = ui.Host.Input.Capture(overlay.GameObject);
        ui.Host.Step();
        ui.Host.Tap(UiFixture.CenterOf(below));
        ui.Host.Tap(UiFixture.CenterOf(overlay));

        // The first two entries are the old press and its release by the capture. The tap on the
        // covered box adds nothing, while the overlay gets the full down, up and click.
        Assert.Equal(["below:down", "below:up", "overlay:down", "overlay:up", "overlay:click"], log);
    }
}
