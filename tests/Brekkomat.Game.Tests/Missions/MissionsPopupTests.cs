/*
 * Drives the missions popup, its cards and the tutorial hints through a running game and checks
 * what the player would see. A test opens a ScreensFixture, in some cases with a chosen set of
 * missions, sends taps, keys or direct calls, then steps the host so that tweens and screens move
 * on. Missions are reached through the static MissionManager and cards by object name, so the
 * fixture has to be open before either is read.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Screens;
using Brekkomat.Game.Tests.Screens;
using static Brekkomat.Game.Tests.Missions.MissionStores;
using Kind = MissionManager.Mission.Type;

namespace Brekkomat.Game.Tests.Missions;

public class MissionsPopupTests
{
    /// <summary>
    /// Inactive objects are searched too, so a card can be read while the popup is closed. Slots
    /// count from 0 in the order the missions were passed to the fixture.
    /// </summary>
    private static MissionView Card(int slot) => GameObject.FindIncludingInactive(MissionsPopup.CardName + slot)!.GetComponent<MissionView>()!;

    /// <summary>
    /// Both sides of the shared area must exceed 0, so rectangles that merely touch along an edge
    /// do not count as overlapping.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.Intersect(b) is { Width: > 0, Height: > 0 };

    private static bool PopupOnTop(ScreensFixture s) =>
        ScreenStack.Instance.Top is MissionsPopupScreen;

    //  tap    slid in (0.4 s): fold starts   new mission in (0.65 s)   unfolded (0.9 s)
    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]   // slow motion slows neither the slide nor the change
    public void TheMenuButtonSlidesThePopupInAndADoneCardComesBackWithANewMission(float timeScale)
    {
        using var s = ScreensFixture.Open(With(M(Kind.WatchAd), M(Kind.Gunshots, 10), M(Kind.Reloads, 10)));
        var badge = GameObject.FindObjectOfType<MissionsBadge>()!;
        // Finishes the ad mission before the popup opens, which lights the badge and gives the
        // card the checkmark that the change must later remove.
        MissionManager.watchAds!(true);
        Assert.True(badge.IsLit);
        Assert.True(Card(0).checkmark!.ActiveSelf);

        s.Host.Runtime.Clock.TimeScale = timeScale;
        s.Tap(MenuBuild.MissionsName);
        Assert.True(PopupOnTop(s));
        // At 0.5 s the 0.4 s slide is over and the fold has begun; 0.6 s more makes 1.1 s, past
        // the unfolding at 0.9 s. The same steps must do with a time scale of 0.3, where scaled
        // time would reach just 0.33 s.
        s.Host.StepSeconds(0.5);
        Assert.True(Card(0).IsTransitioning);
        Assert.False(badge.IsLit);
        s.Host.StepSeconds(0.6);
        Assert.False(Card(0).IsTransitioning);
        Assert.False(Card(0).checkmark!.ActiveSelf);
        var next = MissionManager.ms!.missions[0]!;
        // The replacement must be of another type. Which one is not fixed here, so the card is
        // compared with the new mission's own progress text.
        Assert.NotEqual(Kind.WatchAd, next.type);
        Assert.Equal(next.progress!(), Card(0).progressText!.Value);
        Assert.Equal(1f, Card(0).GetComponent<Brekkomat.Engine.UI.CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void FittingAndPaintingInTheWorkshopCompleteTheirMissions()
    {
        using var s = ScreensFixture.Open(With(M(Kind.Upgrade, "mod_laser_01"), M(Kind.Skin, 2), M(Kind.Gunshots, 50)));
        s.ToGameScreen(0);
        var workshop = s.Game.buildMode!;
        var before = s.Game.COIN.Value;
        // A part and a camo other than the ones asked for come first and must pay nothing, so the
        // later gain can come from the matching ones alone.
        workshop.addDataPart("mod_laser_02");
        workshop.camoBtnClick(1);
        Assert.Equal(before, s.Game.COIN.Value);

        workshop.addDataPart("mod_laser_01");
        workshop.camoBtnClick(2);
        // The two completed missions pay 150 each, 300 together; no shot is fired, so the gunshot
        // mission adds nothing.
        Assert.Equal(before + 150 + 150, s.Game.COIN.Value);
        Assert.True(Card(0).checkmark!.ActiveSelf && Card(1).checkmark!.ActiveSelf);
    }

    [Fact]
    public void TheGameScreenHasAMissionsButtonAndTheKeyOpensAndClosesThePopup()
    {
        using var s = ScreensFixture.Open();
        s.Press(MissionsKey.Key);
        Assert.True(PopupOnTop(s));
        // Outlasts the 0.4 s slide, so the closing key meets a popup at rest.
        s.Host.StepSeconds(0.6);
        s.Press(MissionsKey.Key);
        Assert.False(PopupOnTop(s));
        s.Host.StepSeconds(0.6);

        s.ToGameScreen(0);
        s.Tap(MissionsScreen.GameButtonName);
        Assert.True(PopupOnTop(s));
        s.Host.StepSeconds(0.6);
        s.Press(Key.Escape);
        Assert.False(PopupOnTop(s));
        s.Press(MissionsKey.Key);
        Assert.True(PopupOnTop(s));
    }

    [Fact]
    public void OnTheGameScreenTheReloadHintPulsesTheButtonAndTheSwipeArrowsSwing()
    {
        using var s = ScreensFixture.Open();
        s.ToGameScreen(0);
        var arrows = s.Named(GameScreenBuild.TutorialName);
        Assert.True(arrows.ActiveInHierarchy);
        var left = arrows.Transform.GetChild(0);
        // Taken before time moves on; the swing is proved by a difference from this point, not by
        // a set distance.
        var rest = left.LocalPosition;
        s.Host.StepSeconds(0.3);
        Assert.NotEqual(rest, left.LocalPosition);

        // With one round left, a single shot empties the weapon, which brings up the reload hint.
        s.Fire.ammoCurrent.Value = 1;
        s.Fire.Shot();
        var button = s.Fire.reloadBtn!.Transform;
        s.Host.StepSeconds(0.2);
        Assert.True(button.LocalScale.X > 1.05f);
        Assert.True(s.Named(TutorialScreen.ReloadHintName).ActiveInHierarchy);

        s.Fire.btnReload();
        s.Host.StepSeconds(0.5);
        // Exact equality is meant: the pulse must put the scale back to One, not stop in mid-beat.
        // The same reload also ends the swipe arrows.
        Assert.Equal(Vector3.One, button.LocalScale);
        Assert.False(arrows.ActiveSelf);
        Assert.False(s.Named(TutorialScreen.ReloadHintName).ActiveSelf);
    }

    // in 4:3 the swinging arrows once ran across the caption's words
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1600, 900)]
    public void TheTutorialHintsLeaveEachOtherRoomWhateverTheWindowsShape(int width, int height)
    {
        using var s = ScreensFixture.Open(width: width, height: height);
        s.ToGameScreen(0);
        s.Fire.ammoCurrent.Value = 1;
        s.Fire.Shot();
        s.Host.Step();
        var caption = s.Named(TutorialScreen.SwipeHintName).RectTransform!.WorldRect;
        var callout = s.Named(TutorialScreen.ReloadHintName).RectTransform!.WorldRect;
        Assert.False(Overlap(caption, callout), $"caption {caption} under the reload callout {callout}");
        foreach (var arrow in TweenManager.instance!.arrows)
        {
            // Puts the arrow at both ends of its swing by hand, so the check needs no timing.
            foreach (var at in new[] { arrow.from, arrow.to })
            {
                arrow.rect.LocalPosition = new Vector3(at, 0f);
                var r = arrow.rect.WorldRect;
                Assert.False(Overlap(caption, r), $"{arrow.rect.Name} at {at}: {r} over the caption {caption}");
            }
        }
    }

    [Fact]
    public void TheCardsFollowALanguageSwitchAndTheDoneMarksStayClearOfTheKeyCaps()
    {
        using var s = ScreensFixture.Open(With(M(Kind.WatchAd), M(Kind.Gunshots, 10, count: 3), M(Kind.Skin, 5)));
        MissionManager.watchAds!(true);
        Assert.Equal("Shot: 3 / 10", Card(1).progressText!.Value);

        Brekkomat.Game.Controls.LanguageSwitch.Apply(new Brekkomat.Game.Controls.PlayerSettings { Language = "ru" });
        // The texts are read one frame after the switch; the count of 3 and the done mark must
        // survive it.
        s.Host.Step();
        Assert.Equal("Посмотреть рекламу", Card(0).progressText!.Value);
        Assert.Equal("Выстрелить: 3 / 10", Card(1).progressText!.Value);
        Assert.Equal("Применить скин: SHARK", Card(2).progressText!.Value);
        Assert.True(Card(0).checkmark!.ActiveSelf);

        s.ToGameScreen(0);
        foreach (var name in new[] { MenuBuild.MissionsName, MissionsScreen.GameButtonName })
        {
            var button = s.Named(name).Transform;
            var mark = button.FindDescendant(MissionsScreen.MarkName)!;
            // ActiveSelf reads the mark's own flag, so the menu's button can be checked although
            // the game screen is now showing.
            Assert.True(mark.ActiveSelf);
            var cap = button.FindDescendant(Brekkomat.Game.Controls.KeyCap.ObjectName)!;
            Assert.False(Overlap(mark.RectTransform!.WorldRect, cap.RectTransform!.WorldRect), $"the done mark of {name} lies under its key cap");
        }
    }
}
