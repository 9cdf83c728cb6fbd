namespace Brekkomat.Game.Art.Weapons;

/// <summary>What a drawn piece is on the weapon; the model builder gives the moving ones their own nodes.</summary>
public enum PieceRole
{
    Frame,
    Slide,
    Bolt,
    Barrel,
    Magazine,
    Trigger,
    Pump,
    Stock,
    Grip,
    Handguard,
    Cylinder,
    Detail,
}
