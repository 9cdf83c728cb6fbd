using Brekkomat.Engine.Core;

/// <summary>
/// The workshop: shows the chosen weapon, fits parts and skins, and owns the live progress record.
/// Split by concern across partial files.
/// </summary>
public partial class BuildMode : Component
{
    public Game? game;

    /// <summary>The live progress record; null until the workshop has set up.</summary>
    public DataSave? dataSave;

    /// <summary>Catalogue index of the weapon on show.</summary>
    public int weaponNum;

    /// <summary>The weapon on show.</summary>
    public Weapon? weapon;
}
