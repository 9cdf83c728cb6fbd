namespace Brekkomat.Game.Core.Nrbf;

/// <summary>
/// Every class that may be stored, by stored name and by runtime type. Only these are ever built
/// from a stream; a record naming anything else is refused.
/// </summary>
public static class StoredTypes
{
    private static readonly Dictionary<string, StoredClass> ByName = new(StringComparer.Ordinal);
    private static readonly Dictionary<Type, StoredClass> ByType = new();
    private static readonly object Gate = new();

    public static readonly StoredClass DataWeapon = StoredClass.Create("DataWeapon", () => new DataWeapon(0, [], [], []));

    public static readonly StoredClass DataSave = StoredClass.Create("DataSave", () => new DataSave());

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
        Register(DataWeapon);
        Register(DataSave);
    }

    /// <summary>Makes a class storable; call it before the first save or load that involves the class.</summary>
    public static void Register(StoredClass storedClass)
    {
        lock (Gate)
        {
            ByName[storedClass.TypeName] = storedClass;
            ByType[storedClass.ClrType] = storedClass;
        }
    }

    public static StoredClass? Find(string storedName)
    {
        lock (Gate) return ByName.GetValueOrDefault(storedName);
    }

    public static StoredClass? Find(Type clrType)
    {
        lock (Gate) return ByType.GetValueOrDefault(clrType);
    }
}
