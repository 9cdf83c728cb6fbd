/*
 * Checks how the workshop's progress record is made, read, grown and written under the "data" key
 * of an in-memory preference store. Each test fills or clears the store, starts a headless host on
 * it through Load, then calls Workshop.SetUpProgress or LoadProgress. The outcome is read from two
 * sides: the live Workshop.dataSave and the stored copy that Stored decodes. Encode turns a record
 * into text, so that whole records can be compared in one assertion. Where "data" is changed
 * matters: before Load the start-up sees the change too, after Load only the calls that follow do.
 */
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Prefs;
using Brekkomat.Game.Tests.Support;
using P = DataBase.partWeapon;

namespace Brekkomat.Game.Tests.Core;

public class ProgressTests
{
    /// <summary>
    /// Looked up through the game singleton on each use, so it works only once Load has brought up
    /// the main scene.
    /// </summary>
    private static BuildMode Workshop => global::Game.instance.buildMode!;

    private static HeadlessHost Load(MemoryPreferenceStore store, Catalogue? catalogue = null) =>
        BootstrapTests.LoadMain(store, catalogue);

    private static string Encode(DataSave record) => Brekkomat.Game.Core.Nrbf.StoredRecordCodec.Encode(record);

    /// <summary>
    /// Goes through the store and not through dataSave, so an assertion on it proves what was
    /// written rather than what is in memory. It expects a record to be there.
    /// </summary>
    private static DataSave Stored(MemoryPreferenceStore store) =>
        PrefsSerializer.Load<DataSave>(store, "data")!;

    [Fact]
    public void LoadingWithNothingStoredStartsAFreshRecordAndKeepsNothingAside()
    {
        var store = new MemoryPreferenceStore();
        using var host = Load(store);
        // Deleted after Load, so that nothing start-up may have left under the key can be what
        // LoadProgress finds.
        store.DeleteKey("data");

        var loaded = Workshop.LoadProgress();

        Assert.Equal(30, loaded.weaponDataList.Count);
        Assert.Equal(30, Stored(store).weaponDataList.Count);
        // A missing record must not be treated as a damaged one, which would be moved to this key.
        Assert.False(store.HasKey("data.unreadable"));
    }

