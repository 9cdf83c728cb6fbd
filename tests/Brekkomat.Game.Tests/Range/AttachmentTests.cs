/*
 * Checks how fitted parts change the range: which attachment buttons show, which beam a button
 * lights, which clips a shot plays, and what a launcher shot pays and moves. Each test opens a
 * fixture on a weapon index with its parts named, then acts through r.Fire by a tap or a direct
 * call. Part and Beam look up model objects by name beneath the weapon. Where a result needs time,
 * the test moves the fixture's clock on before it asserts.
 */
using Brekkomat.Engine.Core;

namespace Brekkomat.Game.Tests.Range;

public class AttachmentTests
{
    /// <summary>
    /// Finds hidden parts as well as shown ones, which the swap test needs for the module not yet
    /// fitted; a name missing from the model throws here.
    /// </summary>
    private static GameObject Part(RangeFixture r, string name) => r.Weapon.Transform.Find(name)!.GameObject;

    private static GameObject Beam(RangeFixture r, string part, string beam) => Part(r, part).Transform.Find(beam)!.GameObject;

    [Fact]
    public void ALaserModuleOffersOnlyTheLaserAndItsButtonLightsTheBeam()
    {
        using var r = RangeFixture.Open(0, "mod_laser_01");
        var beam = Beam(r, "mod_laser_01", FireMode.RedBeamName);
        Assert.True(r.Fire.laserBtn!.GameObject.ActiveSelf);
        Assert.False(r.Fire.lightBtn!.GameObject.ActiveSelf);
        Assert.False(beam.ActiveSelf);

        // A tap at the button's centre, so the button's wiring is tested along with the switch it
        // flips.
        r.Host.Tap(r.CenterOf(r.Fire.laserBtn));
        Assert.True(r.Fire.isLaser.Value);
        Assert.True(beam.ActiveSelf);
        Assert.Same(r.Fire.laserSprite[1], ((Brekkomat.Engine.UI.Image)r.Fire.laserBtn.TargetGraphic!).Sprite);
    }

    [Fact]
    public void TheComboGripOffersBothAndTurningOneOnTurnsTheOtherOff()
    {
        using var r = RangeFixture.Open(16, "mod_grip_04");
        var red = Beam(r, "mod_grip_04", FireMode.RedBeamName);
        var light = Beam(r, "mod_grip_04", FireMode.LightBeamName);
        Assert.True(r.Fire.laserBtn!.GameObject.ActiveSelf);
        Assert.True(r.Fire.lightBtn!.GameObject.ActiveSelf);

        // The pairs are (red, light). The calls go light, laser, light, so each switch is seen to
        // darken the other.
        r.Fire.btnLight();
        Assert.Equal((false, true), (red.ActiveSelf, light.ActiveSelf));
        r.Fire.btnLaser();
        Assert.Equal((true, false), (red.ActiveSelf, light.ActiveSelf));
        Assert.False(r.Fire.isLight.Value);
        r.Fire.btnLight();
        Assert.Equal((false, true), (red.ActiveSelf, light.ActiveSelf));
        Assert.False(r.Fire.isLaser.Value);
    }

    [Fact]
    public void AFlashlightAloneHidesTheLaserButton()
    {
        using var r = RangeFixture.Open(6, "mod_laser_03");
        Assert.False(r.Fire.laserBtn!.GameObject.ActiveSelf);
        Assert.True(r.Fire.lightBtn!.GameObject.ActiveSelf);
        r.Fire.btnLight();
        Assert.True(Beam(r, "mod_laser_03", FireMode.LightBeamName).ActiveSelf);
    }

    [Fact]
    public void AReplacedLaserGoesDarkAndTheNewOneTakesTheSwitch()
    {
        using var r = RangeFixture.Open(0, "mod_laser_01");
        r.Fire.btnLaser();
        var oldBeam = Beam(r, "mod_laser_01", FireMode.RedBeamName);
        var newBeam = Beam(r, "mod_laser_02", FireMode.GreenBeamName);
        Assert.True(oldBeam.ActiveSelf);

        // the workshop swaps the module and asks the range to look again
        Part(r, "mod_laser_01").SetActive(false);
        Part(r, "mod_laser_02").SetActive(true);
        r.Fire.CheckAny();
        r.Host.Step();

        // The laser was on before the swap and btnLaser is not called again, so the switch state
        // itself must carry over to the new module.
        Assert.False(oldBeam.ActiveSelf);
        Assert.True(newBeam.ActiveSelf);
        Assert.Same(newBeam, r.Fire.laserPartObj);

        // fitted again later, the old module still shows its drawing (only its beam was darkened)
        Part(r, "mod_laser_02").SetActive(false);
        Part(r, "mod_laser_01").SetActive(true);
        r.Fire.CheckAny();
        r.Host.Step();
        // Beam objects are left out by their mod_beam prefix, since the laser switch governs them;
        // every other child must have stayed active through the swap.
        Assert.All(Part(r, "mod_laser_01").Transform.Children.Where(c => !c.Name.StartsWith("mod_beam")), c => Assert.True(c.GameObject.ActiveSelf));
        Assert.True(oldBeam.ActiveSelf);
        Assert.False(newBeam.ActiveSelf);
    }

