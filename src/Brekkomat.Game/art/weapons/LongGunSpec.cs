/*
 * Holds the style choices and sizes that describe one long gun; LongGunShapes switches on the
 * styles and scales its outlines by the lengths.
 */
namespace Brekkomat.Game.Art.Weapons;

/// <summary>
/// A style added here falls to the default branch in ReceiverPath and BoltPath, but gets no surface
/// details until ReceiverDetails has a case for it.
/// </summary>
public enum ReceiverStyle { AR, AK, Bullpup, Smg, Bolt, Shotgun, Tactical }

public enum HandguardStyle { QuadRail, Slotted, Wood, Ribbed, None }

public enum StockStyle { Collapsible, Fixed, Skeleton, Wood, Thumbhole, Folding, None }

public enum MagStyle { Straight, Curved, Box, Drum, Top, None }

public enum MuzzleStyle { FlashHider, Brake, Bare, Bead }

public enum TopStyle { Flattop, CarryHandle, Irons }

/// <summary>The knobs of a rifle, carbine, sub-machine gun, sniper rifle or shotgun drawing.</summary>
public sealed record LongGunSpec(
    string Model,
    ArmouryKind Kind,
    ReceiverStyle Receiver,
    float ReceiverLength,
    float BarrelLength,
    HandguardStyle Handguard,
    float HandguardLength,
    StockStyle Stock,
    MagStyle Mag,
    MuzzleStyle Muzzle,
    TopStyle Top,
    Finish Body,
    Finish Furniture,
    float MagLength = 150f,
    float BarrelDiameter = 15f,
    float StockLength = 240f,
    bool Bipod = false);
