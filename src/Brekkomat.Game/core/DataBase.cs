using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;

/// <summary>The part database: display names and icons of every part that can be listed in the workshop.</summary>
public partial class DataBase : Component
{
    /// <summary>The listed parts, filled by <see cref="init"/>.</summary>
    public Dictionary<partWeapon, Part> partDictinary = new();

    /// <summary>Set on the scene; nothing reads it (part prices live in each weapon's part list).</summary>
    public List<Cast> castList = new();

    /// <summary>Builds <see cref="partDictinary"/> anew: one entry per part with a display name, icon by member name.</summary>
    public void init()
    {
        partDictinary = new Dictionary<partWeapon, Part>();
        foreach (var member in Enum.GetValues<partWeapon>())
        {
            var display = DisplayName(member);
            if (display == null) continue;
            // A missing icon leaves the entry without one; the entry itself must exist.
            var icon = Resources.Load<Sprite>(PartName(member));
            partDictinary.Add(member, new Part(icon, display));
        }
    }
}
