/*
 * Supplies the test graphs and the text form that the record tests compare. A script is a delegate
 * that works only through the setters and lists it is given, so Progress and Missions can run it
 * once on the game's objects and once on the mirror's. Describe flattens either kind of graph to
 * the same text, which makes unrelated types comparable as strings. That text shows values only:
 * spare slots and shared references do not appear in it and take a byte comparison to check.
 */
extern alias mirror;
using Kind = MissionManager.Mission.Type;
using M = mirror::MissionManager;

namespace Brekkomat.Interop.Tests;

/// <summary>Equal graphs built twice, ours and the mirror's, by the same steps (so list capacities and edit counters agree).</summary>
public static class Samples
{
    /// <summary>
    /// The skin comes as a setter because it is a plain int on two unrelated classes, while the
    /// lists are passed themselves and edited in place.
    /// </summary>
    public delegate void WeaponScript(Action<int> skins, List<string> equip, List<string> lockPart, List<int> lockCamo);

    private static readonly string[] PartNames =
    [
        "mod_grip_01", "mod_scope_01", "mod_scope_02", "mod_laser_01", "mod_flashlight_01", "mod_silencer_01",
        "mod_stock_01", "mod_grip_02", "mod_scope_03", "mod_launcher_01",
    ];

    public static (DataSave Ours, mirror::DataSave Theirs) Progress(int version, params WeaponScript[] weapons)
    {
        var ours = new DataSave { version = version };
        var theirs = new mirror::DataSave { version = version };
        foreach (var script in weapons)
        {
            var a = new DataWeapon(0, new List<string>(), new List<string>(), new List<int>());
            var b = new mirror::DataWeapon(0, new List<string>(), new List<string>(), new List<int>());
            // The script runs twice, so it must do the same on each run; state carried over from
            // the first would make the pair differ.
            script(v => a.skins = v, a.equipPart, a.lockPart, a.lockCamo);
            script(v => b.skins = v, b.equipPart, b.lockPart, b.lockCamo);
            ours.weaponDataList.Add(a);
            theirs.weaponDataList.Add(b);
        }
        return (ours, theirs);
    }

    /// <summary>A believable record for catalogue weapon i: some parts fitted, some locked, some skins locked.</summary>
    public static WeaponScript Weapon(int i) => (skins, equip, lockPart, lockCamo) =>
    {
        // For i = 5 this gives skin 5, one fitted part (index 5, mod_silencer_01) and two locked
        // ones (indexes 15 and 16, wrapped to 5 and 6).
        skins(i % 4 == 0 ? 0 : i % 13);
        for (var p = 0; p < i % 4; p++) equip.Add(PartNames[(i + p) % PartNames.Length]);
        // Takes two to six neighbouring names out of ten, so no name occurs twice in a list.
        for (var p = 0; p < 2 + i % 5; p++) lockPart.Add(PartNames[(i * 3 + p) % PartNames.Length]);
        // Leaves out every third skin: for i = 5 those are 1, 4, 7 and 10. Skin 0 is never listed
        // as locked.
        for (var s = 1; s <= 12; s++)
            if ((s + i) % 3 != 0) lockCamo.Add(s);
    };

    public static (DataSave Ours, mirror::DataSave Theirs) ThirtyWeapons()
    {
        var scripts = new WeaponScript[30];
        for (var i = 0; i < scripts.Length; i++) scripts[i] = Weapon(i);
        return Progress(1, scripts);
    }

    public static string Describe(DataSave s) =>
        $"v{s.version}:" + string.Join(";", s.weaponDataList.Select(w => w is null ? "null" : Weapon(w.skins, w.equipPart, w.lockPart, w.lockCamo)));

    /// <summary>
    /// Must print exactly as the overload above does, since the tests compare the output of one
    /// with that of the other.
    /// </summary>
    public static string Describe(mirror::DataSave s) =>
        $"v{s.version}:" + string.Join(";", s.weaponDataList.Select(w => w is null ? "null" : Weapon(w.skins, w.equipPart, w.lockPart, w.lockCamo)));

    private static string Weapon(int skins, List<string>? equip, List<string>? lockPart, List<int>? lockCamo) =>
        $"{skins}/{List(equip)}/{List(lockPart)}/{(lockCamo is null ? "null" : "[" + string.Join(",", lockCamo) + "]")}";

    /// <summary>
    /// Keeps three cases apart: a null list prints null, an empty one [], and a null entry ~.
    /// </summary>
    private static string List(List<string>? l) => l is null ? "null" : "[" + string.Join(",", l.Select(s => s ?? "~")) + "]";

    public delegate void StoreScript(Action<int, Kind, int, object?, int> mission, Action<Kind, int> level, Action<bool> skip);

    public static (MissionManager.MissionsStore Ours, M.MissionsStore Theirs) Missions(StoreScript script)
    {
        var ours = new MissionManager.MissionsStore();
        var theirs = new M.MissionsStore();
        script((slot, type, reward, value, count) => ours.missions[slot] = new MissionManager.Mission { type = type, reward = reward, value = value, count = count },
            (k, v) => ours.levels[k] = v, v => ours.skipWatchAd = v);
        // Kinds cross to the mirror by number, so both enums have to number their members alike.
        script((slot, type, reward, value, count) => theirs.missions[slot] = new M.Mission { type = (M.Mission.Type)(int)type, reward = reward, value = value, count = count },
            (k, v) => theirs.levels[(M.Mission.Type)(int)k] = v, v => theirs.skipWatchAd = v);
        return (ours, theirs);
    }

    /// <summary>
    /// Levels print in the dictionary's enumeration order, so two stores with equal levels in a
    /// different order do not match.
    /// </summary>
    public static string Describe(MissionManager.MissionsStore s) =>
        string.Join(";", s.missions.Select(m => m is null ? "empty" : $"{(int)m.type}/{m.reward}/{Value(m.value)}/{m.count}"))
        + "|" + string.Join(",", s.levels.Select(p => $"{(int)p.Key}={p.Value}")) + "|" + s.skipWatchAd;

    public static string Describe(M.MissionsStore s) =>
        string.Join(";", s.missions.Select(m => m is null ? "empty" : $"{(int)m.type}/{m.reward}/{Value(m.value)}/{m.count}"))
        + "|" + string.Join(",", s.levels.Select(p => $"{(int)p.Key}={p.Value}")) + "|" + s.skipWatchAd;

    /// <summary>
    /// A string is quoted and other values carry their type name, so the text '15' and the int
    /// Int32:15 cannot be confused.
    /// </summary>
    private static string Value(object? v) => v switch { null => "null", string s => "'" + s + "'", _ => v.GetType().Name + ":" + v };
}
