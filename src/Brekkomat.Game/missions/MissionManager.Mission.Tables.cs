/*
 * Supplies the fixed names on mission cards and, through the keys of its part and skin tables,
 * decides which stored missions are still valid. Mission.Delegates redraws a part or skin whose
 * key is missing here, and FillMissionAt replaces a restored mission that has one. The progress
 * callbacks join these names with the wording Text picks for the mission's kind.
 */
using Brekkomat.Engine;

public partial class MissionManager
{
    public partial class Mission
    {
        /// <summary>The parts a mission can ask for, with the names its card shows.</summary>
        public static readonly IReadOnlyDictionary<string, string> upgrades = new OrderedDictionary<string, string>(StringComparer.Ordinal)
        {
            { "mod_grip_01", "V-GRIP" },
            { "mod_grip_02", "H-GRIP" },
            { "mod_grip_03", "A-GRIP" },
            { "mod_grip_04", "FL-GRIP" },
            { "mod_laser_01", "CM SYS-03" },
            { "mod_laser_02", "CM SYS-07" },
            { "mod_laser_03", "FL-TAC" },
            { "mod_laser_04", "FL-TAC-M" },
            { "mod_launcher_01", "TG-LAUNCHER" },
            { "mod_scope_01", "RDS-02" },
            { "mod_scope_02", "DOT-SC" },
            { "mod_scope_03", "AG-SC" },
            { "mod_scope_04", "BALLISTIC-SC" },
            { "mod_suppressor_01", "PCB-SUP" },
            { "mod_suppressor_02", "SLNC-06G" },
            { "mod_suppressor_03", "SQS-6" },
            { "mod_suppressor_04", "L-6" },
        };

        /// <summary>
        /// Keys have to cover 1 to SkinCount, since skinsAvailable draws from that range without
        /// consulting this table; a number lacking a row would show an empty name.
        /// </summary>
        public static readonly IReadOnlyDictionary<int, string> skins = new OrderedDictionary<int, string>
        {
            { 1, "AUTUMN" }, { 2, "NAVAL" }, { 3, "URBAN" }, { 4, "WOODLAND" }, { 5, "SHARK" }, { 6, "DESERT" },
            { 7, "SNOW" }, { 8, "NAVY" }, { 9, "RELISH" }, { 10, "FIRESTARTER" }, { 11, "ALLIGATOR" }, { 12, "DUCKWEED" },
        };

        /// <summary>The catalogue indexes of the weapons the player has to open.</summary>
        public static readonly IReadOnlyList<int> lockedWeaponsIndexes = Catalogue.LockedWeaponIndexes;

        /// <summary>
        /// Keys must match, case included, the literals Delegates passes to Text.
        /// </summary>
        public static readonly IReadOnlyDictionary<string, (string Russian, string English)> dictionary =
            new Dictionary<string, (string, string)>(StringComparer.Ordinal)
            {
                { "gunshot", ("Выстрелить", "Shot") },
                { "slowmo_gunshot", ("Выстрелить в Slow-mo", "Slow-mo shot") },
                { "reload", ("Перезарядить", "Reload") },
                { "new_weapon", ("Открыть новое оружие", "Open new weapon") },
                { "upgrade", ("Установить апгрейд", "Upgrade") },
                { "skin", ("Применить скин", "Paint skin") },
                { "watch_ad", ("Посмотреть рекламу", "Watch ad video") },
            };

        /// <summary>The kind's name in the device language: Russian on a Russian device, English on every other.</summary>
        public static string Text(string key)
        {
            // An unknown key comes back unchanged, so a mistyped "relod" would appear on the card
            // as it is.
            if (!dictionary.TryGetValue(key, out var t)) return key;
            // The language is read per call, so BindViews can redraw cards after a switch without
            // rebuilding callbacks; with no running engine the comparison fails and English is
            // used.
            return EngineRuntime.Current?.App.SystemLanguage == "ru" ? t.Russian : t.English;
        }
    }
}
