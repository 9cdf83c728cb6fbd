/*
 * Checks the firing cycle of the range against a stepped clock: press, delay, shot, cool-down, the
 * automatic stream, and the recoil, pump and casings that follow a shot. Tests that call Press go
 * through the delay and the refusals, while those that call Fire.Shot directly start at the moment
 * of the shot. Deadlines are counted from a time taken at the start, and some get a frame (1/60 s)
 * of slack. AllCasings and CasingsAlive count casings with and without the inactive ones.
 */
using System.Numerics;

namespace Brekkomat.Game.Tests.Range;

public class FireControlTests
{
    //  press   shot    press   refused  press   shot
    //  0.00    0.10    0.10    0.20     0.20    0.30      (cool-down 0.18 s: ready again at 0.28)
    [Fact]
    public void ATapFiresOnceAfterTheDelayAndATapInsideTheCoolDownIsIgnored()
    {
        using var r = RangeFixture.Open(0); // pistol, 12 rounds, timeShot 0.18
        var t0 = r.Now;
        r.Press();
        // Releasing at once does not cancel the shot: it is still due 0.1 s after the press.
        r.Release();
        r.Until(t0 + 0.08);
        Assert.Equal(12, r.Rounds);
        r.Until(t0 + 0.1);
        Assert.Equal(11, r.Rounds);

        // Pressed at 0.10, so its shot falls due at 0.20, inside the cool-down that runs from 0.10
        // to 0.28.
        r.Press();
        r.Until(t0 + 0.2);
        Assert.Equal(11, r.Rounds);
        Assert.Equal("cooldown", r.Of("refused").Single().Reason);

        // This press also comes inside the cool-down, yet it fires: what counts is the moment the
        // shot falls due, 0.30, which is past 0.28.
        r.Press();
        r.Until(t0 + 0.3);
        Assert.Equal(10, r.Rounds);
        Assert.Equal(2, r.Coins); // one coin a shot
    }

    [Fact]
    public void HeldAutomaticFiresAtOnceThenEveryPeriodUntilEmptyThenToastsAtEveryTick()
    {
        using var r = RangeFixture.Open(12); // auto
        var capacity = r.Weapon.ammo;
        var period = r.Weapon.timeShot;
        var t0 = r.Now;
        r.Press();
        r.Until(t0 + 0.1);
        Assert.Equal(capacity - 1, r.Rounds);
        // The first shot comes at 0.1 s and the last one capacity - 1 periods later; 0.01 s covers
        // rounding.
        r.Until(t0 + 0.1 + period * (capacity - 1) + 0.01);
        Assert.Equal(0, r.Rounds);
        Assert.Equal(capacity, r.Of("shot").Count);
        Assert.Empty(r.Toasts);

        // Still held on an empty weapon, the stream goes on ticking: three periods, three toasts
        // and no shot.
        r.Until(r.Now + period * 3);
        Assert.Equal(3, r.Toasts.Count);
        Assert.All(r.Toasts, t => Assert.Equal("Out of ammo. Recharge the weapon", t));
        Assert.Equal(capacity, r.Of("shot").Count);

        // the release lands 0.1 s later; the next tick ends the stream without a word
        r.Release();
        r.Until(r.Now + 0.1 + period * 3);
        // A range, because up to two more ticks may toast before the release takes effect; after
        // that the count must stand still.
        Assert.InRange(r.Toasts.Count, 3, 5);
        var settled = r.Toasts.Count;
        r.Seconds(1);
        Assert.Equal(settled, r.Toasts.Count);
    }

