using Brekkomat.Engine.Input;
using Brekkomat.Engine.Prefs;
using Brekkomat.Game.Tests.Screens;

namespace Brekkomat.Game.Tests.Controls;

/// <summary>The whole loop — menu, choice, a purchase, the range, fire, reload, the workshop, back — by keys alone and by a pad alone.</summary>
public class PlayWithoutMouseTests
{
    private const int Frames = 4;

    private static void Key(ScreensFixture s, Key key)
    {
        s.Press(key);
        s.Host.Step(Frames);
    }

    private static void Pad(ScreensFixture s, PadButton button)
    {
        var pad = s.Host.Runtime.Input.Pad;
        pad.InjectButton(button, true);
        s.Host.Step();
        pad.InjectButton(button, false);
        s.Host.Step(Frames);
    }

    private static void PullTrigger(ScreensFixture s, double seconds)
    {
        var pad = s.Host.Runtime.Input.Pad;
        pad.InjectAxis(PadAxis.RightTrigger, 1f);
        s.Host.StepSeconds(seconds);
        pad.InjectAxis(PadAxis.RightTrigger, 0f);
        s.Host.Step(2);
    }

    private static string? Focused => FocusNavigator.Current?.Focused?.GameObject.Name;

    // moves the focus with one input until it rests on the named control (as a player steps through)
    private static void FocusOn(ScreensFixture s, string name, Action move)
    {
        for (var i = 0; i < 80 && Focused != name; i++) move();
        Assert.Equal(name, Focused);
    }

    // the d-pad towards the control, as a player looking at the screen presses it
    private static void PadTo(ScreensFixture s, string name)
    {
        FocusOn(s, name, () =>
        {
            if (FocusNavigator.Current?.Focused is not { } from)
            {
                Pad(s, PadButton.DpadDown);
                return;
            }
            var d = s.Named(name).RectTransform!.WorldRect.Center - from.GameObject.RectTransform!.WorldRect.Center;
            Pad(s, MathF.Abs(d.Y) > MathF.Abs(d.X) ? (d.Y > 0 ? PadButton.DpadUp : PadButton.DpadDown) : (d.X > 0 ? PadButton.DpadRight : PadButton.DpadLeft));
        });
    }

    private static ScreensFixture Open()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(global::Game.CoinKey, 1000);
        var s = ScreensFixture.Open(store);
        Assert.Null(s.Host.Runtime.App.Window);
        return s;
    }

    [Fact]
    public void ByKeysAlone()
    {
        using var s = Open();
        FocusOn(s, MenuBuild.PlayName, () => Key(s, Brekkomat.Engine.Input.Key.Tab));
        Key(s, Brekkomat.Engine.Input.Key.Enter);
        s.Host.StepSeconds(0.4);
        Assert.True(s.Ui.ChooseShown);
        Assert.Null(Focused);
        // Enter presses the highlighted card (the first, free weapon)
        Key(s, Brekkomat.Engine.Input.Key.Enter);
        s.Host.RunUntil(() => s.Ui.GameShown && s.Fire.weapon == s.Game.weaponList[0], 60, "the game screen");

        // buy a skin in the workshop: C opens the list, the focus walks to a locked skin, the popup's buy button
        Key(s, Brekkomat.Engine.Input.Key.C);
        FocusOn(s, "Camo_3", () => Key(s, Brekkomat.Engine.Input.Key.Tab));
        Key(s, Brekkomat.Engine.Input.Key.Enter);
        Assert.True(s.Game.rxPopupMoney!.IsShown);
        FocusOn(s, RxPopupBuild.SecondName, () => Key(s, Brekkomat.Engine.Input.Key.Tab));
        Key(s, Brekkomat.Engine.Input.Key.Enter);
        Assert.Equal(800, s.Game.COIN.Value);
        Key(s, Brekkomat.Engine.Input.Key.Escape); // closes the list

        Key(s, Brekkomat.Engine.Input.Key.Tab); // the range alone
        var full = s.Fire.ammoCurrent.Value;
        KeyBindingsTests.Hold(s, Brekkomat.Engine.Input.Key.Space, 0.3);
        Assert.True(s.Fire.ammoCurrent.Value < full);
        Key(s, Brekkomat.Engine.Input.Key.R);
        s.Host.RunUntil(() => s.Fire.ammoCurrent.Value == full, 600, "the magazine refilled");

        Key(s, Brekkomat.Engine.Input.Key.H); // share
        s.Host.Step(10);
        Assert.Single(s.Services.Trace.Of<ShareEvent>());

        Key(s, Brekkomat.Engine.Input.Key.Tab); // the workshop
        Assert.True(s.Game.buildMode!.GameObject.ActiveInHierarchy);
        Key(s, Brekkomat.Engine.Input.Key.Escape);
        s.Host.StepSeconds(0.4);
        Assert.True(s.Ui.MenuShown);
    }

    [Fact]
    public void ByGamepadAlone()
    {
        using var s = Open();
        s.Host.Runtime.Input.Pad.SetConnected(true);
        PadTo(s, MenuBuild.PlayName);
        Pad(s, PadButton.A);
        s.Host.StepSeconds(0.4);
        Assert.True(s.Ui.ChooseShown);
        PadTo(s, ChooseBuild.WeaponName(0));
        Pad(s, PadButton.A);
        s.Host.RunUntil(() => s.Ui.GameShown && s.Fire.weapon == s.Game.weaponList[0], 60, "the game screen");

        PadTo(s, WorkshopScreen.SkinsButtonName);
        Pad(s, PadButton.A);
        PadTo(s, "Camo_3");
        Pad(s, PadButton.A);
        Assert.True(s.Game.rxPopupMoney!.IsShown);
        PadTo(s, RxPopupBuild.SecondName);
        Pad(s, PadButton.A);
        Assert.Equal(800, s.Game.COIN.Value);
        Pad(s, PadButton.B); // closes the list

        Pad(s, PadButton.Back); // the range alone
        var full = s.Fire.ammoCurrent.Value;
        PullTrigger(s, 0.3);
        Assert.True(s.Fire.ammoCurrent.Value < full);
        Pad(s, PadButton.X);
        s.Host.RunUntil(() => s.Fire.ammoCurrent.Value == full, 600, "the magazine refilled");
        // the right stick turns the weapon
        var gun = s.Game.weaponList[0].Transform;
        var turnedFrom = gun.Rotation;
        s.Host.Runtime.Input.Pad.InjectAxis(PadAxis.RightX, 1f);
        s.Host.Step(20);
        s.Host.Runtime.Input.Pad.InjectAxis(PadAxis.RightX, 0f);
        Assert.NotEqual(turnedFrom, gun.Rotation);

        Pad(s, PadButton.Back); // the workshop
        Assert.True(s.Game.buildMode!.GameObject.ActiveInHierarchy);
        Pad(s, PadButton.B);
        s.Host.StepSeconds(0.4);
        Assert.True(s.Ui.MenuShown);
    }
}
