/// <summary>One weapon's progress: applied skin, fitted parts, parts and skins still locked.</summary>
[Serializable]
public class DataWeapon
{
    public int skins;

    /// <summary>Fitted part names, in the order they were fitted.</summary>
    public List<string> equipPart;

    /// <summary>Part names still locked, in the order of the weapon's part list.</summary>
    public List<string> lockPart;

    /// <summary>Skin numbers still locked.</summary>
    public List<int> lockCamo;

    public DataWeapon(int skins, List<string> equipPart, List<string> lockPart, List<int> lockCamo)
    {
        this.skins = skins;
        this.equipPart = equipPart;
        this.lockPart = lockPart;
        this.lockCamo = lockCamo;
    }
}
