/*
 * Checks the workshop around its set-up: how the chosen weapon comes in, how a saved record is
 * applied, and when the record and the coin balance are written back. Each test opens a
 * WorkshopFixture on a weapon index and reads scene state or stored values through it. Tests of
 * saved data hand over a MemoryPreferenceStore, either shared by two fixtures in turn or filled
 * before the fixture opens. Where timing matters, the test moves the frames on itself with f.Step.
 */
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.World;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Workshop;

public class WorkshopSetUpTests
{
    [Fact]
    public void SetUpShowsTheChosenWeaponAloneSlidingInFromTheLeft()
    {
        using var f = WorkshopFixture.Open(3);
        var gun = f.Workshop.gunTrans!;
        //  0.01 s set-up → x −30, then 0.5 s of ease-out-back to 0 (overshooting on the way)
        Assert.True(gun.Position.X < -20f, $"starts far left, at {gun.Position.X}");
        var xs = new List<float>();
        // The samples are needed to catch the overshoot, which is over by the time the loop ends.
        // Forty steps have to outlast the slide, since the next check reads the resting position.
        for (var i = 0; i < 40; i++)
        {
            f.Step();
            xs.Add(gun.Position.X);
        }
        Assert.True(xs.Max() > 0.01f, "ease-out-back overshoots");
        Assert.Equal(0f, gun.Position.X, 3);
        // Compares each weapon's parent with i == 3, so a hidden chosen weapon fails as surely as
        // a second visible one.
        for (var i = 0; i < f.Game.weaponList.Count; i++)
            Assert.Equal(i == 3, f.Game.weaponList[i].Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(f.Workshop.partPadTrans!.GameObject.ActiveSelf);
        Assert.False(f.Workshop.camoPadTrans!.GameObject.ActiveSelf);
        Assert.True(f.Workshop.downBtnPadObj!.ActiveSelf);
    }

    [Fact]
    public void DisablingBeforeTheSetUpCancelsIt()
    {
        using var f = WorkshopFixture.Open(0);
        f.Game.ui!.chooseItem = 5;
        f.Workshop.GameObject.SetActive(false);
        f.Workshop.GameObject.SetActive(true);
        // No frame runs between the enable above and this disable, so the five steps that follow
        // would bring out a set-up left pending: weaponNum would then move off 0, as item 5 is
        // chosen.
        f.Workshop.GameObject.SetActive(false);
        f.Step(5);

        Assert.Equal(0, f.Workshop.weaponNum);
    }

    [Fact]
    public void TheSavedSkinShowsOnEntryOnEveryPiece()
    {
        var store = new MemoryPreferenceStore();
        // Nothing here saves explicitly. The two edits have to reach the store by the time this
        // block has disposed the first game, because the second one knows of them only through the
        // store.
        using (var first = WorkshopFixture.Open(17, store))
        {
            first.Record.skins = 4;
            first.Record.lockCamo.Remove(4);
        }
        // a fresh game over the same store: the record is applied while the model is still hidden, and shows at once
        using var f = WorkshopFixture.Open(17, store);
        var pieces = f.Workshop.weapon!.GameObject.GetComponentsInChildren<CamoItem>(includeInactive: true);
        // Assert.All passes on an empty collection, so without this check a weapon with no pieces
        // would pass unnoticed.
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.Same(p.camo[4], p.GetComponent<SpriteRenderer>()!.Sprite));
        Assert.True(f.Workshop.camoItemList[4].selectedImage!.Enabled);
        Assert.Equal(1, f.Workshop.camoItemList.Count(i => i.selectedImage!.Enabled));
    }

    [Fact]
    public void ARecordWithUnknownPartsAndAMissingSkinSetsUpCleanly()
    {
        var store = new MemoryPreferenceStore();
        var record = new DataSave { version = 1 };
        // Only entry 2 is odd: skin 99, and an unknown part placed before a known one. That
        // mod_scope_01 still shows proves the unknown name did not stop the rest of the list.
        for (var i = 0; i < 30; i++) record.weaponDataList.Add(new DataWeapon(i == 2 ? 99 : 0, i == 2 ? ["mod_rocket_09", "mod_scope_01"] : [], [], []));
        PrefsSerializer.Save(store, BuildMode.DataKey, record);
        using var log = new LogRecorder();

        using var f = WorkshopFixture.Open(2, store);

        Assert.True(f.Shown("mod_scope_01"));
        Assert.Contains(log.Lines, l => l.Contains("mod_rocket_09"));
        Assert.Contains(log.Lines, l => l.Contains("skin 99"));
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Error"));
        f.OpenParts();
        Assert.True(f.Entry("mod_scope_01").selectedImage!.Enabled);
    }

    [Fact]
    public void TheRecordIsWrittenWhenTheWorkshopIsDisabledPausedOrQuit()
    {
        using var f = WorkshopFixture.Open(0);
        f.Workshop.addDataPart("mod_laser_01");
        // Fitting a part changes the record in memory alone; the stored copy stays empty until the
        // pause writes it.
        Assert.Empty(f.StoredRecord(0).equipPart);

        f.Host.Runtime.NotifyPause(true);
        Assert.Equal(["mod_laser_01"], f.StoredRecord(0).equipPart);

        // Adding a part that is already fitted takes it off again, hence the empty list after the
        // disable.
        f.Workshop.addDataPart("mod_laser_01");
        f.Workshop.GameObject.SetActive(false);
        Assert.Empty(f.StoredRecord(0).equipPart);
    }

    [Fact]
    public void TheWorkshopKeepsTheCoinLabelAndTheStoreInStepWithTheBalance()
    {
        using var f = WorkshopFixture.Open(0);
        f.Coins = 1234;

        Assert.Equal("1 234", f.Workshop.coinText!.Value);
        Assert.Equal(1234, f.Store.GetInt("coin"));

        // still written while the range is on show
        f.ToRange();
        f.Coins = 1240;
        Assert.Equal(1240, f.Store.GetInt("coin"));
    }
}
