/*
 * Declares plain classes shaped like a missions store and describes them to the codec under the
 * stored names of MissionManager's nested types. MissionShapes first creates both class
 * descriptions, then its static constructor attaches their members and registers them with
 * StoredTypes. That happens once per process, at the first use of the class.
 */
using Brekkomat.Game.Core.Nrbf;

namespace Brekkomat.Interop.Tests;

// Game-side stand-ins for the missions store, so the writer is proven on its shape before the real types exist.
public enum MissionKind
{
    /// <summary>
    /// Numbers run from 0 here to 6 for WatchAd. An enum is stored by its number, so reordering the
    /// members changes the meaning of stored data.
    /// </summary>
    Gunshots,
    SlowMoGunshots,
    NewWeapon,
    Reloads,
    Upgrade,
    Skin,
    WatchAd,
}

public sealed class StoreMission
{
    public MissionKind type;
    public int reward;
    /// <summary>
    /// Mapped as StoredType.Object, so each mission can carry a value of its own type, or null.
    /// </summary>
    public object? value;
    public int count;
}

public sealed class MissionsStoreShape
{
    public StoreMission?[] missions = new StoreMission?[3];
    public Dictionary<MissionKind, int> levels = new();
    public bool skipWatchAd;
}

public static class MissionShapes
{
    /// <summary>
    /// Static field initialisers run in textual order before the constructor body, so both
    /// descriptions exist when members are attached.
    /// </summary>
    public static readonly StoredClass Mission = StoredClass.Create("MissionManager+Mission", () => new StoreMission());
    public static readonly StoredClass Store = StoredClass.Create("MissionManager+MissionsStore", () => new MissionsStoreShape());

    static MissionShapes()
    {
        // One enum description serves both the type member and the keys of levels.
        var kind = StoredType.EnumOf<MissionKind>("MissionManager+Mission+Type");
        Mission.WithMembers(
            StoredMember.Of<StoreMission, MissionKind>("type", kind, m => m.type, (m, v) => m.type = v),
            StoredMember.Of<StoreMission, int>("reward", StoredType.Int32, m => m.reward, (m, v) => m.reward = v),
            StoredMember.Of<StoreMission, object?>("value", StoredType.Object, m => m.value, (m, v) => m.value = v),
            StoredMember.Of<StoreMission, int>("count", StoredType.Int32, m => m.count, (m, v) => m.count = v));
        Store.WithMembers(
            StoredMember.Of<MissionsStoreShape, StoreMission?[]>("missions", StoredType.ArrayOf<StoreMission>(Mission), s => s.missions, (s, v) => s.missions = v),
            StoredMember.Of<MissionsStoreShape, Dictionary<MissionKind, int>>("levels", StoredType.DictionaryOf<MissionKind, int>(kind, StoredType.Int32), s => s.levels, (s, v) => s.levels = v),
            StoredMember.Of<MissionsStoreShape, bool>("skipWatchAd", StoredType.Boolean, s => s.skipWatchAd, (s, v) => s.skipWatchAd = v));
        StoredTypes.Register(Mission);
        StoredTypes.Register(Store);
    }

    /// <summary>Touching this runs the registration above.</summary>
    public static void EnsureRegistered() => _ = Store;
}
