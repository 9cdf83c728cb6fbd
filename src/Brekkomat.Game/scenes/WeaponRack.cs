using Brekkomat.Engine.Core;
using Brekkomat.Game.Art.Weapons;

namespace Brekkomat.Game.Scenes;

/// <summary>
/// Builds the model of a catalogue weapon under the rack: recoil pivot → weapon node → drawn pieces, anchors,
/// casing exit, muzzle marker, one hidden object per offered part, the muzzle effect and the sound sources.
/// </summary>
public static class WeaponRack
{
    public const string MuzzleMarkerName = WeaponModelFactory.MuzzleMarkerName;
    public const string PartMuzzleName = WeaponModelFactory.PartMuzzleName;

    /// <summary>The name of weapon <paramref name="index"/>'s recoil pivot under the rack.</summary>
    public static string PivotName(int index) => "Gun_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static Weapon BuildModel(int index, WeaponSpec blueprint, Transform parent) => WeaponModelFactory.Build(index, blueprint, parent);
}
