/*
 * Drives the tween manager through the real screens: the weapon flip, the missions popup, the
 * settings fold and the tutorial animations. Each test opens its own ScreensFixture, starts an
 * animation by a tap or a direct call, steps the host and reads the manager's public objects.
 * Several tests interrupt an animation partway, because the end state must depend on the last
 * request and not on the tweens it replaced.
 */
using R3;
using System.Numerics;
using Brekkomat.Engine.Timing;
using Brekkomat.Engine.Tweening;
using Brekkomat.Game.Tests.Screens;

namespace Brekkomat.Game.Tests.UiAnimation;

public class TweenManagerTests
{
    /// <summary>
    /// Looked up on each use, so it gives the manager of the scene that the running test has
    /// opened; it needs an open fixture.
    /// </summary>
    private static TweenManager Tweens => TweenManager.instance!;

    [Fact]
    public void TwoQuickFlipPressesTurnTheWeaponOnceAndTheButtonStepsOnce()
    {
        using var s = ScreensFixture.Open();
        s.ToGameScreen(0);
        // The slide-in tweens the same mount, so its end is awaited before the flip is measured.
        s.Host.RunUntil(() => !Tween.IsTweening(s.Ui.gunMount!), 120, "the workshop's slide-in over");
        var flip = VButton.GetButton(GameScreenBuild.FlipButtonName)!;
        var states = new List<int>();
        // Subscribing delivers the current state at once, which is why the expected lists begin
        // with 0 before any press.
        using var _ = flip.state.Subscribe(states.Add);

        s.Tap(GameScreenBuild.FlipName);
        s.Tap(GameScreenBuild.FlipName);
        Assert.True(Tweens.IsFlipping);
        s.Host.RunUntil(() => !Tweens.IsFlipping, 120, "the flip over");

        // One step from 0 to 1 for two taps: the second tap came while IsFlipping was true and was
        // dropped.
        Assert.Equal([0, 1], states);
        Assert.Equal(0f, s.Ui.gunMount!.Position.X, 3);
        // A half turn about Y has the quaternion component sin(180° / 2) = 1. The sign is ignored
        // because a quaternion and its negative are the same rotation.
        Assert.Equal(1f, MathF.Abs(s.Ui.gunMount.Rotation.Y), 3);
        // the next press turns it back
        s.Tap(GameScreenBuild.FlipName);
        s.Host.RunUntil(() => !Tweens.IsFlipping, 120, "the second flip over");
        Assert.Equal(Quaternion.Identity, s.Ui.gunMount.Rotation);
        Assert.Equal([0, 1, 0], states);
    }

