/*
 * Covers how the manager loads, draws, counts, pays, replaces and saves missions, with the game
 * running over a preference store in memory. A test usually seeds the store, opens the range,
 * fires events, and compares the live missions with a copy read back from the store. Events reach
 * the missions through static hooks such as addShot and watchAds, which are expected to be null
 * once no mission waits for them. A replacement is stored at once, but counts wait for focus loss,
 * pause, quit or destruction. Because the manager's state is static, one range is disposed before
 * another opens.
 */
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Prefs;
using Brekkomat.Game.Tests.Range;
using Brekkomat.Game.Tests.Support;
using static Brekkomat.Game.Tests.Missions.MissionStores;
using Kind = MissionManager.Mission.Type;

namespace Brekkomat.Game.Tests.Missions;

public class MissionManagerTests
{
    /// <summary>
    /// Reads the static on each use, so after a restart it gives the new manager's missions, and
    /// once the manager is destroyed it is null.
    /// </summary>
    private static MissionManager.MissionsStore Live => MissionManager.ms!;

    private static RangeFixture Open(MemoryPreferenceStore store) => RangeFixture.OpenWith(store, "en", 0);

    [Fact]
    public void AFreshInstallOffersTheAdvertisementFirstAndTwoOtherKindsAndStoresThemAtOnce()
    {
        var store = new MemoryPreferenceStore();
        using var r = Open(store);
        Assert.Equal(Kind.WatchAd, Live.missions[0]!.type);
        var others = Live.missions.Skip(1).Select(m => m!.type).ToList();
        Assert.DoesNotContain(Kind.WatchAd, others);
        Assert.Equal(2, others.Distinct().Count());
        var stored = Stored(store);
        // The advertisement counts as given as soon as it sits in a slot, not when it is watched,
        // so it does not take first place again.
        Assert.True(stored.skipWatchAd);
        Assert.Equal(Kinds(Live), Kinds(stored));
        Assert.All(Live.missions.Where(m => m!.IsCounted), m => Assert.True(m!.Target > 0 && m.reward > 0));
    }

    // the kinds the slots hold, the advertisement given already, nothing left to open, the kinds that may come next
    [Theory]
    [InlineData("Gunshots,SlowMoGunshots,Reloads", true, false, "NewWeapon,Upgrade,Skin")]
    [InlineData("Gunshots,SlowMoGunshots,Reloads", true, true, "")]
    [InlineData("Upgrade,-,-", true, false, "Gunshots,SlowMoGunshots,NewWeapon,Reloads,Skin")]
    [InlineData("Upgrade,Skin,-", true, true, "Gunshots,SlowMoGunshots,Reloads")]
    [InlineData("Gunshots,SlowMoGunshots,Reloads", false, true, "WatchAd")]
    public void TheNextKindIsNoKindHeldAndOnlyWhatCanStillBeDone(string held, bool adGiven, bool allOpen, string expected)
    {
        var store = new MemoryPreferenceStore();
        if (allOpen) NothingLeftToOpen(store);
        using var r = Open(store);
        // The value's type follows the kind: a part name for Upgrade, a skin number for Skin, and
        // a target of 5 for the others. A dash leaves the slot empty.
        var kinds = held.Split(',').Select(k => k == "-" ? (MissionManager.Mission?)null : M(Enum.Parse<Kind>(k), k == "Upgrade" ? "mod_grip_01" : k == "Skin" ? 3 : 5)).ToArray();
        // Set after loading, so whatever start-up put into the slots plays no part in the case.
        Live.missions = kinds;
        Live.skipWatchAd = adGiven;
        var manager = GameObject.FindObjectOfType<MissionManager>()!;

        var drawn = new HashSet<Kind?>();
        // validType draws anew on each read, so many reads gather its possible results. With five
        // kinds drawn evenly, the chance that 300 reads miss one is negligible.
        for (var i = 0; i < 300; i++) drawn.Add(manager.validType);

        // An empty expectation means that validType gives null on every read, so the wanted set
        // holds null alone.
        var want = expected.Length == 0 ? new HashSet<Kind?> { null } : expected.Split(',').Select(k => (Kind?)Enum.Parse<Kind>(k)).ToHashSet();
        // Sets have no fixed order, so both are sorted before they are compared.
        Assert.Equal(want.OrderBy(k => k), drawn.OrderBy(k => k));
    }

    [Fact]
    public void ASlotWithNothingLeftToOfferStaysEmptyAndItsCardHides()
    {
        // an older version kept done missions: this one is replaced, and nothing else is left
        var store = With(M(Kind.Gunshots, 5), M(Kind.SlowMoGunshots, 5), M(Kind.Reloads, 5, count: 5));
        NothingLeftToOpen(store);
        using var r = Open(store);
        Assert.Null(Live.missions[2]);
        // The empty slot is saved as well, not just left empty in memory.
        Assert.Null(Stored(store).missions[2]);
        // No slot holds a skin, part or weapon mission, so none of their hooks may be set.
        Assert.Null(MissionManager.paintSkin);
        Assert.Null(MissionManager.setUpgrade);
        Assert.Null(MissionManager.openWeapon);
    }

