/*
 * Turns one hard-coded row of shape, size and finish settings per catalogue index into a finished
 * WeaponDesign. The first read of All, directly or through Get, runs Build, which hands each row
 * to the pistol, revolver, long-gun or launcher designer and stores the result at its index. Later
 * reads return the same array, so models built for the same index share one design. Get folds an
 * index outside the table back into it: 30 gives drawing 0 and -1 gives drawing 29.
 */
namespace Brekkomat.Game.Art.Weapons;

/// <summary>The thirty catalogue drawings, by catalogue index; built once and kept.</summary>
public static class WeaponDesigns
{
    /// <summary>
    /// Sizes the array in Build and is the divisor in Get, so it has to match the rows in Build.
    /// Raised to 31 with no row for index 30, Get(30) would stop wrapping to drawing 0 and return
    /// null.
    /// </summary>
    public const int Count = 30;

    // Built once even when the start builds them ahead on another thread while the scene asks for them.
    private static readonly Lazy<WeaponDesign[]> Designs = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// A read waits while another thread is still running Build. The designs are shared and their
    /// Pieces lists can be changed, so an edit made through one reference is seen through the
    /// others. If Build throws, Lazy keeps the exception and throws it again on later reads, so one
    /// bad row makes the whole table unavailable.
    /// </summary>
    public static IReadOnlyList<WeaponDesign> All => Designs.Value;

    /// <summary>The drawing of a catalogue index; indices past the table reuse one of the same family.</summary>
    public static WeaponDesign Get(int index) => All[((index % Count) + Count) % Count];

