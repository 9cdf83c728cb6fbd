/*
 * Walks the player's path between menu, choice screen and game screen, and checks what each change
 * must do: fade, count towards an interstitial, stop the range and workshop, store the workshop
 * record and reset the slow button. Each test opens its own fixture and drives it by taps, keys or
 * direct calls to the UI. Fades take simulated time, so a test has to step the host before it
 * judges the screen it arrived at. Layout, muting, language and outgoing addresses are covered as
 * well.
 */
using System.Numerics;
using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.Prefs;

namespace Brekkomat.Game.Tests.Screens;

public class ScreenFlowTests
{
    [Fact]
    public void AnInterstitialIsAskedForOnTheSecondScreenChangeAndNotOnTheFirstOrThird()
    {
        using var s = ScreensFixture.Open();
        var seen = new List<int>();
        s.ToChoice();
        // The running total is noted after each change, so 0, 1, 1 means that only the second of
        // the three changes asked for an ad.
        seen.Add(s.Ads.Interstitials);
        s.TapAndSettle(ChooseBuild.BackName);
        seen.Add(s.Ads.Interstitials);
        s.ToChoice();
        seen.Add(s.Ads.Interstitials);
        Assert.Equal([0, 1, 1], seen);
    }

    [Fact]
    public void ScreensFadeInAndOutAndAScreenFadingOutTakesNoTaps()
    {
        using var s = ScreensFixture.Open();
        var menu = s.Ui.menuCanvasGroup!;
        var choose = s.Ui.chooseCanvasGroup!;
        s.Ui.btnPlay();
        s.Host.Step();
        // One frame into the change both screens are active: the new one partly visible, the old
        // one not yet switched off.
        Assert.True(choose.Alpha is > 0f and < 1f, $"the choice screen fades in ({choose.Alpha})");
        Assert.True(menu.GameObject.ActiveSelf);
        // a second tap on play while the menu fades out does nothing
        s.Tap(MenuBuild.PlayName);
        // The counter goes up once per screen change, so a tap that got through the fading menu
        // would make it 2.
        Assert.Equal(1, s.Ui._interstitialCallCounter);
        // The menu has to be gone after roughly 0.2 s and the choice screen fully opaque about
        // 0.15 s later. The 0.4 s waits in other tests outlast both fades.
        s.Host.StepSeconds(0.2);
        Assert.False(menu.GameObject.ActiveSelf);
        s.Host.StepSeconds(0.15);
        Assert.Equal(1f, choose.Alpha);
        Assert.True(s.Ui.ChooseShown);
    }

