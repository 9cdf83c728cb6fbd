namespace Brekkomat.Game.Art.Weapons;

/// <summary>The family a drawing belongs to; decides which parts fit and which sounds it makes.</summary>
public enum ArmouryKind
{
    CompactPistol,
    Pistol,
    Revolver,
    Rifle,
    Carbine,
    Smg,
    Sniper,
    Launcher,
    Shotgun,
}
