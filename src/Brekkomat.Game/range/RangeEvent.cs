/*
 * Carries one range event as an immutable value: a kind string plus fields that only some kinds
 * fill. The static factories fix the kind strings and choose the fields, and WriteFields hands the
 * filled ones to the trace, switching on those same strings. A kind renamed in a factory must
 * therefore be renamed in that switch too, or its fields fall to the default case.
 */
namespace Brekkomat.Game.Range;

/// <summary>One thing that happened on the range, as the trace reports it. Unused numbers are −1; a balance is any number, so absent is null.</summary>
public readonly record struct RangeEvent(string Kind, int Ammo = -1, int? Coins = null, string? Reason = null, string? Name = null, int Arg = -1, int Weapon = -1, bool Laser = false, bool Light = false)
    : ITraceEvent
{
    public static RangeEvent Ready(int weapon, int ammo) => new("range", Ammo: ammo, Weapon: weapon);
    public static RangeEvent Left => new("left");
    public static RangeEvent Shot(int ammo, int coins, string? sound) => new("shot", Ammo: ammo, Coins: coins, Name: sound);
    public static RangeEvent Refused(string why, int ammo) => new("refused", Ammo: ammo, Reason: why);
    /// <summary>
    /// A null argument becomes -1, which WriteFields leaves out, while an argument of 0 is written.
    /// </summary>
    public static RangeEvent Hook(string hook, int? arg) => new("hook", Name: hook, Arg: arg ?? -1);
    public static RangeEvent ReloadStart(int ammo) => new("reload", Ammo: ammo);
    public static RangeEvent Refilled(int ammo) => new("refill", Ammo: ammo);
    public static RangeEvent Insert(int ammo) => new("insert", Ammo: ammo);
    public static RangeEvent ReloadReady(int ammo) => new("reload_ready", Ammo: ammo);
    public static RangeEvent Launcher(int coins) => new("launcher", Coins: coins);
    public static RangeEvent LauncherArmed() => new("launcher_armed");
    public static RangeEvent Switches(bool laser, bool light) => new("switches", Laser: laser, Light: light);

    public void WriteFields(TraceFields f)
    {
        if (Weapon >= 0) f.Number("weapon", Weapon);
        if (Ammo >= 0) f.Number("ammo", Ammo);
        // Tested for null and not for sign, so a balance of -5 is still written.
        if (Coins is { } coins) f.Number("coins", coins);
        if (Reason != null) f.Text("reason", Reason);
        switch (Kind)
        {
            case "hook":
                f.Text("hook", Name!);
                if (Arg >= 0) f.Number("arg", Arg);
                break;
            case "switches":
                // Both flags are written even when false, since false is a state here and not a
                // missing value.
                f.Flag("laser", Laser).Flag("light", Light);
                break;
            default:
                if (Name != null) f.Text("sound", Name);
                break;
        }
    }
}