    //  2 shots      1 slow-motion shot      1 reload
    //  Gunshots 2   SlowMo 1 (Gunshots 2)   Reloads 1
    [Fact]
    public void EachEventIsCountedByItsOwnMissionOnce()
    {
        // no "tutor_reload_shown": the tutorial listens to the reload too
        var store = With(M(Kind.Gunshots, 10), M(Kind.SlowMoGunshots, 10), M(Kind.Reloads, 10));
        using var r = Open(store);
        r.Fire.Shot();
        r.Fire.Shot();
        Assert.Equal([2, 0, 0], Live.missions.Select(m => m!.count));

        // Puts the slow-motion button in its pressed state, so the next shot goes to
        // SlowMoGunshots and Gunshots stays at 2.
        VButton.GetButton(FireMode.SlowButtonName)!.state.Value = 1;
        r.Fire.Shot();
        Assert.Equal([2, 1, 0], Live.missions.Select(m => m!.count));

        r.Fire.btnReload();
        Assert.Equal([2, 1, 1], Live.missions.Select(m => m!.count));
        // Gives anything the reload sets off time to run; the same reload must not be counted
        // again.
        r.Seconds(2);
        Assert.Equal(1, Live.missions[2]!.count);
    }

    [Fact]
    public void ACompletedMissionPaysOnceStoresItsReplacementAndStopsCounting()
    {
        var store = With(M(Kind.Gunshots, 3, reward: 50), M(Kind.Reloads, 10), M(Kind.Upgrade, "mod_scope_02"));
        using var r = Open(store);
        var notices = 0;
        GameObject.FindObjectOfType<MissionManager>()!.showNotification += () => notices++;
        for (var i = 0; i < 3; i++) r.Fire.Shot();
        // One coin for each shot plus the reward: 3 + 50 = 53.
        Assert.Equal(3 + 50, r.Coins);
        Assert.Equal(1, notices);
        // the reward is stored as it is paid, before the third shot's own coin (which the workshop stores)
        Assert.Equal(2 + 50, store.GetInt("coin"));
        // The hook goes with the finished mission and the replacement is of another kind, so the
        // fourth shot adds only its own coin: 53 + 1 = 54.
        Assert.Null(MissionManager.addShot);

        r.Fire.Shot();
        Assert.Equal(54, r.Coins);
        Assert.Equal(1, notices);

        // The new mission may repeat neither a kind still held nor the one just finished, and it
        // starts from a count of 0.
        var stored = Stored(store);
        var next = stored.missions[0]!;
        Assert.NotEqual(Kind.Gunshots, next.type);
        Assert.NotEqual(Kind.Reloads, next.type);
        Assert.NotEqual(Kind.Upgrade, next.type);
        Assert.Equal(0, next.count);
    }

    [Fact]
    public void ARestartAfterACompletionNeitherPaysAgainNorLosesThePayment()
    {
        var store = With(M(Kind.Gunshots, 3, reward: 50), M(Kind.Reloads, 10), M(Kind.Upgrade, "mod_scope_02"));
        using (var r = Open(store))
        {
            for (var i = 0; i < 3; i++) r.Fire.Shot();
            Assert.Equal(53, r.Coins);
        }
        // Taken from the store after the first range is disposed, to show that the restart keeps
        // this mission and does not draw another.
        var replacement = Stored(store).missions[0]!;

        using var again = Open(store);
        // The store holds the 52 coins written at the payment, which do not include the third
        // shot's own coin.
        Assert.Equal(52, again.Coins);
        Assert.Equal(replacement.type, Live.missions[0]!.type);
        Assert.Equal(replacement.value, Live.missions[0]!.value);
        // Three shots add just 3 coins, giving 55. Had the finished Gunshots mission come back,
        // its 50 would be paid here again.
        for (var i = 0; i < 3; i++) again.Fire.Shot();
        Assert.Equal(55, again.Coins);
    }

    [Fact]
    public void RestoredMissionsKeepTheirTargetRewardCountAndLevels()
    {
        var store = With(M(Kind.Gunshots, 50, count: 45, reward: 77), M(Kind.Reloads, 10, count: 3, reward: 12), M(Kind.Skin, 5));
        using var r = Open(store);
        var g = Live.missions[0]!;
        Assert.Equal((50, 77, 45), (g.Target, g.reward, g.count));
        Assert.Equal((10, 12, 3), (Live.missions[1]!.Target, Live.missions[1]!.reward, Live.missions[1]!.count));
        Assert.Equal(5, Live.missions[2]!.value);
        // Drawing a counted mission moves its level on. These missions were restored, not drawn,
        // so every level is still 0.
        Assert.All(Live.levels.Values, level => Assert.Equal(0, level));
        // Counting goes on from the stored 45.
        r.Fire.Shot();
        Assert.Equal(46, g.count);
    }

