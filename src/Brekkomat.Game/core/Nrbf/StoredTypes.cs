/*
 * Builds the table that links each storable class's stored name and runtime type to one
 * StoredClass, which lists its members with a getter and a setter for each. The four built-in
 * descriptors are created by the field initialisers, then given their members and registered by
 * the static constructor, which the runtime finishes before another caller can use the table. Both
 * Find overloads and Register share two dictionaries under one lock, so classes can be added while
 * other threads look some up.
 */
namespace Brekkomat.Game.Core.Nrbf;

/// <summary>
/// Every class that may be stored, by stored name and by runtime type. Only these are ever built
/// from a stream; a record naming anything else is refused.
/// </summary>
public static class StoredTypes
{
    /// <summary>
    /// Ordinal comparison makes the match exact and case-sensitive: "DataSave" is found, "datasave"
    /// is not.
    /// </summary>
    private static readonly Dictionary<string, StoredClass> ByName = new(StringComparer.Ordinal);
    private static readonly Dictionary<Type, StoredClass> ByType = new();
    private static readonly object Gate = new();

    public static readonly StoredClass DataWeapon = StoredClass.Create("DataWeapon", () => new DataWeapon(0, [], [], []));

    public static readonly StoredClass DataSave = StoredClass.Create("DataSave", () => new DataSave());

    public static readonly StoredClass Mission = StoredClass.Create("MissionManager+Mission", () => new MissionManager.Mission());

    public static readonly StoredClass MissionsStore = StoredClass.Create("MissionManager+MissionsStore", () => new MissionManager.MissionsStore());

    /// <summary>
    /// Members are attached here, once the four descriptors exist, because some refer to another
    /// descriptor: weaponDataList needs DataWeapon, and missions needs Mission.
    /// </summary>
    static StoredTypes()
    {
        var strings = StoredType.ListOf<string>(StoredType.String);
        DataWeapon.WithMembers(
            StoredMember.Of<DataWeapon, int>("skins", StoredType.Int32, w => w.skins, (w, v) => w.skins = v),
            StoredMember.Of<DataWeapon, List<string>>("equipPart", strings, w => w.equipPart, (w, v) => w.equipPart = v),
            StoredMember.Of<DataWeapon, List<string>>("lockPart", strings, w => w.lockPart, (w, v) => w.lockPart = v),
            StoredMember.Of<DataWeapon, List<int>>("lockCamo", StoredType.ListOf<int>(StoredType.Int32), w => w.lockCamo, (w, v) => w.lockCamo = v));
        DataSave.WithMembers(
            StoredMember.Of<DataSave, int>("version", StoredType.Int32, s => s.version, (s, v) => s.version = v),
            StoredMember.Of<DataSave, List<DataWeapon>>("weaponDataList", StoredType.ListOf<DataWeapon>(DataWeapon), s => s.weaponDataList, (s, v) => s.weaponDataList = v));
        // One enum descriptor serves both the type member of a mission and the keys of the levels
        // dictionary, so the two share one stored name.
        var kind = StoredType.EnumOf<MissionManager.Mission.Type>("MissionManager+Mission+Type");
        Mission.WithMembers(
            StoredMember.Of<MissionManager.Mission, MissionManager.Mission.Type>("type", kind, m => m.type, (m, v) => m.type = v),
            StoredMember.Of<MissionManager.Mission, int>("reward", StoredType.Int32, m => m.reward, (m, v) => m.reward = v),
            StoredMember.Of<MissionManager.Mission, object?>("value", StoredType.Object, m => m.value, (m, v) => m.value = v),
            StoredMember.Of<MissionManager.Mission, int>("count", StoredType.Int32, m => m.count, (m, v) => m.count = v));
        MissionsStore.WithMembers(
            StoredMember.Of<MissionManager.MissionsStore, MissionManager.Mission?[]>("missions", StoredType.ArrayOf<MissionManager.Mission>(Mission), s => s.missions, (s, v) => s.missions = v),
            StoredMember.Of<MissionManager.MissionsStore, Dictionary<MissionManager.Mission.Type, int>>("levels",
                StoredType.DictionaryOf<MissionManager.Mission.Type, int>(kind, StoredType.Int32), s => s.levels, (s, v) => s.levels = v),
            StoredMember.Of<MissionManager.MissionsStore, bool>("skipWatchAd", StoredType.Boolean, s => s.skipWatchAd, (s, v) => s.skipWatchAd = v));
        Register(DataWeapon);
        Register(DataSave);
        Register(Mission);
        Register(MissionsStore);
    }

    /// <summary>Makes a class storable; call it before the first save or load that involves the class.</summary>
    public static void Register(StoredClass storedClass)
    {
        // Both entries change under one lock, so no lookup sees the name without the type. The
        // indexer replaces an existing entry instead of throwing: the latest registration of a
        // name or type wins.
        lock (Gate)
        {
            ByName[storedClass.TypeName] = storedClass;
            ByType[storedClass.ClrType] = storedClass;
        }
    }

    /// <summary>
    /// Returns null for an unregistered name, leaving the refusal to the caller.
    /// </summary>
    public static StoredClass? Find(string storedName)
    {
        lock (Gate) return ByName.GetValueOrDefault(storedName);
    }

    /// <summary>
    /// Matches the exact runtime type: a subclass of a registered class gives null until it is
    /// registered itself.
    /// </summary>
    public static StoredClass? Find(Type clrType)
    {
        lock (Gate) return ByType.GetValueOrDefault(clrType);
    }
}
