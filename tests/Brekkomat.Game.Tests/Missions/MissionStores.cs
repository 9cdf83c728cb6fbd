/*
 * Writes missions and player progress under the keys the game loads, and reads the missions back
 * for comparison. Tests combine With and NothingLeftToOpen on one store, then open the game on it.
 */
using Brekkomat.Engine.Prefs;
using Mission = MissionManager.Mission;
using Kind = MissionManager.Mission.Type;

namespace Brekkomat.Game.Tests.Missions;

/// <summary>Stores prepared before the game starts: missions in their slots, progress, opened weapons.</summary>
internal static class MissionStores
{
    public static Mission M(Kind kind, object? value = null, int count = 0, int reward = 10) =>
        new() { type = kind, value = value, count = count, reward = reward };

    public static MemoryPreferenceStore With(params Mission?[] slots)
    {
        var store = new MemoryPreferenceStore();
        var ms = MissionManager.MissionsStore.CreateNew();
        // Marks the advertisement as given; otherwise the first replacement drawn would be
        // WatchAd.
        ms.skipWatchAd = true;
        for (var i = 0; i < slots.Length; i++) ms.missions[i] = slots[i];
        PrefsSerializer.Save(store, MissionManager.MissionsStorePrefsKey, ms);
        return store;
    }

    /// <summary>
    /// Loads a separate copy, so it shows what was really saved and not the live missions.
    /// </summary>
    public static MissionManager.MissionsStore Stored(IPreferenceStore store) =>
        PrefsSerializer.Load<MissionManager.MissionsStore>(store, MissionManager.MissionsStorePrefsKey)!;

    /// <summary>Every weapon opened, every skin worn, only parts without a mission name still locked.</summary>
    public static void NothingLeftToOpen(IPreferenceStore store)
    {
        foreach (var i in Mission.lockedWeaponsIndexes) store.SetInt("item" + i, 1);
        var progress = new DataSave { version = 1 };
        // Twelve weapons wear skins 1 to 12, one each, so no skin is left to paint.
        for (var s = 1; s <= 12; s++) progress.weaponDataList.Add(new DataWeapon(s, [], s == 1 ? ["mod_stock"] : [], []));
        PrefsSerializer.Save(store, "data", progress);
    }

    /// <summary>
    /// An empty slot becomes a dash, as in "Gunshots,-,Reloads", so position counts in comparisons.
    /// </summary>
    public static string Kinds(MissionManager.MissionsStore s) =>
        string.Join(",", s.missions.Select(m => m?.type.ToString() ?? "-"));
}