    [Fact]
    public void RestoredMissionsThatNameNothingOrAreAlreadyDoneAreReplacedUnpaid()
    {
        // mod_stock has no mission name, 0 is outside the skins 1 to 12, and 20 of 20 is already
        // done. Each slot gets another kind, and the stored reward of 99 is not paid.
        var store = With(M(Kind.Upgrade, "mod_stock"), M(Kind.Skin, 0), M(Kind.Gunshots, 20, count: 20, reward: 99));
        using var r = Open(store);
        Assert.Equal(0, r.Coins);
        var kinds = Live.missions.Select(m => m?.type).ToList();
        Assert.NotEqual(Kind.Upgrade, kinds[0]);
        Assert.NotEqual(Kind.Skin, kinds[1]);
        Assert.NotEqual(Kind.Gunshots, kinds[2]);
        Assert.Equal(3, kinds.Distinct().Count());
        Assert.Equal(Kinds(Live), Kinds(Stored(store)));
    }

    [Theory]
    [InlineData(true, 200)]
    [InlineData(false, 0)]
    public void AnAdvertisementMissionPaysOnlyWhenTheVideoOpenedAnItem(bool unlocked, int paid)
    {
        var store = With(M(Kind.WatchAd), M(Kind.Gunshots, 10), M(Kind.Reloads, 10));
        using var r = Open(store);
        // Checked first, so that a changed setting fails here and not as a wrong payment below.
        Assert.Equal(200, Settings.instance.watchAdReward);
        // The mission ends either way: the hook is cleared and the slot gets another kind. The
        // flag only decides between 200 coins and none.
        MissionManager.watchAds!(unlocked);
        Assert.Equal(paid, r.Coins);
        Assert.Null(MissionManager.watchAds);
        Assert.NotEqual(Kind.WatchAd, Stored(store).missions[0]!.type);
    }

    [Theory]
    [InlineData("garbage that is no record")]
    [InlineData(null)]
    public void AnUnreadableStoreIsKeptAsideAndFreshMissionsStart(string? text)
    {
        var store = new MemoryPreferenceStore();
        // The null case puts a number where the missions' text belongs, so the copy kept aside
        // must be the number 7.
        if (text == null) store.SetInt(MissionManager.MissionsStorePrefsKey, 7);
        else store.SetString(MissionManager.MissionsStorePrefsKey, text);
        // Recording starts before the game opens, because the warning comes while the store is
        // being loaded.
        using var log = new LogRecorder();
        using var r = Open(store);
        if (text == null) Assert.Equal(7, store.GetInt("missions_store.unreadable"));
        else Assert.Equal(text, store.GetString("missions_store.unreadable"));
        Assert.Contains(log.Lines, l => l.StartsWith("Warning") && l.Contains("missions_store.unreadable"));
        // The start is the same as on a fresh install, with the advertisement in slot 0, and the
        // new missions take the place of the unreadable value.
        Assert.Equal(Kind.WatchAd, Live.missions[0]!.type);
        Assert.Equal(Kind.WatchAd, Stored(store).missions[0]!.type);
    }

    [Theory]
    [InlineData("focus")]
    [InlineData("pause")]
    [InlineData("quit")]
    [InlineData("destroy")]
    public void CountsReachTheStoreAtTheMomentsThatSaveIt(string moment)
    {
        var store = With(M(Kind.Gunshots, 10), M(Kind.Reloads, 10), M(Kind.Skin, 4));
        using var r = Open(store);
        r.Fire.Shot();
        r.Fire.Shot();
        r.Fire.btnReload();
        // Three events have been counted, yet the store still says 0: counting by itself writes
        // nothing.
        Assert.Equal(0, Stored(store).missions[0]!.count);

        var runtime = r.Host.Runtime;
        switch (moment)
        {
            case "focus": runtime.NotifyFocus(false); break;
            case "pause": runtime.NotifyPause(true); break;
            case "quit": runtime.NotifyQuit(); break;
            case "destroy":
                GameObject.Destroy(GameObject.FindObjectOfType<MissionManager>()!.GameObject);
                // The step lets the destruction take effect, and with it the saving of the counts.
                r.Host.Step();
                break;
        }
        // Two shots and one reload; a Skin mission is not counted, so the last stays 0.
        Assert.Equal([2, 1, 0], Stored(store).missions.Select(m => m!.count));
    }

    [Fact]
    public void ADestroyedManagerLeavesNoHookOrReloadListenerBehind()
    {
        var store = With(M(Kind.Gunshots, 10), M(Kind.Reloads, 10), M(Kind.SlowMoGunshots, 10));
        // Marks the reload tutorial as shown, so that it does not listen to the reload as well and
        // only the manager's own listener matters.
        store.SetInt("tutor_reload_shown", 1);
        using var r = Open(store);
        var manager = GameObject.FindObjectOfType<MissionManager>()!;
        Assert.NotNull(MissionManager.addShot);
        GameObject.Destroy(manager.GameObject);
        r.Host.Step();
        Assert.Null(MissionManager.addShot);
        Assert.Null(MissionManager.addSlowMoShot);
        r.Fire.btnReload();
        // The live missions are gone with the manager, so the store is read. A listener left
        // behind must not have added the reload to it.
        Assert.Equal(0, Stored(store).missions[1]!.count);
        Assert.Null(MissionManager.ms);
    }
}