    // weapon, recoil out, recoil back, slide out (= back); the trigger takes 0.15 s each way on every kind
    [Theory]
    [InlineData(0, 0.1, 0.2, 0.075)]     // pistol
    [InlineData(22, 0.1, 0.2, -1)]       // rifle: no slide
    [InlineData(12, 0.075, 0.075, 0.05)] // auto
    public void RecoilTriggerAndSlideFollowTheTableOfTheKind(int weapon, double recoilOut, double recoilBack, double slide)
    {
        using var r = RangeFixture.Open(weapon);
        var w = r.Weapon;
        var pivot = w.Transform.Parent!;
        // Called directly, so t0 is the moment of the shot, without the 0.1 s delay of a press.
        r.Fire.Shot();
        var t0 = r.Now;
        // the slide is the quickest: out before the recoil peaks
        if (slide > 0)
        {
            r.Until(t0 + slide);
            Assert.Equal(w.endSliderPosition, w.sliderTrans!.LocalPosition);
        }
        // The clock only moves forward, so the checks stand in order of their deadlines. For the
        // auto row: slide out at 0.05, recoil out at 0.075, trigger out and recoil home at 0.15,
        // trigger home at 0.3.
        r.Until(t0 + recoilOut);
        Assert.Equal(w.endRecoilPosition, pivot.LocalPosition);
        // The dot product of two unit quaternions is 1 when they are the same rotation, which
        // spares an exact float comparison.
        Assert.True(Quaternion.Dot(Brekkomat.Engine.Core.EulerMath.FromEuler(w.endRecoilAngle), pivot.LocalRotation) > 0.99999f);
        r.Until(t0 + 0.15);
        Assert.Equal(w.endTriggerPosition, w.triggerTrans!.LocalPosition);
        r.Until(t0 + recoilOut + recoilBack + 1 / 60.0);
        Assert.Equal(w.startRecoilPosition, pivot.LocalPosition);
        r.Until(t0 + 0.3 + 1 / 60.0);
        Assert.Equal(w.startTriggerPosition, w.triggerTrans.LocalPosition);
        if (slide > 0) Assert.Equal(w.startSliderPosition, w.sliderTrans!.LocalPosition);
    }

    //  shot   pump out (0.1 s)   pump back (0.1 s)
    //  0      timeShot × 0.5     + 0.1               — and no cycle when the shot emptied the weapon
    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    public void ARiflePumpsHalfACoolDownAfterEachShotUnlessEmpty(int before, bool cycles)
    {
        using var r = RangeFixture.Open(22);
        var w = r.Weapon;
        var pump = w.pumpTrans!;
        // With 3 rounds the shot leaves 2 and the pump cycles; with 1 it leaves 0 and the pump
        // must stay at its start.
        r.Fire.ammoCurrent.Value = before;
        r.Fire.Shot();
        var t0 = r.Now;
        var half = w.timeShot * 0.5;
        // a frame of slack: the deadline falls on a frame boundary, within rounding
        r.Until(t0 + half + 0.1 + 1 / 60.0);
        Assert.Equal(cycles ? w.endPumpPosition : w.startPumpPosition, pump.LocalPosition);
        Assert.Equal(cycles, w.pumpSnd!.IsPlaying);
        r.Until(t0 + half + 0.2 + 2 / 60.0);
        Assert.Equal(w.startPumpPosition, pump.LocalPosition);
    }

    [Fact]
    public void TwoFingersOnTheFireAreaDoNotFire()
    {
        using var r = RangeFixture.Open(12);
        var area = r.CenterOf(r.Fire.screenBtn!);
        r.Host.Input.InjectPointer(0, area.X, area.Y, true);
        r.Host.Input.InjectPointer(1, area.X + 200, area.Y, true);
        r.Seconds(0.5);
        Assert.Equal(r.Weapon.ammo, r.Rounds);
        // Two refusals for two fingers: had the hold started the automatic stream, half a second
        // would have brought more.
        Assert.Equal(2, r.Of("refused").Count(e => e.Reason == "two_touches"));

        // one finger on the real fire area fires through the same path
        r.Host.Input.InjectPointer(1, area.X + 200, area.Y, false);
        r.Host.Input.InjectPointer(0, area.X, area.Y, false);
        // Both fingers are lifted and a frame is stepped so that the releases are read before the
        // single press that follows.
        r.Host.Step();
        r.Host.Press(area);
        r.Seconds(0.2);
        Assert.True(r.Rounds < r.Weapon.ammo);
    }

