/*
 * Checks the rules of a single mission without a running manager: how targets are rounded and
 * level rows chosen, when a mission completes, and which parts, skins and weapons are still
 * locked. Delegates fills in a mission's progress, inc and condition, so it runs before a test
 * calls them. Texts and stored progress depend on a game host, which the tests that need them
 * create first, while rounding and drawing work on plain values.
 */
using Brekkomat.Engine.Prefs;
using Brekkomat.Game.Tests.Support;
using Mission = MissionManager.Mission;
using Kind = MissionManager.Mission.Type;

namespace Brekkomat.Game.Tests.Missions;

/// <summary>
/// The rounding cases show steps of 5 for upper bounds 50 and 99, 10 for 100 and 300, and 100 for
/// 500 and 1500. So 257 with bound 300 becomes 250, while 7 with bound 100 would fall to 0 and
/// becomes 10, the step.
/// </summary>
public class MissionModelTests
{
    // drawn number, the row's upper bound, target
    [Theory]
    [InlineData(37, 50, 35)]
    [InlineData(12, 50, 10)]
    [InlineData(3, 50, 5)]        // rounds to 0: the step itself
    [InlineData(257, 300, 250)]   // step 10
    [InlineData(1234, 1500, 1200)] // step 100
    [InlineData(99, 100, 90)]     // to exactly 100 already steps by 10
    [InlineData(499, 500, 400)]   // to exactly 500 already steps by 100
    [InlineData(7, 100, 10)]
    [InlineData(99, 99, 95)]
    public void TargetsRoundDownToTheStepTheUpperBoundChooses(int drawn, int to, int target) =>
        Assert.Equal(target, Mission.Round(drawn, to));

    [Fact]
    public void LevelsRunThroughTheTableAndStartAgain()
    {
        MissionValues[] table = [new(10, 50, 30), new(100, 300, 60), new(500, 1500, 90)];
        var levels = new Dictionary<Kind, int> { [Kind.Reloads] = 0 };
        var random = new Random(3);
        var seen = new List<(int Level, int Target, int Reward)>();
        for (var i = 0; i < 5; i++)
        {
            // Read before the call, because GenValueMission moves the level on to the next row,
            // and from row 2 back to 0.
            var level = levels[Kind.Reloads];
            var (target, reward) = Mission.GenValueMission(table, levels, Kind.Reloads, random);
            seen.Add((level, target, reward));
        }
        Assert.Equal([0, 1, 2, 0, 1], seen.Select(s => s.Level));
        Assert.Equal([30, 60, 90, 30, 60], seen.Select(s => s.Reward));
        Assert.All(seen, s =>
        {
            var row = table[s.Level];
            // The lowest target is the step, since Round never gives 0: 5 for the row to 50, 10
            // for 300 and 100 for 1500.
            Assert.InRange(s.Target, Mission.Step(row.to), row.to - 1);
            Assert.Equal(0, s.Target % Mission.Step(row.to));
        });
        // The fifth draw used row 1, so the stored level already points at row 2.
        Assert.Equal(2, levels[Kind.Reloads]);
    }

    [Fact]
    public void AStoredLevelBeyondAShortenedTableStartsAgainAtTheFirstRowAndSaysSo()
    {
        using var log = new LogRecorder();
        // Level 9 does not exist in a table of two rows, so row 0 is used, with reward 7, and the
        // level moves on to 1.
        var levels = new Dictionary<Kind, int> { [Kind.Gunshots] = 9 };
        var (_, reward) = Mission.GenValueMission([new(10, 20, 7), new(20, 40, 8)], levels, Kind.Gunshots, new Random(1));
        Assert.Equal(7, reward);
        Assert.Equal(1, levels[Kind.Gunshots]);
        Assert.Contains(log.Lines, l => l.Contains("Settings.gunshots") && l.Contains('9'));
    }

    [Theory]
    [InlineData("en", "Shot: 0 / 20", "Shot: 19 / 20")]
    [InlineData("ru", "Выстрелить: 0 / 20", "Выстрелить: 19 / 20")]
    public void ACountedMissionShowsItsCountAndCompletesOnTheTargetEvent(string language, string first, string last)
    {
        using var host = GameHost.Create(language: language);
        var m = new Mission(Kind.Gunshots) { value = 20, reward = 40 };
        // With the value already set to 20, Delegates keeps that target and the reward of 40 and
        // draws neither.
        m.Delegates(MissionManager.MissionsStore.CreateNew(), new Random(1));
        Assert.Equal(first, m.progress!());
        for (var i = 1; i <= 19; i++)
        {
            // An event is counted first and tested afterwards, so the condition turns true right
            // after the 20th inc, not one event later.
            m.inc!();
            Assert.False(m.condition!(1));
        }
        Assert.Equal(last, m.progress!());
        m.inc!();
        Assert.True(m.condition!(1));
        Assert.Equal(40, m.reward);
    }