    private static WeaponDesign[] Build()
    {
        // Slots are filled by explicit index, so rows may stand in any order, but a slot left out
        // stays null and fails only when that weapon is used. The index appears twice in each row,
        // as the slot and as the designer's first argument; change both together.
        var d = new WeaponDesign[Count];
        // each drawing follows the catalogue entry at its index: the name engraved on it and the type it reads as
        var P = ArmouryKind.Pistol;
        // The kind on a finished design also steers WeaponModelFactory: for Pistol and
        // CompactPistol alike, a scope is parented to the slide when the model has one, so it
        // moves with it.
        var C = ArmouryKind.CompactPistol;
        // The three sizes are plain positional numbers and the two finishes share a type, so a
        // swapped pair still compiles. Options a row doesn't name take PistolSpec's defaults, and
        // changing a default there alters the rows that leave it out.
        d[0] = PistolDesigner.Build(0, C, new PistolSpec("PK-9 COMPACT", 165, 29, 78, Finish.BlackSteel, Finish.BlackPolymer));
        d[1] = PistolDesigner.Build(1, P, new PistolSpec("M-11 CLASSIC", 215, 28, 98, Finish.Stainless, Finish.Stainless, GripAngle: 16, Hammer: true, Rail: false, Wood: true, Serrations: 10, SlantSerrations: false));
        d[2] = PistolDesigner.Build(2, P, new PistolSpec("STRIKER 17", 205, 30, 108, Finish.Tan, Finish.Tan, GripAngle: 20, Serrations: 12, Stipple: true));
        d[3] = PistolDesigner.Build(3, P, new PistolSpec("WARDEN 226", 200, 32, 96, Finish.BlackPolymer, Finish.BlackPolymer, SquareGuard: true, Hammer: true, BarrelOut: 16, FrontSerrations: false, Stipple: false));
        d[4] = PistolDesigner.Build(4, P, new PistolSpec("TARGET .22", 210, 31, 100, Finish.Red, Finish.BlackPolymer, Windows: true, Compensator: true, MagExtension: 8, SlantSerrations: true, FrontSerrations: true));
        d[5] = PistolDesigner.Build(5, P, new PistolSpec("HIGH POWER", 205, 31, 96, Finish.BlackSteel, Finish.BlackSteel, Hammer: true, Rail: false, Serrations: 0, Beavertail: false, Wood: false, Stipple: false, Windows: false, OpenTop: true));
        d[8] = PistolDesigner.Build(8, C, new PistolSpec("PM MAKAR", 150, 26, 70, Finish.Stainless, Finish.Stainless, GripAngle: 12, Hammer: true, Rail: false, Beavertail: false, Serrations: 0, Stipple: false));
        d[9] = PistolDesigner.Build(9, P, new PistolSpec("EAGLE .50", 250, 38, 104, Finish.Stainless, Finish.Stainless, GripAngle: 14, Hammer: true, Rail: true, Serrations: 11, Stipple: false, Beavertail: false));
        d[10] = PistolDesigner.Build(10, P, new PistolSpec("STECHKIN 18", 190, 29, 95, Finish.Parkerized, Finish.BlackPolymer, MagExtension: 44, Compensator: false, FrontSerrations: true, Serrations: 8));
        d[11] = PistolDesigner.Build(11, P, new PistolSpec("TACTICAL 45", 212, 32, 100, Finish.Gunmetal, Finish.OliveDrab, SquareGuard: true, FrontSerrations: true, Serrations: 7, SlantSerrations: true, BarrelOut: 10));
        // No kind is passed, so RevolverDesigner has to settle it. WeaponModelFactory adds the
        // cylinder bar only when Kind is Revolver and takes its step from a third of
        // CylinderWindow's height: a 30 mm window gives 10 mm per step.
        d[6] = RevolverDesigner.Build(6, "PATROL .38", 150, Finish.Stainless, Finish.Walnut, true);
        d[7] = RevolverDesigner.Build(7, "BULLDOG .44", 95, Finish.BlackSteel, Finish.BlackPolymer, false);
        const ArmouryKind R = ArmouryKind.Rifle, K = ArmouryKind.Carbine, S = ArmouryKind.Smg;
        // For long guns the kind travels inside the spec instead of as an argument of Build.
        d[12] = LongGunDesigner.Build(12, new LongGunSpec("MK-5 KURZ", S, ReceiverStyle.Smg, 280, 90, HandguardStyle.Ribbed, 110, StockStyle.Folding, MagStyle.Curved, MuzzleStyle.Bare, TopStyle.Irons, Finish.Parkerized, Finish.BlackPolymer, MagLength: 110, BarrelDiameter: 13, StockLength: 190));
        d[13] = LongGunDesigner.Build(13, new LongGunSpec("UM .45", S, ReceiverStyle.Smg, 320, 120, HandguardStyle.Slotted, 110, StockStyle.Folding, MagStyle.Box, MuzzleStyle.Bare, TopStyle.Flattop, Finish.GreyPolymer, Finish.BlackPolymer, MagLength: 150, BarrelDiameter: 14, StockLength: 220));
        d[14] = LongGunDesigner.Build(14, new LongGunSpec("MINI-10", S, ReceiverStyle.Smg, 240, 110, HandguardStyle.Slotted, 70, StockStyle.Folding, MagStyle.Straight, MuzzleStyle.Bare, TopStyle.Irons, Finish.BlackSteel, Finish.BlackPolymer, MagLength: 150, BarrelDiameter: 12, StockLength: 180));
        // The handguard number is 0 beside HandguardStyle.None, and StockLength is left out beside
        // StockStyle.None; the other bullpup row, 27, does the same.
        d[15] = LongGunDesigner.Build(15, new LongGunSpec("PDW-90", S, ReceiverStyle.Bullpup, 420, 70, HandguardStyle.None, 0, StockStyle.None, MagStyle.Top, MuzzleStyle.FlashHider, TopStyle.Flattop, Finish.BlackPolymer, Finish.BlackPolymer, MagLength: 40, BarrelDiameter: 13));
        d[16] = LongGunDesigner.Build(16, new LongGunSpec("AK-M", R, ReceiverStyle.AK, 280, 330, HandguardStyle.Wood, 190, StockStyle.Wood, MagStyle.Curved, MuzzleStyle.Brake, TopStyle.Irons, Finish.Parkerized, Finish.Birch, MagLength: 150, StockLength: 250));
        d[17] = LongGunDesigner.Build(17, new LongGunSpec("M4 CARBINE", K, ReceiverStyle.AR, 250, 300, HandguardStyle.QuadRail, 180, StockStyle.Collapsible, MagStyle.Straight, MuzzleStyle.FlashHider, TopStyle.Flattop, Finish.BlackPolymer, Finish.BlackPolymer, StockLength: 230));
        d[18] = LongGunDesigner.Build(18, new LongGunSpec("G-36 ASSAULT", K, ReceiverStyle.Tactical, 280, 260, HandguardStyle.Ribbed, 180, StockStyle.Skeleton, MagStyle.Straight, MuzzleStyle.FlashHider, TopStyle.CarryHandle, Finish.GreyPolymer, Finish.BlackPolymer, MagLength: 140, StockLength: 230));
        d[19] = LongGunDesigner.Build(19, new LongGunSpec("SCAR HEAVY", R, ReceiverStyle.Tactical, 300, 330, HandguardStyle.QuadRail, 200, StockStyle.Skeleton, MagStyle.Box, MuzzleStyle.Brake, TopStyle.Flattop, Finish.Tan, Finish.Tan, MagLength: 120, BarrelDiameter: 17, StockLength: 230));
        d[20] = LongGunDesigner.Build(20, new LongGunSpec("LONGBOW .338", ArmouryKind.Sniper, ReceiverStyle.Bolt, 240, 620, HandguardStyle.Slotted, 260, StockStyle.Thumbhole, MagStyle.Box, MuzzleStyle.Brake, TopStyle.Flattop, Finish.OliveDrab, Finish.OliveDrab, MagLength: 60, BarrelDiameter: 18, StockLength: 300, Bipod: true));
        d[21] = LauncherDesigner.Build(21, "THUMPER 40", Finish.OliveDrab, Finish.BlackPolymer);
        // The shotgun rows also use HandguardStyle.None but keep a non-zero number after it, so
        // don't clear it to match the bullpups. They use MagStyle.None and leave out MagLength.
        d[22] = LongGunDesigner.Build(22, new LongGunSpec("PUMP 870", ArmouryKind.Shotgun, ReceiverStyle.Shotgun, 230, 500, HandguardStyle.None, 200, StockStyle.Wood, MagStyle.None, MuzzleStyle.Bead, TopStyle.Irons, Finish.BlackSteel, Finish.Walnut, BarrelDiameter: 20, StockLength: 330));
        d[23] = LongGunDesigner.Build(23, new LongGunSpec("BREACHER M3", ArmouryKind.Shotgun, ReceiverStyle.Shotgun, 220, 340, HandguardStyle.None, 170, StockStyle.Collapsible, MagStyle.None, MuzzleStyle.Brake, TopStyle.Irons, Finish.BlackPolymer, Finish.Tan, BarrelDiameter: 20, StockLength: 230));
        d[24] = LongGunDesigner.Build(24, new LongGunSpec("RIOT 500", ArmouryKind.Shotgun, ReceiverStyle.Shotgun, 230, 460, HandguardStyle.None, 190, StockStyle.Fixed, MagStyle.None, MuzzleStyle.Bead, TopStyle.Irons, Finish.Parkerized, Finish.BlackPolymer, BarrelDiameter: 20, StockLength: 300));
        d[25] = LongGunDesigner.Build(25, new LongGunSpec("SAWN-OFF 12", ArmouryKind.Shotgun, ReceiverStyle.Shotgun, 240, 230, HandguardStyle.None, 150, StockStyle.Wood, MagStyle.None, MuzzleStyle.Bare, TopStyle.Irons, Finish.Stainless, Finish.Birch, BarrelDiameter: 21, StockLength: 170));
        d[26] = LongGunDesigner.Build(26, new LongGunSpec("AK-74", K, ReceiverStyle.AK, 280, 250, HandguardStyle.Slotted, 170, StockStyle.Folding, MagStyle.Curved, MuzzleStyle.Brake, TopStyle.Irons, Finish.BlackSteel, Finish.BlackPolymer, MagLength: 160, StockLength: 230));
        d[27] = LongGunDesigner.Build(27, new LongGunSpec("BULLPUP 95", R, ReceiverStyle.Bullpup, 480, 240, HandguardStyle.None, 0, StockStyle.None, MagStyle.Straight, MuzzleStyle.FlashHider, TopStyle.Flattop, Finish.OliveDrab, Finish.OliveDrab, MagLength: 130));
        d[28] = LongGunDesigner.Build(28, new LongGunSpec("SQUAD LMG", R, ReceiverStyle.AK, 300, 480, HandguardStyle.Wood, 200, StockStyle.Wood, MagStyle.Drum, MuzzleStyle.Brake, TopStyle.Irons, Finish.BlackSteel, Finish.Walnut, MagLength: 100, StockLength: 270, Bipod: true));
        d[29] = LongGunDesigner.Build(29, new LongGunSpec("RAIDER 416", K, ReceiverStyle.AR, 250, 280, HandguardStyle.Slotted, 230, StockStyle.Collapsible, MagStyle.Straight, MuzzleStyle.Brake, TopStyle.Flattop, Finish.Tan, Finish.Tan, StockLength: 230));
        // Lazy hands the array out only after this return, so no reader sees a half-filled table.
        return d;
    }
}
