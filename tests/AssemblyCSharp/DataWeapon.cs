/// <summary>
/// Holds one weapon's entry in the progress record, keeping the very lists it is given, not copies.
/// </summary>
[Serializable]
public class DataWeapon
{
    public int skins;
    public List<string> equipPart;
    public List<string> lockPart;
    public List<int> lockCamo;

    public DataWeapon(int skins, List<string> equipPart, List<string> lockPart, List<int> lockCamo)
    {
        this.skins = skins;
        this.equipPart = equipPart;
        this.lockPart = lockPart;
        this.lockCamo = lockCamo;
    }
}
