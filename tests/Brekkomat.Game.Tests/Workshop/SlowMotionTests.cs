/*
 * Checks the slow-motion switch on the range: its lock, its toggling and its effect on time, sound
 * and shot counting. The button's state is 2 while locked, 0 when off and 1 when on, and a stored
 * slow_open of 1 makes it start unlocked. A tap either opens the ad prompt or toggles the state;
 * being on means a time scale of 0.3 and the same pitch for sources that are not interface sounds.
 * SlowMotion.Reset and a set-up of the workshop both switch it off again.
 */
using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.Timing;

namespace Brekkomat.Game.Tests.Workshop;

public class SlowMotionTests
{
    private static bool LockShown(WorkshopFixture f) => VLab.findChildObj(f.Slow.Transform, "lock")!.ActiveSelf;

    /// <summary>
    /// The object's name matters: click and menu_slowmo_01 keep their pitch in slow motion, while
    /// names such as shot are slowed.
    /// </summary>
    private static AudioSource Source(string name) => new GameObject(name).AddComponent<AudioSource>();

    private static WorkshopFixture OpenedOnTheRange()
    {
        var store = new MemoryPreferenceStore();
        // The flag has to be in the store before the fixture opens, so that the switch finds it
        // there when it is set up.
        store.SetInt("slow_open", 1);
        var f = WorkshopFixture.Open(0, store);
        f.ToRange();
        return f;
    }

    [Fact]
    public void AFreshInstallIsLockedAndAWatchedVideoOpensItForGood()
    {
        using var f = WorkshopFixture.Open(0);
        var click = Source("click");
        var menu = Source("menu_slowmo_01");
        var shot = Source("shot");
        Assert.Equal(2, f.Slow.state.Value);
        Assert.True(LockShown(f));
        f.ToRange();

        f.Slow.Tap();
        // Kind 4 is what the slow-motion switch asks for; locked workshop parts ask for 3.
        Assert.Equal([4], f.Prompt.Opened);
        // skipped: the prompt is dismissed by another offer and nothing opens
        f.Prompt.Open(0);
        // Opening the prompt again drops the subscription held for the tap, so this watched video
        // reaches nobody and the lock stays.
        f.Prompt.Watched();
        Assert.Equal(2, f.Slow.state.Value);
        Assert.False(f.Store.HasKey("slow_open"));

        f.Slow.Tap();
        f.Prompt.Watched();

        Assert.Equal(1, f.Store.GetInt("slow_open"));
        // The watched video unlocks and switches on in one go: the state goes from 2 straight to
        // 1, without a second tap.
        Assert.Equal(1, f.Slow.state.Value);
        Assert.False(LockShown(f));
        Assert.Equal(0.3f, Time.TimeScale);
        Assert.Equal(0.3f, shot.Pitch);
        Assert.Equal(1f, click.Pitch);
        Assert.Equal(1f, menu.Pitch);
        Assert.True(VLab.findChildObj(f.Slow.Transform, "slowMark")!.ActiveSelf);
    }

    [Fact]
    public void OnceOpenTapsToggleAndTheKeyGoesThroughTheSameTap()
    {
        using var f = OpenedOnTheRange();
        Assert.Equal(0, f.Slow.state.Value);
        var seen = new List<float>();

        f.Slow.Tap();
        seen.Add(Time.TimeScale);
        f.Slow.Tap();
        seen.Add(Time.TimeScale);
        f.Host.PressKey(Key.S);
        seen.Add(Time.TimeScale);

        Assert.Equal([0.3f, 1f, 0.3f], seen);
    }

    [Fact]
    public void AScreenChangeResetsItAndTheMenusRunAtFullSpeed()
    {
        using var f = OpenedOnTheRange();
        f.Slow.Tap();
        Assert.Equal(0.3f, Time.TimeScale);

        // leaving the game screen: the range goes, the workshop is not there to re-apply anything
        f.Range.GameObject.SetActive(false);
        // The range is already hidden at this point, so the reset must find its button and restore
        // the time scale without relying on an active screen.
        SlowMotion.Reset();

        Assert.Equal(0, f.Slow.state.Value);
        Assert.Equal(1f, Time.TimeScale);

        // and a set-up of the workshop resets it as well
        f.ToRange();
        f.Slow.Tap();
        f.Range.GameObject.SetActive(false);
        f.Enter();
        Assert.Equal(0, f.Slow.state.Value);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AResetReachesEverySwitchHiddenOrMadeLateAndLetsGoOfDestroyedOnes()
    {
        using var f = OpenedOnTheRange();
        f.Slow.Tap();
        // This switch is made under an inactive parent and gets its name after it is added, so a
        // lookup that skipped hidden objects or read the name at creation would miss it.
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var late = new GameObject("late switch");
        late.Transform.SetParent(hidden.Transform);
        var second = late.AddComponent<VButton>();
        second.nameObject = SlowMotion.ButtonName;
        second.state.Value = 1;
        var gone = new GameObject("gone").AddComponent<VButton>();
        gone.nameObject = SlowMotion.ButtonName;
        GameObject.Destroy(gone.GameObject);
        // A frame passes between Destroy and the reset, so the destroyed switch has gone before
        // the lookup.
        f.Step();

        SlowMotion.Reset();

        Assert.Equal(0, f.Slow.state.Value);
        Assert.Equal(0, second.state.Value);
        var found = new List<VButton>();
        VButton.Named(SlowMotion.ButtonName, found);
        // The two are the range's own button and the late one; the destroyed one must have left
        // the list.
        Assert.Equal(2, found.Count);
        Assert.DoesNotContain(gone, found);
    }

    [Fact]
    public void ASourceMadeWhileSlowPlaysSlowAndAnAdDoesNotEndSlowMotion()
    {
        using var f = OpenedOnTheRange();
        f.Slow.Tap();

        var late = Source("shot_late");
        var tap = Source("click");
        // New sources and outside changes to the time scale are picked up as frames run, which is
        // why a step precedes the checks. A scale of 0 is treated as a freeze and left alone; once
        // it is something else, the switch's state decides: 0.3 when on, 1 when off.
        f.Step();
        Assert.Equal(0.3f, late.Pitch);
        Assert.Equal(1f, tap.Pitch);

        // a full-screen ad freezes the game and hands back exactly 1 when it closes
        Time.TimeScale = 0f;
        f.Step();
        Assert.Equal(0f, Time.TimeScale);
        Time.TimeScale = 1f;
        f.Step();
        Assert.Equal(0.3f, Time.TimeScale);
        Assert.Equal(1, f.Slow.state.Value);

        // a screen change during an ad (interstitials come with them) turns the switch off but leaves the freeze alone;
        // an ad that hands back the scale it found (0.3) still ends at full speed
        Time.TimeScale = 0f;
        SlowMotion.Reset();
        f.Step();
        Assert.Equal(0f, Time.TimeScale);
        Time.TimeScale = 0.3f;
        f.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ShotsWhileOnCountAsSlowMotionShots()
    {
        using var f = OpenedOnTheRange();
        var slow = new List<object?>();
        var plain = new List<object?>();
        MissionManager.addSlowMoShot = slow.Add;
        MissionManager.addShot = plain.Add;

        f.Range.Shot();
        f.Slow.Tap();
        f.Host.StepSeconds(1);
        f.Range.Shot();

        // The two counters exclude each other: the shot at full speed goes to addShot and the slow
        // one to addSlowMoShot, so neither list holds both.
        Assert.Single(plain);
        Assert.Single(slow);
    }
}
