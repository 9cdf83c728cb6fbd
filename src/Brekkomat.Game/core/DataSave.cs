/// <summary>The workshop progress of every catalogue weapon, stored under "data".</summary>
[Serializable]
public class DataSave
{
    public int version;

    /// <summary>One entry per catalogue weapon; the index is the catalogue index.</summary>
    public List<DataWeapon> weaponDataList = new();
}
