using System.Diagnostics.CodeAnalysis;

public partial class DataBase
{
    private static readonly string[] Names = Enum.GetNames<partWeapon>();

    private static readonly Dictionary<string, partWeapon> ByName = BuildByName();

    // Index = member value; null = the member has no catalogue entry.
    private static readonly string?[] DisplayNames =
    [
        "BACK", "DEFAULT", "V-GRIP", "H-GRIP", "A-GRIP", "FL-GRIP",
        "CM SYS-03", "CM SYS-07", "FL-TAC", "FL-TAC-M",
        null, null, null, null,
        "TG-LAUNCHER", "RDS-02", "DOT-SC", "AG-SC", "BALLISTIC-SC",
        "PCB-SUP", "SLNC-06G", "SQS-6", "L-6",
    ];

    /// <summary>The part's name: the member name, spelled exactly.</summary>
    public static string PartName(partWeapon part)
    {
        var i = (int)part;
        return (uint)i < (uint)Names.Length ? Names[i] : part.ToString();
    }

    /// <summary>The catalogue display name, or null for the members that cannot be listed.</summary>
    public static string? DisplayName(partWeapon part)
    {
        var i = (int)part;
        return (uint)i < (uint)DisplayNames.Length ? DisplayNames[i] : null;
    }

    /// <summary>True for the parts a weapon may offer in the workshop.</summary>
    public static bool IsListed(partWeapon part) => DisplayName(part) != null;

    /// <summary>Exact, case-sensitive match of a member name.</summary>
    public static bool TryParsePart(string? name, out partWeapon part)
    {
        if (name != null && ByName.TryGetValue(name, out part)) return true;
        part = default;
        return false;
    }

    /// <summary>The text between the first and the second "_" ("mod_laser_01_side" → "laser", "mod_stock" → "stock").</summary>
    [return: NotNullIfNotNull(nameof(partName))]
    public static string? Category(string? partName)
    {
        if (partName == null) return null;
        var first = partName.IndexOf('_');
        if (first < 0) return "";
        var second = partName.IndexOf('_', first + 1);
        return second < 0 ? partName[(first + 1)..] : partName.Substring(first + 1, second - first - 1);
    }

    public static string Category(partWeapon part) => Category(PartName(part));

    private static Dictionary<string, partWeapon> BuildByName()
    {
        var map = new Dictionary<string, partWeapon>(StringComparer.Ordinal);
        foreach (var p in Enum.GetValues<partWeapon>()) map[PartName(p)] = p;
        return map;
    }
}