    [Fact]
    public void TheBackKeyGoesBackOneLevelAndQuitsFromTheMenu()
    {
        using var s = ScreensFixture.Open();
        s.ToGameScreen(0);
        s.Press(Key.Escape);
        s.Host.StepSeconds(0.4);
        // One press on the game screen lands on the menu; the choice screen is not visited on the
        // way back.
        Assert.True(s.Ui.MenuShown);
        Assert.False(s.Host.Runtime.QuitRequested);
        s.ToChoice();
        s.Press(Key.Escape);
        s.Host.StepSeconds(0.4);
        Assert.True(s.Ui.MenuShown);
        s.Tap(MenuBuild.SettingsName);
        s.Press(Key.Escape);
        // With the settings open, the first press is spent on closing them. Only the next one, on
        // the bare menu, asks to quit.
        Assert.False(s.Host.Runtime.QuitRequested);
        Assert.False(TweenManager.instance!.SettingsOpen);
        s.Press(Key.Escape);
        Assert.True(s.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void TheBackKeyWithAPopupOpenClosesOnlyThePopup()
    {
        using var s = ScreensFixture.Open();
        s.ToGameScreen(0);
        // Shown by a direct call, so the popup lies over the game screen without a purchase
        // leading to it.
        s.Game.rxPopupMoney!.Show();
        s.Press(Key.Escape);
        Assert.False(s.Game.rxPopupMoney.IsShown);
        Assert.True(s.Ui.GameShown);

        s.TapAndSettle(GameScreenBuild.BackName);
        s.ToChoice();
        s.TapAndSettle(ChooseBuild.WeaponName(3));
        Assert.True(s.Game.rxPopup!.IsShown);
        s.Press(Key.Escape);
        Assert.False(s.Game.rxPopup.IsShown);
        Assert.True(s.Ui.ChooseShown);

        // the ad prompt sits above the screen too
        s.TapAndSettle(ChooseBuild.WeaponName(2));
        Assert.True(s.Ads.PromptShown);
        s.Press(Key.Escape);
        Assert.False(s.Ads.PromptShown);
        Assert.True(s.Ui.ChooseShown);
    }

    [Fact]
    public void PageArrowsStopAtTheFirstAndLastPage()
    {
        using var s = ScreensFixture.Open();
        s.ToChoice();
        s.Ui.btnLeft();
        Assert.Equal(0, s.Ui.numGroup);
        Assert.False(s.Ui.leftBtn!.Interactable);
        Assert.True(s.Ui.rightBtn!.Interactable);
        // Seven presses are two more than the five steps from page 0 to page 5, so the extra ones
        // must be ignored.
        for (var i = 0; i < 7; i++) s.Ui.btnRight();
        Assert.Equal(5, s.Ui.numGroup);
        Assert.False(s.Ui.rightBtn.Interactable);
        Assert.True(s.Ui.leftBtn.Interactable);
    }

    // the page strip moves by the canvas width, so any page's cards sit in the middle of the window
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1280, 1024)]
    [InlineData(1024, 768)]
    public void EveryPageLinesUpWithTheWindowWhateverItsShape(int width, int height)
    {
        using var s = ScreensFixture.Open(width: width, height: height);
        s.ToChoice();
        // no card runs under the page arrows
        Assert.True(s.Named(ChooseBuild.WeaponName(0)).RectTransform!.WorldRect.XMin > s.Ui.leftBtn!.GameObject.RectTransform!.WorldRect.XMax);
        Assert.True(s.Named(ChooseBuild.WeaponName(4)).RectTransform!.WorldRect.XMax < s.Ui.rightBtn!.GameObject.RectTransform!.WorldRect.XMin);
        for (var page = 0; page < UI.PageCount; page++)
        {
            // The third of the five cards is the middle one, so its centre must match the
            // window's: page 2 checks card 2 * 5 + 2 = 12.
            var middle = s.Named(ChooseBuild.WeaponName(page * UI.WeaponsPerPage + 2)).RectTransform!.WorldRect.Center;
            // One pixel of tolerance on either side allows for rounding in the layout.
            Assert.InRange(middle.X, width / 2f - 1f, width / 2f + 1f);
            s.Ui.btnRight();
            s.Host.StepSeconds(0.4);
        }
        // resized on a page: the strip keeps that page in view
        s.Resize(width / 2 + 300, height);
        s.Host.Step(2);
        // The last btnRight in the loop had no further page, so page 5 is still shown and its
        // middle card is 5 * 5 + 2 = 27. A width of 1280 becomes 940 here, which puts the expected
        // centre at 470.
        var card = s.Named(ChooseBuild.WeaponName(27)).RectTransform!.WorldRect.Center;
        Assert.InRange(card.X, (width / 2 + 300) / 2f - 1f, (width / 2 + 300) / 2f + 1f);
    }

