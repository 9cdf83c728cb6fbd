namespace Brekkomat.Game.Workshop;

/// <summary>
/// A workshop moment in the trace: "workshop" (set up for a weapon), "fit" / "unfit" / "parts_reset", "skin" (an
/// owned skin applied) and "unlock" (a part or a skin opened, by coins or by an advertisement).
/// </summary>
public readonly record struct WorkshopEvent(string Kind, int Weapon, string? Item, string? By, int Coins) : ITraceEvent
{
    public static WorkshopEvent SetUp(int weapon, int coins) => new("workshop", weapon, null, null, coins);

    public static WorkshopEvent Part(string kind, int weapon, string? part) => new(kind, weapon, part, null, -1);

    public static WorkshopEvent Skin(int weapon, int skin) => new("skin", weapon, skin.ToString(System.Globalization.CultureInfo.InvariantCulture), null, -1);

    public static WorkshopEvent Unlock(int weapon, string item, string by, int coins) => new("unlock", weapon, item, by, coins);

    public void WriteFields(TraceFields fields)
    {
        fields.Number("weapon", Weapon);
        if (Item != null) fields.Text("item", Item);
        if (By != null) fields.Text("by", By);
        if (Coins >= 0) fields.Number("coins", Coins);
    }
}
