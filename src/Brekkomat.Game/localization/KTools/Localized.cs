namespace KTools;

/// <summary>A label and the key of the shared text source it shows.</summary>
[Serializable]
public abstract class Localized
{
    public string key = "";

    public abstract void Localize();
}
