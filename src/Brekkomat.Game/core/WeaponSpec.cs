using System.Text.Json;

namespace Brekkomat.Game.Core;

/// <summary>One weapon of the catalogue file, checked: what the scene builder sets on its model.</summary>
public sealed class WeaponSpec
{
    public required int Index { get; init; }

    /// <summary>The name shown on the choice screen.</summary>
    public required string Name { get; init; }

    /// <summary>The range's kind name ("pistol", "revolver", "auto", "rifle", "snip", "gran").</summary>
    public required string Kind { get; init; }

    public required int Ammo { get; init; }

    public required float TimeShot { get; init; }

    public required int CoinsPerShoot { get; init; }

    /// <summary>The weapon's lock on the choice screen: 0 free, > 0 price in coins, &lt; 0 opened by an advertisement.</summary>
    public required int OpenItem { get; init; }

    /// <summary>The parts offered in the workshop, in list order.</summary>
    public required IReadOnlyList<PartSpec> Parts { get; init; }

    /// <summary>Indexed by skin number 0–12: true = the skin starts locked.</summary>
    public required IReadOnlyList<bool> LockCamo { get; init; }

    public required WeaponSounds Sounds { get; init; }

    /// <summary>Free-form model data for the model builder; absent when the file gives none.</summary>
    public JsonElement? Model { get; init; }
}

/// <summary>A part a weapon offers: 0 free, > 0 price in coins, &lt; 0 opened by an advertisement.</summary>
public readonly record struct PartSpec(DataBase.partWeapon Part, int IsLock);

/// <summary>Clip names ("sound/…") of one weapon; null where the weapon has no such sound.</summary>
public sealed class WeaponSounds
{
    public required IReadOnlyList<string> Shot { get; init; }
    public string? MagOut { get; init; }
    public string? MagIn { get; init; }
    public string? Slide { get; init; }
    public string? Reload { get; init; }
    public string? Pump { get; init; }
    public IReadOnlyList<string> Insert { get; init; } = [];

    /// <summary>Every clip name used, once each, in a stable order.</summary>
    public IEnumerable<string> All()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in Shot) if (seen.Add(s)) yield return s;
        foreach (var s in new[] { MagOut, MagIn, Slide, Reload, Pump })
            if (s != null && seen.Add(s)) yield return s;
        foreach (var s in Insert) if (seen.Add(s)) yield return s;
    }
}
