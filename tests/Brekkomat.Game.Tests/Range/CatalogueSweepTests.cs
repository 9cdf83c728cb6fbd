using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Range;

public class CatalogueSweepTests
{
    public static IEnumerable<object[]> Weapons() => Enumerable.Range(0, 30).Select(i => new object[] { i });

    // Every weapon with every part it offers shown: it fires, empties, reloads on its kind's timeline,
    // and offers exactly the switches its parts call for — with nothing logged as an error.
    [Theory]
    [MemberData(nameof(Weapons))]
    public void EveryWeaponFiresReloadsAndOffersItsAttachments(int index)
    {
        using var log = new LogRecorder();
        var offered = Catalogue.LoadShipped()[index].Parts.Select(p => DataBase.PartName(p.Part)).ToList();
        // one part per category, as the workshop allows: the first offered of each
        var fitted = offered.GroupBy(DataBase.Category).Select(g => g.First()).ToArray();
        using var r = RangeFixture.Open(index, fitted);

        var capacity = r.Weapon.ammo;
        r.Fire.ammoCurrent.Value = 1;
        r.Fire.Shot();
        Assert.Equal(0, r.Rounds);
        r.Seconds(Math.Max(0.5, r.Weapon.timeShot + 0.1));
        r.Fire.Shot();
        Assert.Single(r.Toasts);

        var t0 = r.Now;
        r.Fire.btnReload();
        var end = r.Fire.type == FireMode.weaponType.rifle ? 1.2 + capacity * 0.15 : 1.3;
        r.Until(t0 + end + 0.02);
        Assert.True(r.Fire.isReady);
        Assert.Equal(capacity, r.Rounds);

        var laser = fitted.Any(p => p is "mod_laser_01" or "mod_laser_02" or "mod_grip_04");
        var light = fitted.Any(p => p is "mod_laser_03" or "mod_laser_04" or "mod_grip_04");
        Assert.Equal(laser, r.Fire.laserBtn!.GameObject.ActiveSelf);
        // a laser module shows the light button too, until the light check hides it again
        Assert.Equal(light, r.Fire.lightBtn!.GameObject.ActiveSelf);
        Assert.Equal(fitted.Contains("mod_launcher_01"), r.Fire.launcherBtn!.GameObject.ActiveSelf);
        if (laser)
        {
            r.Fire.btnLaser();
            Assert.True(r.Fire.laserPartObj!.ActiveSelf);
        }
        if (light)
        {
            r.Fire.btnLight();
            Assert.True(r.Fire.lightPartObj!.ActiveSelf);
        }
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Error"));
    }
}