    [Fact]
    public void TheLastRoundRaisesTheTutorialHookAndStillPaysAndCounts()
    {
        using var r = RangeFixture.Open(1); // pistol, 7 rounds, 2 coins a shot
        var hints = 0;
        var shots = new List<object?>();
        TutorialController.needReload = () => hints++;
        MissionManager.addShot = shots.Add;
        r.Fire.ammoCurrent.Value = 1;
        var coins = r.Coins;

        r.Press();
        r.Seconds(0.2);

        Assert.Equal(0, r.Rounds);
        Assert.Equal(1, hints);
        Assert.Equal([1], shots.Cast<int>());
        Assert.Equal(coins + 2, r.Coins);
        Assert.Equal("0", r.Fire.ammoText!.Value);

        // an empty weapon: the toast and nothing else
        r.Seconds(0.3);
        r.Press();
        r.Seconds(0.2);
        Assert.Equal(1, hints);
        Assert.Single(shots);
        Assert.Equal(coins + 2, r.Coins);
        Assert.Single(r.Toasts);
    }

    [Fact]
    public void AThrowingMissionHookIsLoggedAndTheShotStillPays()
    {
        using var log = new Brekkomat.Game.Tests.Support.LogRecorder();
        using var r = RangeFixture.Open(0);
        MissionManager.addShot = _ => throw new InvalidOperationException("broken mission");
        var coins = r.Coins;
        r.Fire.Shot();
        Assert.Equal(coins + 1, r.Coins);
        Assert.Single(r.Of("shot"));
        // Either text will do: the exception's own message or the line that reports a throwing
        // hook.
        Assert.Contains(log.Lines, l => l.Contains("broken mission") || l.Contains("mission hook threw"));
    }

    [Fact]
    public void WithSlowMotionOnEveryShotCountsAsASlowShotOnly()
    {
        using var r = RangeFixture.Open(0);
        var normal = 0;
        var slow = 0;
        MissionManager.addShot = _ => normal++;
        MissionManager.addSlowMoShot = _ => slow++;
        var button = VButton.GetButton(FireMode.SlowButtonName)!;
        Assert.Equal(2, button.state.Value); // locked until slow motion is offered

        r.Press();
        r.Seconds(0.4);
        // State 1 stands for slow motion on. It is set between the shots, so the first must count
        // as normal only and the second as slow only.
        button.state.Value = 1;
        r.Press();
        r.Seconds(0.4);

        Assert.Equal(1, normal);
        Assert.Equal(1, slow);
    }

    [Fact]
    public void ARevolverCylinderBarAdvancesOneOffsetPerSpentRound()
    {
        using var r = RangeFixture.Open(6); // revolver, 6 rounds
        Assert.Equal(FireMode.weaponType.revolver, r.Fire.type);
        for (var i = 0; i < 4; i++)
        {
            r.Press();
            r.Seconds(0.5);
        }
        Assert.Equal(2, r.Rounds);
        Assert.Equal(4 * r.Weapon.barOffset, r.Weapon.barRect!.LocalPosition.Y, 4);
        // no casing per shot: the cylinder keeps them
        Assert.Empty(CasingsAlive());

        r.Fire.btnReload();
        r.Host.Step();
        // All six casings drop, though only four rounds were fired: the reload empties the whole
        // cylinder.
        Assert.Equal(6, CasingsAlive().Count);
    }