    [Fact]
    public void EveryLoadIsARecordOfItsOwnAsStored()
    {
        var store = new MemoryPreferenceStore();
        using var host = Load(store);
        Workshop.SetUpProgress();
        // Taken before the loads and compared at the very end: neither loading nor editing a
        // loaded record may write to the store.
        var text = store.GetString("data", "");
        // as read back: a list read from the store is as long as it is, a list that grew keeps spare room
        var stored = Encode(Stored(store));

        var first = Workshop.LoadProgress();
        var second = Workshop.LoadProgress();
        Assert.NotSame(first, second);
        Assert.Equal(stored, Encode(first));
        // One change is to a number of a weapon entry, the other to a list inside an entry. Loads
        // that shared the entries would leak both into the second record, and loads that shared
        // only the inner lists would leak the second change.
        first.weaponDataList[0].skins = 7;
        first.weaponDataList[1].equipPart.Add("mod_grip_01");
        Assert.Equal(stored, Encode(second));
        Assert.Equal(text, store.GetString("data", ""));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_set_up_reads_the_record_stored_when_it_runs_even_if_another_was_decoded_ahead(bool changedMeanwhile)
    {
        var store = new MemoryPreferenceStore();
        using var host = Load(store);
        Workshop.SetUpProgress();
        Workshop.GameObject.SetActive(false);
        host.Step();
        Workshop.GameObject.SetActive(true); // decodes "data" on another core while the set-up waits a frame
        // Waiting here fixes the order: the ahead-of-time record is finished before the store is
        // changed below, so the changed case really offers the set-up an outdated result.
        Workshop.DecodingAhead?.Wait();
        if (changedMeanwhile)
        {
            var other = Stored(store);
            other.weaponDataList[3].skins = 1;
            PrefsSerializer.Save(store, "data", other);
        }
        // Gives the waiting set-up the frames it needs to finish.
        host.Step(3);

        Assert.Null(Workshop.DecodingAhead);
        // In the changed case the store says 1 for weapon 3 while the record decoded ahead still
        // says 0, so a 0 here would mean the outdated one was used.
        Assert.Equal(changedMeanwhile ? 1 : 0, Workshop.dataSave!.weaponDataList[3].skins);
        Assert.Equal(Encode(Stored(store)), Encode(Workshop.dataSave));
    }

    [Fact]
    public void A_first_launch_record_begun_ahead_is_the_one_made_on_the_spot_and_is_taken_once()
    {
        var store = new MemoryPreferenceStore();
        using var host = Load(store);
        // Must come before PrepareFirstLaunch, which begins nothing while a record is stored, as
        // the end of this test shows.
        store.DeleteKey("data");
        Workshop.PrepareFirstLaunch();
        Workshop.FirstLaunchAhead!.Wait();

        Workshop.SetUpProgress();
        var ahead = store.GetString("data", "");
        Assert.Null(Workshop.FirstLaunchAhead);
        Assert.Equal(ahead, Encode(Workshop.dataSave!));

        store.DeleteKey("data");
        Workshop.SetUpProgress(); // nothing begun ahead now: made on the spot
        // The same text from both paths shows that the record begun ahead equals the one made on
        // the spot, entry for entry.
        Assert.Equal(ahead, store.GetString("data", ""));

        Workshop.PrepareFirstLaunch(); // a record is stored: nothing to begin
        Assert.Null(Workshop.FirstLaunchAhead);
    }

    [Fact]
    public void FirstLaunchStoresOneDefaultRecordPerWeapon()
    {
        var weapons = TestCatalogue.Shipped().Weapons.ToList();
        // Weapon 4 has parts with the numbers 0, 300 and -1. Only the part with 0 is missing from
        // lockPart below, so -1 counts as locked just as 300 does. lockCamo is true at indexes 1
        // and 2, and the record stores those indexes, [1, 2], instead of the flags.
        weapons[4] = TestCatalogue.Weapon(4,
            parts: [new PartSpec(P.mod_grip_01, 0), new PartSpec(P.mod_scope_02, 300), new PartSpec(P.mod_laser_01, -1)],
            lockCamo: [false, true, true, false]);
        var store = new MemoryPreferenceStore();
        using var host = Load(store, new Catalogue(weapons));

        Workshop.SetUpProgress();

        var stored = Stored(store);
        Assert.Equal(1, stored.version);
        Assert.Equal(30, stored.weaponDataList.Count);
        var w = stored.weaponDataList[4];
        Assert.Equal(0, w.skins);
        Assert.Empty(w.equipPart);
        Assert.Equal(["mod_scope_02", "mod_laser_01"], w.lockPart);
        Assert.Equal([1, 2], w.lockCamo);
        Assert.Equal(30, Workshop.dataSave!.weaponDataList.Count);
    }

    [Fact]
    public void OlderRecordGrowsWithTheCatalogueAndKeepsItsProgress()
    {
        var store = new MemoryPreferenceStore();
        var old = new DataSave { version = 1 };
        // 28 entries are two short of the 30 weapons. Only entry 5 has progress, so a set-up that
        // rebuilt the record instead of extending it would lose the 3 and the equipped part.
        for (var i = 0; i < 28; i++) old.weaponDataList.Add(new DataWeapon(i == 5 ? 3 : 0, i == 5 ? ["mod_scope_01"] : [], [], []));
        PrefsSerializer.Save(store, "data", old);
        // Weapon 5 now offers a part its record never heard of.
        var weapons = TestCatalogue.Shipped().Weapons.ToList();
        weapons[5] = TestCatalogue.Weapon(5, parts: [new PartSpec(P.mod_scope_01, 0), new PartSpec(P.mod_suppressor_02, 500)], openItem: 1200);
        using var host = Load(store, new Catalogue(weapons));

        Workshop.SetUpProgress();

        var stored = Stored(store);
        Assert.Equal(30, stored.weaponDataList.Count);
        Assert.Equal(3, stored.weaponDataList[5].skins);
        Assert.Equal(["mod_scope_01"], stored.weaponDataList[5].equipPart);
        Assert.DoesNotContain("mod_suppressor_02", stored.weaponDataList[5].lockPart);  // counts as unlocked
        // Entry 29 is one of the two added, so its locks must match the default record of that
        // same weapon.
        var fresh = BuildMode.DefaultWeaponRecord(global::Game.instance.weaponList[29]);
        Assert.Equal(fresh.lockPart, stored.weaponDataList[29].lockPart);
        Assert.Equal(fresh.lockCamo, stored.weaponDataList[29].lockCamo);
        Assert.Equal(30, Workshop.dataSave!.weaponDataList.Count);
    }

    [Fact]
    public void LongerRecordKeepsAllItsEntries()
    {
        var store = new MemoryPreferenceStore();
        var old = new DataSave { version = 1 };
        // One entry more than the 30 weapons: the surplus has to survive the set-up and not be
        // trimmed.
        for (var i = 0; i < 31; i++) old.weaponDataList.Add(new DataWeapon(0, [], [], []));
        PrefsSerializer.Save(store, "data", old);
        using var host = Load(store);

        Workshop.SetUpProgress();

        Assert.Equal(31, Workshop.dataSave!.weaponDataList.Count);
    }

    [Theory]
    [InlineData("%%% not base64 %%%")]
    [InlineData("AAEAAAD/////AQAAAAAAAAA=")]
    public void UnreadableRecordIsKeptAsideAndAFreshOneStarts(string damaged)
    {
        var store = new MemoryPreferenceStore();
        store.SetString("data", damaged);
        // The first name for a set-aside record is already taken, so the damaged text must go to
        // "data.unreadable.2" and the earlier copy must stay as it was.
        store.SetString("data.unreadable", "an earlier one");
        // Created before the host, so that lines logged during start-up are caught as well.
        using var log = new LogRecorder();
        using var host = Load(store);

        Workshop.SetUpProgress();

        Assert.Equal("an earlier one", store.GetString("data.unreadable"));
        Assert.Equal(damaged, store.GetString("data.unreadable.2"));
        Assert.Equal(30, Stored(store).weaponDataList.Count);
        Assert.Contains(log.Lines, l => l.Contains("\"data\"") && l.Contains("\"data.unreadable.2\""));
    }

    [Fact]
    public void ANumberUnderTheRecordKeyIsKeptAsideToo()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("data", 77);
        using var host = Load(store);

        Workshop.SetUpProgress();

        // The value is set aside as the number it was, not turned into text, so GetInt can still
        // read it.
        Assert.Equal(77, store.GetInt("data.unreadable"));
        Assert.Equal(30, Stored(store).weaponDataList.Count);
    }

    [Fact]
    public void PauseWritesTheLiveRecordButNothingBeforeTheWorkshopHasOne()
    {
        var store = new MemoryPreferenceStore();
        using var host = Load(store);
        Workshop.GameObject.SetActive(true);
        // No frame is stepped after the activation, so the workshop has no record yet. The text is
        // a marker: a write by pause, quit or the back button would replace it.
        store.SetString("data", "kept as it is");

        host.Runtime.NotifyPause(true);
        host.Runtime.NotifyQuit();
        Workshop.GameObject.SetActive(false);
        Workshop.SaveProgress(Workshop.dataSave);  // the back button, before any set-up
        Assert.Equal("kept as it is", store.GetString("data"));

        // The marker is not a record, so it is removed to let the set-up start from a fresh one.
        store.DeleteKey("data");
        Workshop.GameObject.SetActive(true);
        Workshop.SetUpProgress();
        // Changed in memory only, so finding the part in the store proves that the pause wrote it.
        // A fresh record has no equipped parts, hence the list of one.
        Workshop.dataSave!.weaponDataList[0].equipPart.Add("mod_laser_01");
        host.Runtime.NotifyPause(true);

        Assert.Equal(["mod_laser_01"], Stored(store).weaponDataList[0].equipPart);
    }
}
