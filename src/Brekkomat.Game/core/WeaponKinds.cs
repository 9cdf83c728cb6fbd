namespace Brekkomat.Game.Core;

/// <summary>The range's kind of each catalogue index: the kind follows the index, never the data.</summary>
public static class WeaponKinds
{
    public const string Pistol = "pistol";
    public const string Revolver = "revolver";
    public const string Auto = "auto";
    public const string Rifle = "rifle";
    public const string Snip = "snip";
    public const string Gran = "gran";

    public static readonly IReadOnlyList<string> All = [Pistol, Revolver, Auto, Rifle, Snip, Gran];

    /// <summary>The kind of a catalogue index, or null above 29 where the table ends.</summary>
    public static string? ForIndex(int index) => index switch
    {
        6 or 7 => Revolver,
        >= 0 and <= 11 => Pistol,
        >= 12 and <= 19 => Auto,
        20 => Snip,
        21 => Gran,
        >= 22 and <= 25 => Rifle,
        >= 26 and <= 29 => Auto,
        _ => null,
    };
}