    // weapon, suppressor shown on the model (null: none), the two clips its shots may use
    [Theory]
    [InlineData(0, null, "shot_pistol_9mm_1", "shot_pistol_9mm_2")]
    [InlineData(5, "mod_suppressor_01", "shot_suppressed_1_1", "shot_suppressed_1_2")]
    [InlineData(5, "mod_suppressor_03", "shot_suppressed_3_1", "shot_suppressed_3_2")]
    [InlineData(12, "mod_suppressor_03", "shot_suppressed_3_1", "shot_suppressed_3_2")]
    [InlineData(20, "mod_suppressor_04", "shot_suppressed_4_1", "shot_suppressed_4_2")]
    [InlineData(29, "mod_suppressor_02", "shot_suppressed_2_1", "shot_suppressed_2_2")]
    [InlineData(21, "mod_suppressor_01", null, null)]
    [InlineData(23, "mod_suppressor_02", null, null)]
    public void TheShotSoundFollowsTheIndexAndTheSuppressor(int weapon, string? suppressor, string? a, string? b)
    {
        using var r = RangeFixture.Open(weapon);
        var own = r.Weapon.shotSndList.Select(s => s.Name).ToList();
        if (suppressor != null)
        {
            // weapons that do not offer this suppressor get one placed by hand, as a model would carry it
            var obj = r.Weapon.Transform.Find(suppressor)?.GameObject ?? new GameObject(suppressor, r.Weapon.Transform);
            obj.SetActive(true);
        }
        // A null clip pair means the suppressor must not change the sound: weapon 21 then plays
        // just the first clip of its own list, weapon 23 the whole list.
        var expected = a == null ? (weapon == 21 ? [own[0]] : own) : new List<string> { a, b! };

        var heard = new HashSet<string>();
        for (var i = 0; i < 12; i++)
        {
            // Refilled before each shot, as a weapon holding fewer than twelve rounds would
            // otherwise run dry.
            r.Fire.ammoCurrent.Value = r.Weapon.ammo;
            r.Fire.isCanShot = true;
            r.Fire.Shot();
            heard.Add(r.Of("shot").Last().Name!);
        }
        // Both sides are sorted because the set promises no order. Each expected clip must turn up
        // within the twelve shots, and no other.
        Assert.Equal(expected.OrderBy(x => x), heard.OrderBy(x => x));
    }

    //  tap    tap (ignored)   re-armed   tap
    //  0      0.2             0.4        0.45
    [Fact]
    public void TheLauncherPaysFiveRefusesWhileReArmingAndWorksDuringAReload()
    {
        using var r = RangeFixture.Open(16, "mod_launcher_01");
        Assert.True(r.Fire.launcherBtn!.GameObject.ActiveSelf);
        var coins = r.Coins;
        var t0 = r.Now;
        r.Fire.btnReload();
        r.Fire.btnLauncher();
        r.Until(t0 + 0.2);
        r.Fire.btnLauncher();
        // The second launch, 0.2 s after the first, paid nothing: 5 coins in all, not 10.
        Assert.Equal(coins + 5, r.Coins);
        // 0.38 and 0.41 s bracket the re-arming time of 0.4 s.
        r.Until(t0 + 0.38);
        Assert.False(r.Fire.isReadyLaunch);
        r.Until(t0 + 0.41);
        Assert.True(r.Fire.isReadyLaunch);
        r.Fire.btnLauncher();
        Assert.Equal(coins + 10, r.Coins);
        Assert.Equal(r.Weapon.ammo, r.Rounds);
        Assert.Equal(2, r.Of("launcher").Count);
    }

    [Fact]
    public void ALauncherShotKicksTheWeaponOutInATenthAndBackInThreeTenths()
    {
        using var r = RangeFixture.Open(16, "mod_launcher_01");
        var w = r.Weapon;
        var pivot = w.Transform.Parent!;
        // With equal positions the check at 0.1 s would pass without any kick.
        Assert.NotEqual(w.startRecoilPosition, w.endRecoilPosition);
        r.Fire.btnLauncher();
        var t0 = r.Now;
        r.Until(t0 + 0.1);
        Assert.Equal(w.endRecoilPosition, pivot.LocalPosition);
        r.Until(t0 + 0.3);
        // This is 0.2 s into the 0.3 s return, so the pivot must still be away from rest.
        Assert.NotEqual(w.startRecoilPosition, pivot.LocalPosition);
        r.Until(t0 + 0.4 + 1 / 60.0);
        Assert.Equal(w.startRecoilPosition, pivot.LocalPosition);
        Assert.Equal(w.ammo, r.Rounds);
    }

    [Fact]
    public void ALauncherShotReplaysOnlyTheEffectsActiveAtThatShot()
    {
        using var r = RangeFixture.Open(16, "mod_launcher_01");
        var launcher = r.Fire.launcherPartObj!;
        // Added after the range opened, so a list of effects gathered at opening would miss it.
        // PlayOnAwake is off, so only the launch can have started it.
        var flash = new GameObject("flash", launcher.Transform)
            .AddComponent<Brekkomat.Engine.World.ParticleEffect>(p => p.PlayOnAwake = false);
        r.Fire.btnLauncher();
        Assert.True(flash.IsPlaying);

        flash.Stop();
        flash.GameObject.SetActive(false);
        r.Seconds(0.5);
        r.Fire.btnLauncher();
        // Proves the second launch went off, so the idle effect below is not down to a refused
        // one.
        Assert.Equal(2, r.Of("launcher").Count);
        Assert.False(flash.IsPlaying);
    }

    [Fact]
    public void WithoutALauncherItsButtonIsHidden()
    {
        // Weapon 16 again, but with no launcher fitted: the part decides, not the weapon index.
        using var r = RangeFixture.Open(16);
        Assert.False(r.Fire.launcherBtn!.GameObject.ActiveSelf);
        Assert.False(r.Fire.isLauncher);
    }
}
