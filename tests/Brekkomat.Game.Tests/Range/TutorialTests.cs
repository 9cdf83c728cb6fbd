/*
 * Follows the reload and swipe hints through a first launch, a later launch and a tutorial
 * destroyed half way. Open starts the range with the pistol on a given preference store and puts a
 * Recorder in place of the hints' animation. The tests then shoot, reload, swipe or turn the
 * wheel, and read which hints are active, what is stored under ReloadShownKey and whether the
 * static needReload still has a handler. A stored 1 keeps the tutorial from starting.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.UI;

namespace Brekkomat.Game.Tests.Range;

public class TutorialTests
{
    /// <summary>
    /// Stands in for the real animation and notes each call in order, so a test can check the last
    /// one as well as how many there were.
    /// </summary>
    private sealed class Recorder : ITutorialAnimation
    {
        public List<string> Calls { get; } = new();
        public void ReloadButtonTutorial() => Calls.Add("pulse");
        public void SwipeArrowTutorial() => Calls.Add("arrows");
        public void StopTutorial() => Calls.Add("stop");
    }

    /// <summary>
    /// The recorder goes in after the scene has opened, so animation calls made while it was being
    /// set up are not in Calls. The caller owns the returned range and has to dispose it.
    /// </summary>
    private static (RangeFixture Range, TutorialHints Hints, Recorder Animation) Open(MemoryPreferenceStore store)
    {
        var r = RangeFixture.OpenWith(store, "en", 0);
        var hints = GameObject.FindObjectOfType<TutorialHints>()!;
        var recorder = new Recorder();
        hints.animation = recorder;
        return (r, hints, recorder);
    }

    private static bool Shown(TutorialHints h) => h.reloadHint!.ActiveSelf;

    /// <summary>
    /// Calls Shot directly, without the press and its 0.1 s delay. The loop ends only if shots use
    /// up rounds, so the tests that have just reloaded step 2 s first, past the 1.3 s a pistol
    /// reload takes.
    /// </summary>
    private static void Empty(RangeFixture r)
    {
        while (r.Rounds > 0) r.Fire.Shot();
    }

    [Fact]
    public void AFreshInstallShowsTheReloadHintOnceWhenTheWeaponRunsEmptyAndTheReloadClosesIt()
    {
        var store = new MemoryPreferenceStore();
        var (r, hints, animation) = Open(store);
        using var _ = r;
        Assert.True(hints.swipeHint!.ActiveSelf);
        r.Fire.ammoCurrent.Value = 1;
        r.Fire.Shot();
        Assert.True(Shown(hints));
        // The key is written when the hint appears, not when it is closed, so a player who quits
        // with the hint open counts as having seen it.
        Assert.Equal(1, store.GetInt(TutorialController.ReloadShownKey));
        // needReload is empty already, yet the reload below still closes the hint: closing it does
        // not depend on this delegate.
        Assert.Null(TutorialController.needReload);
        Assert.Contains("pulse", animation.Calls);
        Assert.Contains("R", hints.reloadHint!.GetComponentsInChildren<Text>().Select(t => t.Value).Single(t => t.Contains("press")));

        r.Fire.btnReload();
        Assert.False(Shown(hints));
        Assert.False(hints.swipeHint.ActiveSelf);
        Assert.Equal("stop", animation.Calls[^1]);

        r.Seconds(2);
        Empty(r);
        Assert.False(Shown(hints));
        r.Fire.btnReload();
        // The count of "stop" stays at one after a second reload, which shows that the first one
        // ended the tutorial for good.
        Assert.Equal(1, animation.Calls.Count(c => c == "stop"));
    }

    /// <summary>
    /// Reloading early writes the same key and clears the same delegate as the hint would, so
    /// running empty afterwards has nothing left to show.
    /// </summary>
    [Fact]
    public void AReloadBeforeTheWeaponRunsEmptyDoesTheTutorialWithoutTheHint()
    {
        var store = new MemoryPreferenceStore();
        var (r, hints, animation) = Open(store);
        using var _ = r;
        r.Fire.btnReload();
        Assert.Equal(1, store.GetInt(TutorialController.ReloadShownKey));
        Assert.Null(TutorialController.needReload);
        Assert.False(hints.swipeHint!.ActiveSelf);
        r.Seconds(2);
        Empty(r);
        Assert.False(Shown(hints));
        Assert.DoesNotContain(animation.Calls, c => c.StartsWith("pulse"));
    }

    [Fact]
    public void ASecondLaunchShowsNothing()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(TutorialController.ReloadShownKey, 1);
        var (r, hints, animation) = Open(store);
        using var _ = r;
        Assert.Null(TutorialController.needReload);
        Assert.False(hints.swipeHint!.ActiveSelf);
        Empty(r);
        Assert.False(Shown(hints));
        Assert.Empty(animation.Calls);
    }

    /// <summary>
    /// needReload is static and outlives the scene's objects, so a handler left in it would still
    /// be called for a destroyed tutorial. The reload at the end checks the other subscription: had
    /// it survived, the key would have been stored.
    /// </summary>
    [Fact]
    public void ATutorialThatGoesAwayUnfinishedTakesItsSubscriptionsWithIt()
    {
        var (r, hints, _) = Open(new MemoryPreferenceStore());
        using var _ = r;
        Assert.NotNull(TutorialController.needReload);
        GameObject.Destroy(hints.tutorial!.GameObject);
        r.Host.Step();
        Assert.Null(TutorialController.needReload);
        r.Fire.btnReload();
        Assert.False(r.Host.Runtime.Preferences.HasKey(TutorialController.ReloadShownKey));
    }

    // count before, touches this frame, both moving → count after
    [Theory]
    [InlineData(0, 2, true, 1)]
    [InlineData(1, 2, true, 2)]
    [InlineData(1, 1, false, 1)]   // one finger in between keeps the count
    [InlineData(1, 3, false, 1)]
    [InlineData(1, 0, false, 1)]
    [InlineData(1, 2, false, 0)]   // two touches, one still: start again
    public void TheSwipeCounterCountsOnlyFramesOfTwoMovingFingers(int before, int touches, bool bothMoving, int after) =>
        Assert.Equal(after, TutorialController.NextSwipeCount(before, touches, bothMoving));

    //  frame   1 (both down)   2 (both move)   3 (one still)   4 (both move)   5 (both move)
    //  count   0               1               0               1               2 → closed
    [Fact]
    public void TwoFingersMovingForTwoFramesInARowCloseTheSwipeHint()
    {
        var (r, hints, _) = Open(new MemoryPreferenceStore());
        using var _ = r;
        var input = r.Host.Input;
        Vector2 a = new(400, 300), b = new(700, 300);
        // Moves the fingers apart by da and db pixels and runs one frame. The positions carry over
        // from call to call, and a distance of 0 injects the same point again, which makes that
        // finger count as still.
        void Frame(float da, float db)
        {
            a.X -= da;
            b.X += db;
            input.InjectPointer(0, a.X, a.Y, true);
            input.InjectPointer(1, b.X, b.Y, true);
            r.Host.Step();
        }
        Frame(0, 0);
        Frame(10, 10);
        Assert.Equal(1, hints.tutorial!.SwipeFrames);
        Frame(10, 0);
        Assert.Equal(0, hints.tutorial.SwipeFrames);
        Frame(10, 10);
        // The count is back at 1 only, because the still finger in the frame before reset it;
        // without that reset the hint would have closed by now.
        Assert.True(hints.swipeHint!.ActiveSelf);
        Frame(10, 10);
        Assert.False(hints.swipeHint.ActiveSelf);
    }

    [Fact]
    public void ZoomingWithTheWheelPutsTheSwipeHintAwayAndLeavesTheReloadHint()
    {
        var store = new MemoryPreferenceStore();
        var (r, hints, animation) = Open(store);
        using var _ = r;
        r.Fire.ammoCurrent.Value = 1;
        r.Fire.Shot();
        Assert.True(hints.swipeHint!.ActiveSelf);

        r.Host.Runtime.Input.InjectWheel(1);
        r.Host.Step();
        Assert.False(hints.swipeHint.ActiveSelf);
        Assert.True(Shown(hints));
        // The last call is still "pulse": putting the swipe hint away must not stop the animation
        // of the reload hint that remains open.
        Assert.Equal("pulse", animation.Calls[^1]);

        r.Fire.btnReload();
        Assert.False(Shown(hints));
    }

    [Fact]
    public void TheReloadHintNamesTheKeyReloadIsBoundToWhenItShows()
    {
        var store = new MemoryPreferenceStore();
        var (r, hints, _) = Open(store);
        using var _r = r;
        // TryBind returns null when the key is accepted. The binding changes before the hint
        // appears, so the line has to be built from the current key and not from the default R.
        Assert.Null(GameServices.Current.Keys.TryBind(Brekkomat.Game.Controls.GameAction.Reload, Brekkomat.Engine.Input.Key.T, store, russian: false));
        r.Fire.ammoCurrent.Value = 1;
        r.Fire.Shot();
        Assert.Equal("Tap RELOAD or press T", hints.reloadLine!.Value);
    }
}
