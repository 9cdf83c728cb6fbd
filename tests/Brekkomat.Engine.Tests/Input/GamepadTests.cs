/*
 * Checks how pad state follows connection and input capture. Reports are injected into the pad and
 * become readable after the next host step, through the shared input or through a capture. A pad
 * has to be connected before its reports count.
 */
using Brekkomat.Engine.Input;
using Brekkomat.Engine.Tests.UI;

namespace Brekkomat.Engine.Tests.Input;

public class GamepadTests
{
    [Fact]
    public void UnpluggingReleasesWhatWasHeldAndAPadPluggedInLaterWorksAtOnce()
    {
        using var ui = new UiFixture();
        var input = ui.Host.Input;
        // nothing connected: a backend's stray report does nothing
        input.Pad.InjectButton(PadButton.A, true);
        input.Pad.InjectAxis(PadAxis.RightTrigger, 1f);
        ui.Host.Step();
        Assert.False(input.GetPadButton(PadButton.A));
        Assert.Equal(0f, input.GetPadAxis(PadAxis.RightTrigger));

        // The reports from before the connection were dropped, so the press is injected again and
        // must read as a new one.
        input.Pad.SetConnected(true);
        input.Pad.InjectButton(PadButton.A, true);
        input.Pad.InjectAxis(PadAxis.RightTrigger, 1f);
        ui.Host.Step();
        Assert.True(input.GetPadButtonDown(PadButton.A));
        Assert.Equal(1f, input.GetPadAxis(PadAxis.RightTrigger));

        // No release is injected: disconnecting alone must produce the button's up frame and bring
        // the trigger back to 0.
        input.Pad.SetConnected(false);
        ui.Host.Step();
        Assert.True(input.GetPadButtonUp(PadButton.A));
        Assert.False(input.GetPadButton(PadButton.A));
        Assert.Equal(0f, input.GetPadAxis(PadAxis.RightTrigger));
    }

    [Fact]
    public void ACaptureHidesThePadFromEveryoneButItsOwner()
    {
        using var ui = new UiFixture();
        var input = ui.Host.Input;
        input.Pad.SetConnected(true);
        // A capture opened with null has no UI object of its own, yet its handle still reads the
        // pad.
        using var capture = input.Capture(null);
        input.Pad.InjectButton(PadButton.B, true);
        input.Pad.InjectAxis(PadAxis.LeftX, -1f);
        ui.Host.Step();
        Assert.False(input.GetPadButtonDown(PadButton.B));
        Assert.Equal(0f, input.GetPadAxis(PadAxis.LeftX));
        Assert.True(capture.GetPadButtonDown(PadButton.B));
        Assert.Equal(-1f, capture.GetPadAxis(PadAxis.LeftX));
    }
}
