/*
 * Maps clip names to functions that build their sounds. The table is filled once, when the class
 * is initialised: two takes for each calibre, two for each of four suppressor models, then the
 * handling noises and the named clips. Building it runs no recipe, since the entries hold only
 * functions from WeaponSoundRecipes. Register passes each name and function on to SoundArt, so a
 * new sound needs only an entry in the table.
 */
using Brekkomat.Engine.Assets;

namespace Brekkomat.Game.Art.Sound.Weapons;

/// <summary>
/// Every weapon sound by clip name (without the "sound/" prefix): the shots the catalogue names, the
/// suppressed shots, handling noises, the launcher and the slow-motion whoosh. Rendered on first request.
/// </summary>
public static class ArmourySounds
{
    public const string LauncherShot = "launcher_shot";
    public const string LauncherRearm = "launcher_rearm";
    public const string SlowMotion = "menu_slowmo_01";

    /// <summary>
    /// Must stay above Recipes: static initialisers run in textual order, and BuildRecipes loops
    /// over this table. Each key becomes part of two clip names, so "smg" gives shot_smg_1 and
    /// shot_smg_2.
    /// </summary>
    private static readonly Dictionary<string, GunshotTone> Calibres = new()
    {
        ["pistol_22"] = new(4200, 0.006f, 320, 120, 0.025f, 2600, 0.05f, 0.25f, 0.45f),
        ["pistol_9mm"] = new(3600, 0.008f, 200, 65, 0.045f, 1900, 0.1f, 0.35f, 0.6f),
        ["pistol_45"] = new(3000, 0.009f, 150, 50, 0.06f, 1500, 0.14f, 0.4f, 0.7f),
        ["pistol_50"] = new(2600, 0.012f, 105, 38, 0.09f, 1100, 0.22f, 0.6f, 1.1f, 1300),
        ["revolver_38"] = new(3300, 0.009f, 180, 60, 0.05f, 1700, 0.12f, 0.4f, 0.7f, 1900),
        ["revolver_44"] = new(2700, 0.012f, 120, 42, 0.08f, 1200, 0.2f, 0.55f, 1f, 1500),
        ["smg"] = new(3800, 0.006f, 230, 80, 0.03f, 2000, 0.06f, 0.25f, 0.4f),
        ["rifle_556"] = new(5000, 0.007f, 170, 55, 0.045f, 1800, 0.12f, 0.45f, 0.8f),
        ["rifle_545"] = new(4600, 0.007f, 160, 52, 0.05f, 1700, 0.13f, 0.45f, 0.8f),
        ["rifle_762"] = new(4000, 0.01f, 125, 44, 0.065f, 1400, 0.17f, 0.55f, 1f),
        ["sniper"] = new(5200, 0.012f, 95, 34, 0.1f, 1000, 0.3f, 0.85f, 1.8f),
        ["shotgun"] = new(2200, 0.01f, 85, 32, 0.12f, 1000, 0.28f, 0.6f, 1.2f),
        ["launcher"] = new(1200, 0.01f, 80, 35, 0.1f, 600, 0.12f, 0.5f, 0.9f, 700),
    };

    /// <summary>Recipe of every sound this class makes, by clip name.</summary>
    public static IReadOnlyDictionary<string, Func<SoundBuilder>> Recipes { get; } = BuildRecipes();

    public static void Register(AssetRegistry assets)
    {
        foreach (var (name, recipe) in Recipes) SoundArt.Register(assets, name, recipe);
    }

    /// <summary>The suppressed shot clip of suppressor model 0–3, take 1 or 2.</summary>
    public static string SuppressedShot(int model, int take) => $"shot_suppressed_{model + 1}_{take}";

    private static Dictionary<string, Func<SoundBuilder>> BuildRecipes()
    {
        // Names are case-sensitive, and a repeated name silently replaces the earlier recipe,
        // because entries are set through the indexer.
        var r = new Dictionary<string, Func<SoundBuilder>>(StringComparer.Ordinal);
        foreach (var (cal, tone) in Calibres)
            for (var take = 1; take <= 2; take++)
            {
                // The lambdas run after the loop has ended and would share its one variable.
                // Without this copy both would see take 3, which Shot treats as unshifted pitch,
                // and the two takes would sound the same.
                var t = take;
                r[$"shot_{cal}_{take}"] = cal == "launcher" ? () => WeaponSoundRecipes.LauncherShot(t) : () => WeaponSoundRecipes.Shot(tone, t);
            }
        for (var m = 0; m < 4; m++)
            for (var take = 1; take <= 2; take++)
            {
                // Copied for the same reason: uncopied, every lambda would see model 4 and take 3.
                var (mm, t) = (m, take);
                r[SuppressedShot(m, take)] = () => WeaponSoundRecipes.Suppressed(mm, t);
            }
        // The argument is a size that divides the pitch and stretches the scrape: the opening
        // clack is at 3000 Hz for 0.8 and 1920 Hz for 1.25.
        r["mag_out_pistol"] = () => WeaponSoundRecipes.MagOut(0.8f);
        r["mag_in_pistol"] = () => WeaponSoundRecipes.MagIn(0.8f);
        r["mag_out_smg"] = () => WeaponSoundRecipes.MagOut(1f);
        r["mag_in_smg"] = () => WeaponSoundRecipes.MagIn(1f);
        r["mag_out_rifle"] = () => WeaponSoundRecipes.MagOut(1.25f);
        r["mag_in_rifle"] = () => WeaponSoundRecipes.MagIn(1.25f);
        // The second argument is the time in seconds from the first clack to the slam; the clip
        // lasts 0.4 s longer than that.
        r["slide_pistol"] = () => WeaponSoundRecipes.Rack(0.8f, 0.11f);
        r["bolt_smg"] = () => WeaponSoundRecipes.Rack(1f, 0.14f);
        r["bolt_rifle"] = () => WeaponSoundRecipes.Rack(1.3f, 0.18f);
        r["bolt_sniper"] = WeaponSoundRecipes.BoltAction;
        r["pump_shotgun"] = WeaponSoundRecipes.Pump;
        r["insert_shell_1"] = () => WeaponSoundRecipes.Insert(true, 1);
        r["insert_shell_2"] = () => WeaponSoundRecipes.Insert(true, 2);
        r["insert_revolver_1"] = () => WeaponSoundRecipes.Insert(false, 1);
        r["insert_revolver_2"] = () => WeaponSoundRecipes.Insert(false, 2);
        r["cylinder_open"] = () => WeaponSoundRecipes.Cylinder(true);
        r["cylinder_close"] = () => WeaponSoundRecipes.Cylinder(false);
        r["reload_launcher"] = WeaponSoundRecipes.LauncherReload;
        // The same recipe and take as shot_launcher_1, under a name callers can reach through the
        // constant.
        r[LauncherShot] = () => WeaponSoundRecipes.LauncherShot(1);
        r[LauncherRearm] = WeaponSoundRecipes.LauncherRearm;
        r[SlowMotion] = WeaponSoundRecipes.SlowMotion;
        return r;
    }
}