    [Fact]
    public void LeavingDuringAutomaticFireStopsTheStreamAndReEntryIsAFullLoad()
    {
        using var r = RangeFixture.Open(12);
        r.Press();
        r.Seconds(0.35);
        var fired = r.Of("shot").Count;
        // Guards the test: the stream must really be running when the range is left.
        Assert.True(fired >= 3);

        r.Fire.GameObject.SetActive(false);
        r.Seconds(1);
        Assert.Equal(fired, r.Of("shot").Count);

        r.Fire.GameObject.SetActive(true);
        r.Seconds(0.1);
        Assert.Equal(r.Weapon.ammo, r.Rounds);
        Assert.False(r.Fire.isPressedScreenBtn);

        // holding again fires at the weapon's own rate: the stream of the earlier visit is gone
        var period = r.Weapon.timeShot;
        var before = r.Of("shot").Count;
        r.Press();
        r.Until(r.Now + 0.1 + period * 10 + 0.01);
        // One shot at 0.1 s plus ten periods makes 11; a stream left from the earlier visit would
        // add its own.
        Assert.Equal(11, r.Of("shot").Count - before);
    }

    [Fact]
    public void LeavingAndComingBackWithinOnePeriodLeavesNoSecondStreamBehind()
    {
        using var r = RangeFixture.Open(12);
        var period = r.Weapon.timeShot;
        r.Press();
        r.Seconds(0.2);
        // Off and on with no frame between: the old stream is given no time to notice by itself
        // that the range was left.
        r.Fire.GameObject.SetActive(false);
        r.Fire.GameObject.SetActive(true);
        r.Seconds(0.05);

        var before = r.Of("shot").Count;
        r.Press();
        r.Until(r.Now + 0.1 + period * 10 + 0.01);
        Assert.Equal(11, r.Of("shot").Count - before);
    }

    [Fact]
    public void CasingsFlyByKindAndAreGoneAfterTwoAndAHalfSeconds()
    {
        using var r = RangeFixture.Open(0);
        r.Press();
        r.Seconds(0.15);
        var casing = Assert.Single(CasingsAlive());
        Assert.True(casing.Transform.Find("h")!.GameObject.ActiveSelf);
        Assert.False(casing.Transform.Find("r")!.GameObject.ActiveSelf);
        // a pistol throws its brass upward
        Assert.True(casing.GetComponent<Brekkomat.Engine.World.Rigidbody>()!.Velocity.Y > 0);
        r.Seconds(2.5);
        Assert.Empty(CasingsAlive());
    }

    [Fact]
    public void CasingsForAWholeStreamOfFireAreMadeWhileTheTriggerRestsSoFiringCopiesNone()
    {
        using var r = RangeFixture.Open(28); // the 100-round automatic, 0.07 s a shot
        // An idle second in which the casings are made ahead; they wait inactive, so none counts
        // as alive yet.
        r.Seconds(1.0);
        var made = AllCasings();
        Assert.Empty(CasingsAlive());
        // With a lifetime of 2.5 s this is ceil(35.7) + 1 = 37: as many casings as shots 0.07 s
        // apart keep in the air, and one to spare.
        Assert.Equal((int)Math.Ceiling(FireMode.CasingLifetime / 0.07f) + 1, made);

        r.Press();
        r.Seconds(FireMode.CasingLifetime + 0.5);
        Assert.True(CasingsAlive().Count >= 30, $"{CasingsAlive().Count} casings in the air");
        // About 42 shots have gone off by now, more than the 37 casings, so used ones must serve
        // again without a new copy.
        Assert.Equal(made, AllCasings());
    }

    // The trigger held from the range's first frames: the casings are still all made within half a second (three a
    // frame, then one a frame between the shots, far ahead of the stream), so no shot frame copies the template.
    [Fact]
    public void CasingsAreAllMadeWithinHalfASecondEvenWhenFireStartsAtOnce()
    {
        using var r = RangeFixture.Open(28);
        var wanted = (int)Math.Ceiling(FireMode.CasingLifetime / 0.07f) + 1;
        r.Press();
        r.Seconds(0.5);
        Assert.Equal(wanted, AllCasings());

        r.Seconds(FireMode.CasingLifetime + 0.5);
        Assert.True(CasingsAlive().Count >= 30, $"{CasingsAlive().Count} casings in the air");
        Assert.Equal(wanted, AllCasings());
    }

