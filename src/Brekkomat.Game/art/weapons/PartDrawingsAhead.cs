namespace Brekkomat.Game.Art.Weapons;

/// <summary>
/// Fitted parts' drawings made on spare cores before the models that carry them are built: the path work of a
/// part sized to its weapon is the costly part of a model. Each drawing is handed over once; one not begun, or
/// whose making failed, is drawn by the caller as before.
/// </summary>
public static class PartDrawingsAhead
{
    private static readonly MadeAhead<(string Part, int Weapon), PartDrawing?> Ahead = new("Drawing a part ahead failed");

    /// <summary>Begins drawing <paramref name="part"/> for <paramref name="design"/> on the thread pool.</summary>
    public static void Begin(string part, WeaponDesign design) =>
        Ahead.Begin((part, design.Index), design, () => PartArt.Draw(part, design));

    /// <summary>Whether a drawing begun for that part and weapon still waits to be handed over.</summary>
    internal static bool Waiting(string part, WeaponDesign design) => Ahead.Waiting((part, design.Index));

    /// <summary>The part's drawing for that weapon: the one made ahead (waiting for it if it is still being made), else made now.</summary>
    public static PartDrawing? Take(string part, WeaponDesign design) =>
        Ahead.TryTake((part, design.Index), design, out var drawing) ? drawing : PartArt.Draw(part, design);
}
