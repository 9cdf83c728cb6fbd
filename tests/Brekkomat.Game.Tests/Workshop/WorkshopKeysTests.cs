/*
 * Checks the workshop's keyboard, wheel and hover input by driving the headless host instead of
 * calling the handlers. P and C open the part and skin pads, Right and the wheel page the open
 * list, and Escape closes the pad. Wheel and hover input is followed by a step before its effect
 * is checked, whereas PressKey needs none.
 */
using Brekkomat.Engine.Input;

namespace Brekkomat.Game.Tests.Workshop;

public class WorkshopKeysTests
{
    [Fact]
    public void KeysOpenThePadsPageTheOpenListAndEscapeClosesIt()
    {
        using var f = WorkshopFixture.Open(17);
        var w = f.Workshop;

        f.Host.PressKey(Key.P);
        Assert.True(w.partPadTrans!.GameObject.ActiveSelf);
        // the skin button is hidden with its bar, so its key does nothing now
        f.Host.PressKey(Key.C);
        Assert.False(w.camoPadTrans!.GameObject.ActiveSelf);

        f.Host.PressKey(Key.Right);
        var paged = w.scrollPart!.Value;
        // The carbine's list has 14 entries and a window of 6, so one page is 5 / (14 - 6).
        Assert.Equal(5f / 8f, paged, 4);
        // A positive wheel turn pages back, here from 0.625 to 0.
        f.Host.Wheel(1);
        f.Step();
        Assert.Equal(0f, w.scrollPart.Value, 4);

        // the open pad is the top of the stack, so the back key closes it and goes no further
        var below = new Brekkomat.Engine.Core.GameObject("gameScreen").AddComponent<ObjectScreen>();
        ScreenStack.Instance.Push(below);
        ScreenStack.Instance.Push(new Brekkomat.Engine.Core.GameObject("over").AddComponent<ObjectScreen>());
        // Both screens were pushed after the pad was opened, yet the pad is still on top: popups
        // rank above screens whatever the order of pushing.
        Assert.Equal(w.partPadTrans.GameObject.GetComponent<PadPopup>(), ScreenStack.Instance.Top);
        f.Host.PressKey(Key.Escape);
        Assert.False(w.partPadTrans.GameObject.ActiveSelf);
        Assert.Empty(ScreenStack.Instance.Popups);
        Assert.Equal(2, ScreenStack.Instance.Screens.Count(s => s is ObjectScreen));
        Assert.True(w.downBtnPadObj!.ActiveSelf);

        // Closing the pad brought back the bar with the skin button, so the key that was ignored
        // earlier works now.
        f.Host.PressKey(Key.C);
        Assert.True(w.camoPadTrans.GameObject.ActiveSelf);
    }

    [Fact]
    public void HoveringAnEntryNamesItWithItsPrice()
    {
        using var f = WorkshopFixture.Open(0);
        f.OpenParts();
        f.Step(2);
        // The hint is taken from one entry but read while others are hovered, so the entries must
        // share a single text.
        var hint = f.Entry("mod_scope_01").GetComponent<WorkshopHover>()!.hint!;

        f.Host.Hover(f.Host.CenterOf(f.Entry("mod_scope_01").GameObject));
        f.Step();
        Assert.Equal("RDS-02 — 200 coins", hint.Value);

        f.Host.Hover(f.Host.CenterOf(f.Entry("mod_suppressor_01").GameObject));
        f.Step();
        Assert.Equal("PCB-SUP — for watching an ad", hint.Value);

        f.Host.Hover(f.Host.CenterOf(f.Entry("mod_laser_01").GameObject));
        f.Step();
        Assert.Equal("CM SYS-03", hint.Value);
    }

    [Fact]
    public void WithTheRangeAlsoOnAnOpenListTakesTheArrowsAndTheWheel()
    {
        using var f = WorkshopFixture.Open(17);
        // the game screen's entry: both set up
        f.Range.GameObject.SetActive(true);
        f.Host.RunUntil(() => f.Range.weapon != null, 10, "the range set up");
        // View size and weapon rotation are noted before any input, because the same arrows and
        // wheel could otherwise change them.
        var view = f.Game.camera!.OrthographicSize;
        var turn = f.Workshop.weapon!.Transform.LocalRotation;
        f.Workshop.partShowBtn();

        f.Host.PressKey(Key.Right);
        // A negative turn pages forward like Right, so the two inputs do not cancel out and the
        // scroll stays above 0.
        f.Host.Wheel(-1);
        f.Step();

        Assert.True(f.Workshop.scrollPart!.Value > 0);
        Assert.Equal(view, f.Game.camera.OrthographicSize);
        Assert.Equal(turn, f.Workshop.weapon.Transform.LocalRotation);
    }
}