    /// <summary>
    /// Counts the casings waiting inactive as well as the flying ones, so a new copy shows up here;
    /// those pending destruction are left out.
    /// </summary>
    private static int AllCasings() =>
        Brekkomat.Engine.Core.GameObject.FindObjectsOfType<Brekkomat.Engine.World.Rigidbody>(includeInactive: true)
            .Count(b => b.GameObject.Name.StartsWith("bullet", StringComparison.Ordinal) && !b.GameObject.IsDestroyPending);

    // the throw impulse on the casing's own axes, per kind: up, right, forward as closed ranges
    [Theory]
    [InlineData(0, 40, 50, -5, 5, -5, 0)]     // pistol: upward
    [InlineData(6, -5, 0, -10, -5, -5, 0)]    // revolver (the reload's casings)
    [InlineData(12, -10, -5, -10, -5, -3, 0)] // auto
    [InlineData(20, -10, -5, -10, -5, -3, 0)] // snip
    [InlineData(22, -10, -5, -10, -5, -3, 0)] // rifle
    [InlineData(21, -10, -5, -10, -5, -3, 0)] // gran
    public void EachKindThrowsItsCasingsWithinItsImpulseRanges(int weapon, float upMin, float upMax, float rightMin, float rightMax, float fwdMin, float fwdMax)
    {
        using var r = RangeFixture.Open(weapon);
        var seen = new HashSet<Brekkomat.Engine.Core.GameObject>(CasingsAlive());
        // A revolver throws nothing when it fires, so its casings come from one reload; the other
        // kinds throw one per shot.
        if (r.Fire.type == FireMode.weaponType.revolver) r.Fire.btnReload();
        else
            for (var i = 0; i < r.Weapon.ammo; i++) r.Fire.Shot();
        var thrown = CasingsAlive().Where(c => !seen.Contains(c)).ToList();
        Assert.Equal(r.Weapon.ammo, thrown.Count);
        foreach (var c in thrown)
        {
            var body = c.GetComponent<Brekkomat.Engine.World.Rigidbody>()!;
            // No frame passes after the throw, so gravity has not yet changed the velocity, and
            // velocity times mass is the impulse itself.
            var impulse = body.Velocity * body.Mass;
            var t = c.Transform;
            // The dot product with an axis gives the part of the impulse along it, whatever way
            // the casing is turned.
            Within(Vector3.Dot(impulse, t.Up), upMin, upMax);
            Within(Vector3.Dot(impulse, t.Right), rightMin, rightMax);
            Within(Vector3.Dot(impulse, t.Forward), fwdMin, fwdMax);
        }

        static void Within(float v, float min, float max) => Assert.InRange(v, min - 1e-3f, max + 1e-3f);
    }

    [Fact]
    public void TheMuzzleEffectSitsOnAFittedSuppressorsEnd()
    {
        using var bare = RangeFixture.Open(0);
        var plain = bare.Weapon.particle!.Transform.Position;
        Assert.Equal(bare.Weapon.Transform.Find(FireMode.DefaultMuzzleName)!.Position, plain);
        // Closed early so that the two ranges are not open together; the using disposes it again
        // at the end, so Dispose must bear a second call.
        bare.Dispose();

        using var r = RangeFixture.Open(0, "mod_suppressor_01");
        var point = r.Weapon.Transform.Find("mod_suppressor_01")!.Find(FireMode.MuzzlePointName)!;
        Assert.Equal(point.Position, r.Weapon.particle!.Transform.Position);
        Assert.NotEqual(plain, point.Position);
    }

    /// <summary>
    /// The search skips inactive objects, so casings waiting for use do not count here.
    /// </summary>
    private static List<Brekkomat.Engine.Core.GameObject> CasingsAlive() =>
        Brekkomat.Engine.Core.GameObject.FindObjectsOfType<Brekkomat.Engine.World.Rigidbody>()
            .Select(b => b.GameObject).Where(g => g.Name.StartsWith("bullet", StringComparison.Ordinal) && !g.IsDestroyPending).ToList();
}