    // ----> slide in (0.4 s of real time whatever the scale) ----> shown once
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0f)]
    public void TheMissionsPopupSlidesAtFullSpeedWhateverTheTimeScale(float scale)
    {
        using var s = ScreensFixture.Open();
        var shown = 0;
        TweenManager.onMissionsShown += () => shown++;
        Time.TimeScale = scale;
        s.Tap(MenuBuild.MissionsName);
        // The popup must arrive within its own duration even at scale 0, where a tween on scaled
        // time would not move at all. The extra 0.05 s covers rounding to whole frames.
        s.Host.StepSeconds(Tweens.missionsDuration + 0.05);
        Assert.Equal(1, shown);
        Assert.Equal(0f, Tweens.missionsPopup!.LocalPosition.X, 3);
        Assert.Equal(1f, Tweens.missionsBack!.Alpha, 3);

        s.Tap(MenuBuild.MissionsCloseName);
        // the backdrop fades twice as fast as the popup moves
        s.Host.StepSeconds(Tweens.missionsDuration / 2 + 0.02);
        Assert.Equal(0f, Tweens.missionsBack.Alpha, 3);
        // The backdrop is already transparent but stays active until the popup has finished
        // moving, so deactivation belongs to the end of the longer tween.
        Assert.True(Tweens.missionsBack.GameObject.ActiveSelf);
        s.Host.StepSeconds(Tweens.missionsDuration / 2 + 0.05);
        Assert.False(Tweens.missionsBack.GameObject.ActiveSelf);
        // Closed means more than a full canvas width to the left of the centre, so no strip of the
        // popup is left in view.
        Assert.True(Tweens.missionsPopup.LocalPosition.X < -Tweens.canvas!.Width);
        Assert.Equal(1, shown);
    }

    [Fact]
    public void ShowingTheMissionsWhileTheyCloseStaysShownAndAnnouncesOnce()
    {
        using var s = ScreensFixture.Open();
        var shown = 0;
        TweenManager.onMissionsShown += () => shown++;
        // The calls come 0.1 s apart, shorter than the slide, so no show completes before the last
        // one. A replaced show that still ran its completion would raise the count above 1, and a
        // surviving close would hide the backdrop.
        Tweens.ShowMissions();
        s.Host.StepSeconds(0.1);
        Tweens.ShowMissions();
        s.Host.StepSeconds(0.1);
        Tweens.CloseMissions();
        s.Host.StepSeconds(0.1);
        Tweens.ShowMissions();
        s.Host.StepSeconds(1);
        Assert.Equal(1, shown);
        Assert.True(Tweens.missionsBack!.GameObject.ActiveSelf);
        Assert.Equal(1f, Tweens.missionsBack.Alpha, 3);
        // the popup takes the back key while it shows; the menu does not quit
        s.Press(Brekkomat.Engine.Input.Key.Escape);
        Assert.False(s.Host.Runtime.QuitRequested);
        s.Host.StepSeconds(1);
        Assert.False(Tweens.missionsBack.GameObject.ActiveSelf);
    }

    [Fact]
    public void SettingsFoldIntoWhereTheirButtonIsNowAndShowingDuringAFoldKeepsThemOut()
    {
        using var s = ScreensFixture.Open();
        var first = Tweens.settingsTweens[0];
        Tweens.ShowSettings();
        s.Host.StepSeconds(1);
        // The entry's value is its unfolded position, the target that showing must reach.
        Assert.Equal(first.value, first.rect.AnchoredPosition);

        // The button is moved after the settings came out, so a fold that used a position
        // remembered from the start would end 30 units off in X and 10 in Y.
        Tweens.settingButton!.AnchoredPosition += new Vector2(30, -10);
        Tweens.CloseSettings();
        s.Host.StepSeconds(1);
        Assert.Equal(Tweens.settingButton.AnchoredPosition, first.rect.AnchoredPosition);
        Assert.False(first.rect.GameObject.ActiveSelf);

        // Show, close and show again at 0.1 s intervals: the interrupted fold must not deactivate
        // the entry when its time would have come.
        Tweens.ShowSettings();
        s.Host.StepSeconds(0.1);
        Tweens.CloseSettings();
        s.Host.StepSeconds(0.1);
        Tweens.ShowSettings();
        s.Host.StepSeconds(1);
        Assert.True(first.rect.GameObject.ActiveSelf);
        Assert.Equal(first.value, first.rect.AnchoredPosition);
    }

    [Fact]
    public void TutorialAnimationsRestartCleanlyAndStopSafely()
    {
        using var s = ScreensFixture.Open();
        // nothing running: a stop is harmless
        Tweens.StopTutorial();
        s.ToGameScreen(0);
        var button = Tweens.reloadButton!;
        Tweens.ReloadButtonTutorial();
        s.Host.StepSeconds(0.2);
        Tweens.ReloadButtonTutorial();
        s.Host.StepSeconds(0.1);
        // Kill returns how many tweens it stopped. A count of 1 after two starts proves that the
        // restart replaced the first tween instead of adding a second to the same button.
        Assert.Equal(1, Tween.Kill(button));
        // Started again from the scale at which the killed tween left the button; the final check
        // for a scale of one therefore also covers a start from partway.
        Tweens.ReloadButtonTutorial();
        Tweens.SwipeArrowTutorial();
        s.Host.StepSeconds(0.3);
        Assert.True(Tween.IsTweening(Tweens.arrows[0].rect));

        Tweens.StopTutorial();
        Assert.False(Tween.IsTweening(Tweens.arrows[0].rect));
        Assert.False(Tween.IsTweening(Tweens.arrows[1].rect));
        // The arrows must stop at once, whereas the button is given one reloadDuration to come
        // back to its normal scale.
        s.Host.StepSeconds(Tweens.reloadDuration + 0.05);
        Assert.Equal(Vector3.One, button.LocalScale);
        Assert.False(Tween.IsTweening(button));
    }
}