    [Fact]
    public void NamedKindsCompleteOnlyOnTheirOwnPartOrSkinAndTheAdvertisementPaysOnlyForAnUnlock()
    {
        using var host = GameHost.Create();
        var store = MissionManager.MissionsStore.CreateNew();
        var upgrade = new Mission(Kind.Upgrade) { value = "mod_scope_04" };
        upgrade.Delegates(store, new Random(1));
        Assert.Equal("Upgrade: BALLISTIC-SC", upgrade.progress!());
        Assert.False(upgrade.condition!("mod_scope_03"));
        // The type must match as well: the number 4 does not pass for mod_scope_04, nor below does
        // the text "5" for skin 5.
        Assert.False(upgrade.condition!(4));
        Assert.True(upgrade.condition!("mod_scope_04"));
        // An upgrade is done in a single event, so there is nothing to count.
        Assert.Null(upgrade.inc);

        var skin = new Mission(Kind.Skin) { value = 5 };
        skin.Delegates(store, new Random(1));
        Assert.Equal("Paint skin: SHARK", skin.progress!());
        Assert.False(skin.condition!(4));
        Assert.False(skin.condition!("5"));
        Assert.True(skin.condition!(5));

        var ad = new Mission(Kind.WatchAd);
        ad.Delegates(store, new Random(1));
        var full = ad.settings.watchAdReward;
        Assert.True(full > 0);
        // The condition holds for both results and sets the reward as it runs: false makes it 0.
        // Asking with true afterwards shows that the full reward comes back from the settings.
        Assert.True(ad.condition!(false));
        Assert.Equal(0, ad.reward);
        Assert.True(ad.condition!(true));
        Assert.Equal(full, ad.reward);
    }

    [Fact]
    public void WithNoStoredProgressEverythingIsLocked()
    {
        using var host = GameHost.Create();
        Assert.Equal(Mission.upgrades.Keys, Mission.lockedUpgrades);
        Assert.Equal(17, Mission.lockedUpgrades.Length);
        Assert.Equal(Enumerable.Range(1, 12), Mission.skinsAvailable);
        Assert.True(Mission.hasLockedWeapon);
    }

    [Fact]
    public void QueriesReadTheStoredProgressAndTheItemFlags()
    {
        var store = new MemoryPreferenceStore();
        var progress = new DataSave { version = 1 };
        // The first argument is the skin worn and the third the parts still locked. Skins 3 and 12
        // are therefore taken, and 0 takes none.
        progress.weaponDataList.Add(new DataWeapon(3, [], ["mod_scope_02", "mod_stock"], []));
        progress.weaponDataList.Add(new DataWeapon(0, [], ["mod_grip_01", "mod_scope_02"], []));
        progress.weaponDataList.Add(new DataWeapon(12, [], [], []));
        PrefsSerializer.Save(store, "data", progress);
        foreach (var i in Mission.lockedWeaponsIndexes) store.SetInt("item" + i, 1);
        using var host = GameHost.Create(store);

        // mod_scope_02 is locked on two weapons but listed once, in order of first appearance. The
        // named list also leaves out mod_stock, which has no mission name.
        Assert.Equal(["mod_scope_02", "mod_stock", "mod_grip_01"], Mission.lockedUpgrades);
        Assert.Equal(["mod_scope_02", "mod_grip_01"], Mission.namedLockedUpgrades);
        Assert.Equal([1, 2, 4, 5, 6, 7, 8, 9, 10, 11], Mission.skinsAvailable);
        Assert.False(Mission.hasLockedWeapon);
        // Locking one weapon again shows at once, so the flags are read from the store on each
        // query.
        store.SetInt("item28", 0);
        Assert.True(Mission.hasLockedWeapon);
    }

    [Fact]
    public void AnEmptyDrawGivesTheEmptyValue()
    {
        // An empty array gives the type's default, 0 or null, and does not throw.
        Assert.Equal(0, MissionManagerExtensions.Random(Array.Empty<int>(), new Random(1)));
        Assert.Null(MissionManagerExtensions.Random(Array.Empty<string>(), new Random(1)));
        Assert.Equal("x", MissionManagerExtensions.Random(["x"], new Random(1)));
    }
}
