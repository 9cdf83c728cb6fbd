namespace Brekkomat.Game.Art.Sound.Weapons;

/// <summary>
/// What makes one cartridge sound like itself: the supersonic crack, the chamber's thump, the muzzle's
/// boom and how long the range answers.
/// </summary>
public readonly record struct GunshotTone(
    float CrackHz,
    float CrackTime,
    float BodyHz,
    float BodyEndHz,
    float BodyTime,
    float BoomLowPass,
    float BoomTime,
    float Room,
    float Length,
    float MetalHz = 0f);