    // the old start screen left the weapon off-centre, turned and shrunk when the range was entered by key
    [Fact]
    public void KeysAndClicksOnTheChoiceScreenEnterTheRangeInTheSamePose()
    {
        using var s = ScreensFixture.Open();
        s.ToChoice();
        s.TapAndSettle(ChooseBuild.WeaponName(4));
        s.Host.RunUntil(() => s.Fire.weapon == s.Game.weaponList[4], 30, "the range set up by a click");
        var byClick = Pose(s);
        TweenManager.instance!.FlipGun();
        // Leaves shortly after a flip was started, so that any turn or offset kept from the first
        // visit would show up in the second.
        s.Host.StepSeconds(0.2);
        s.Press(Key.Escape);
        s.Host.StepSeconds(0.4);

        s.ToChoice();
        Assert.Equal(4, s.Ui.selectedItem);
        // Left and then Right brings the selection back to weapon 4, so Enter opens the same
        // weapon that was clicked.
        s.Press(Key.Left);
        s.Press(Key.Right);
        s.Press(Key.Enter);
        s.Host.RunUntil(() => s.Fire.weapon == s.Game.weaponList[4], 30, "the range set up by Enter");
        // Positions, rotations and scales are compared exactly, without a tolerance, so both ways
        // in must end in identical values.
        Assert.Equal(byClick, Pose(s));
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (s.Ui.gunMount!.LocalPosition, s.Ui.gunMount.LocalRotation, s.Ui.gunMount.LocalScale));
        Assert.False(TweenManager.instance!.IsFlipping);
    }

    // once the workshop's slide-in has ended
    private static (Vector3, Quaternion, Vector3) Pose(ScreensFixture s)
    {
        s.Host.RunUntil(() => !Brekkomat.Engine.Tweening.Tween.IsTweening(s.Ui.gunMount!), 120, "the weapon at rest");
        // These are world values, so a parent that is moved, turned or shrunk changes them even
        // when the weapon's own local pose is untouched.
        var t = s.Game.weaponList[4].Transform;
        return (t.Position, t.Rotation, t.LossyScale);
    }

    [Fact]
    public void LeavingTheGameScreenStopsBothModesSoReEntrySetsUpTheNewWeapon()
    {
        using var s = ScreensFixture.Open();
        s.ToGameScreen(0);
        // both run at first, with the workshop's controls on screen
        Assert.True(s.Ui.RangeEnabled && s.Ui.WorkshopEnabled);
        // Zero alpha alone would leave invisible controls that still catch taps, so BlocksRaycasts
        // has to be off as well.
        Assert.Equal((0f, false), (s.Ui.rangeControls!.Alpha, s.Ui.rangeControls.BlocksRaycasts));
        s.Press(Key.Tab);
        Assert.True(s.Ui.RangeEnabled);
        Assert.False(s.Ui.WorkshopEnabled);
        Assert.Equal((1f, true), (s.Ui.rangeControls.Alpha, s.Ui.rangeControls.BlocksRaycasts));
        // The Tab key and the mode button are two ways to the same switch: the key went to the
        // range, the button comes back to the workshop.
        s.Tap(GameScreenBuild.ModeName);
        Assert.False(s.Ui.RangeEnabled);
        Assert.True(s.Ui.WorkshopEnabled);

        s.Press(Key.Escape);
        s.Host.StepSeconds(0.4);
        Assert.False(s.Ui.RangeEnabled);
        Assert.False(s.Ui.WorkshopEnabled);
        // Each weapon hangs under a holder object, and leaving switches the holders off, so no old
        // weapon remains in view on the next visit.
        Assert.All(s.Game.weaponList, w => Assert.False(w.Transform.Parent!.GameObject.ActiveSelf));

        s.ToGameScreen(1);
        Assert.Same(s.Game.weaponList[1], s.Fire.weapon);
        // The count must come from weapon 1's own magazine, not carry over from weapon 0.
        Assert.Equal(s.Game.weaponList[1].ammo, s.Fire.ammoCurrent.Value);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("key")]
    public void LeavingTheGameScreenStoresTheWorkshopRecordByButtonAndByKey(string how)
    {
        var store = new MemoryPreferenceStore();
        using var s = ScreensFixture.Open(store);
        s.ToGameScreen(0);
        var record = s.Game.buildMode!.FirstLaunchProgress();
        // The part marks the record, so finding it in the store afterwards shows that this very
        // record was written on leaving.
        record.weaponDataList[0].equipPart.Add("mod_grip_01");
        s.Game.buildMode!.dataSave = record;
        if (how == "button") s.TapAndSettle(GameScreenBuild.BackName);
        else s.Press(Key.Escape);
        // Loaded afresh through the serializer, so the check sees what was stored and not the
        // object the game still holds.
        var stored = PrefsSerializer.Load<DataSave>(BuildMode.DataKey)!;
        Assert.Contains("mod_grip_01", stored.weaponDataList[0].equipPart);
    }

    [Fact]
    public void EveryScreenChangeResetsTheSlowButtonFromTheStore()
    {
        var store = new MemoryPreferenceStore();
        using var s = ScreensFixture.Open(store);
        var slow = VButton.GetButton("slow")!;
        s.ToGameScreen(0);
        // Nothing is stored under the key yet, which gives state 2; a stored 1 gives state 0.
        Assert.Equal(2, slow.state.Value);
        store.SetInt(UI.SlowOpenKey, 1);
        // State 1 is neither of the two results seen here, so the 0 below can only come from the
        // screen change reading the store again.
        slow.state.Value = 1;
        s.TapAndSettle(GameScreenBuild.BackName);
        Assert.Equal(0, slow.state.Value);
    }

    [Fact]
    public void SoundOffMutesEverySourceHiddenOnesAndTheRangeShotsIncluded()
    {
        using var s = ScreensFixture.Open();
        VPreferences.soundEnabled.Value = false;
        var all = GameObject.FindObjectsOfType<AudioSource>(includeInactive: true);
        // Makes sure the list does contain a source on a hidden object; otherwise the check after
        // it would say nothing about hidden ones.
        Assert.Contains(all, a => !a.GameObject.ActiveInHierarchy);
        Assert.All(all, a => Assert.True(a.Mute, $"{a.GameObject.Name} is muted"));

        s.ToGameScreen(0);
        s.Fire.btnDownShot();
        s.Host.StepSeconds(0.3);
        s.Fire.btnUpShot();
        var shots = s.Game.weaponList[0].shotSndList;
        // A shot has to be playing for the zero volume to mean anything: muting silences the sound
        // and does not stop it from starting.
        Assert.Contains(shots, a => a.IsPlaying);
        Assert.All(shots, a => Assert.Equal(0f, a.EffectiveVolume));

        VPreferences.soundEnabled.Value = true;
        // Turning sound back on must unmute the same full set, hidden sources included.
        Assert.All(GameObject.FindObjectsOfType<AudioSource>(includeInactive: true), a => Assert.False(a.Mute));
    }

    [Fact]
    public void TheScreensSpeakRussianWhenTheDeviceDoes()
    {
        using var s = ScreensFixture.Open(language: "ru");
        Assert.Equal("ИГРАТЬ", s.Ui.playText!.Value);
        Assert.Equal("ДРУГИЕ ИГРЫ", s.Ui.moreGamesText!.Value);
        Assert.Equal("Открыть новое оружие за просмотр рекламы?", s.Game.rxPopup!.messageText!.Value);
        Assert.Equal(("ДА", "НЕТ"), (s.Game.rxPopup.yesText!.Value, s.Game.rxPopup.noText!.Value));
        Assert.Equal(("ДА", "НЕТ", "ДА"), (s.Game.rxPopupMoney!.yesText!.Value, s.Game.rxPopupMoney.noText!.Value, s.Game.rxPopupMoney.yesText2!.Value));
        // Only the beginning is compared, so the rest of the share line may change without failing
        // this test.
        Assert.StartsWith("Собирай оружие и стреляй! В приложении Бреккомат", UI.ShareLine());
    }

    [Fact]
    public void TheMenuAndPolicyButtonsOpenTheirAddressesOnly()
    {
        using var s = ScreensFixture.Open();
        var opened = new Brekkomat.Engine.Application.RecordingUrlOpener();
        // The recorder is installed before the taps, so the addresses are collected here instead
        // of being opened.
        s.Host.Runtime.App.UrlOpener = opened;
        s.Ui.urlMoreGames = "https://example.org/games";
        s.Ui.urlPolicy = "file:///etc/passwd";
        s.Tap(MenuBuild.MoreGamesName);
        s.Tap(MenuBuild.PolicyName);
        // Two buttons were tapped but one address arrived: the file address is dropped before it
        // reaches the opener.
        Assert.Equal(["https://example.org/games"], opened.Opened.Select(u => u.AbsoluteUri));
    }
}
