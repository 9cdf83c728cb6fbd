// Mirror of the game's progress record, under the stored library identity.
[Serializable]
public class DataSave
{
    public int version;
    public List<DataWeapon> weaponDataList = new();
}
