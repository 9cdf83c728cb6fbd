using System.Globalization;

public partial class MissionManager
{
    /// <summary>
    /// One task with its coin reward. Only <see cref="type"/>, <see cref="reward"/>, <see cref="value"/> and
    /// <see cref="count"/> are stored; the three callbacks are rebuilt by <see cref="Delegates"/> at every bind.
    /// </summary>
    [Serializable]
    public partial class Mission
    {
        public enum Type
        {
            Gunshots = 0,
            SlowMoGunshots = 1,
            NewWeapon = 2,
            Reloads = 3,
            Upgrade = 4,
            Skin = 5,
            WatchAd = 6,
        }

        public const string ProgressFormat = "{0}: {1} / {2}";

        public Type type;
        public int reward;

        /// <summary>The target count (int), the part identifier (string), the skin number (int), or nothing.</summary>
        public object? value;

        public int count;

        [NonSerialized] public Func<object?, bool>? condition;
        [NonSerialized] public Action? inc;
        [NonSerialized] public Func<string>? progress;

        public Mission() { }

        public Mission(Type type) => this.type = type;

        public Settings settings => Settings.instance;

        /// <summary>True for the kinds that count events towards a target.</summary>
        public bool IsCounted => IsCountedKind(type);

        public static bool IsCountedKind(Type t) => t is Type.Gunshots or Type.SlowMoGunshots or Type.Reloads;

        /// <summary>The counted kinds' target; 0 when none is set yet.</summary>
        public int Target => value is int n ? n : 0;

        /// <summary>
        /// Fills what the mission still lacks and rebuilds its callbacks. A fresh mission (only its type set) draws
        /// its target or its part or skin now; a restored one keeps the target and reward it was stored with, so a
        /// restart never turns 45 of 50 shots into 45 of 10.
        /// </summary>
        public void Delegates(MissionsStore store, Random random)
        {
            var s = settings;
            switch (type)
            {
                case Type.Gunshots:
                case Type.SlowMoGunshots:
                case Type.Reloads:
                    if (Target <= 0)
                    {
                        var (target, rowReward) = GenValueMission(LevelTable(s, type), store.levels, type, random);
                        value = target;
                        reward = rowReward;
                    }
                    inc = () => count++;
                    condition = _ => count >= Target;
                    var key = type switch { Type.Gunshots => "gunshot", Type.SlowMoGunshots => "slowmo_gunshot", _ => "reload" };
                    progress = () => string.Format(CultureInfo.InvariantCulture, ProgressFormat, Text(key), count, Target);
                    break;
                case Type.NewWeapon:
                    reward = s.newWeaponReward;
                    inc = null;
                    condition = static _ => true;
                    progress = static () => Text("new_weapon");
                    break;
                case Type.Upgrade:
                    reward = s.upgradeReward;
                    if (value is not string part || !upgrades.ContainsKey(part)) value = MissionManagerExtensions.Random(namedLockedUpgrades, random);
                    inc = null;
                    condition = arg => arg is string fitted && value is string wanted && string.Equals(fitted, wanted, StringComparison.Ordinal);
                    progress = () => Text("upgrade") + ": " + UpgradeName(value);
                    break;
                case Type.Skin:
                    reward = s.skinReward;
                    if (value is not int skin || !skins.ContainsKey(skin)) value = MissionManagerExtensions.Random(skinsAvailable, random);
                    inc = null;
                    condition = arg => arg is int painted && value is int wanted && painted == wanted;
                    progress = () => Text("skin") + ": " + SkinName(value);
                    break;
                case Type.WatchAd:
                    reward = s.watchAdReward;
                    inc = null;
                    condition = arg =>
                    {
                        // an advertisement that paid coins instead of opening an item completes the mission for nothing
                        reward = arg is true ? settings.watchAdReward : 0;
                        return true;
                    };
                    progress = static () => Text("watch_ad");
                    break;
            }
        }

        /// <summary>True when the mission's value is one the game can name on its card.</summary>
        public bool HasNamedValue => type switch
        {
            Type.Upgrade => value is string part && upgrades.ContainsKey(part),
            Type.Skin => value is int skin && skins.ContainsKey(skin),
            _ => true,
        };

        private static MissionValues[] LevelTable(Settings s, Type t) => t switch
        {
            Type.Gunshots => s.gunshots,
            Type.SlowMoGunshots => s.slowmoGunshots,
            _ => s.reloads,
        };

        private static string UpgradeName(object? v) => v is string p && upgrades.TryGetValue(p, out var name) ? name : "";

        private static string SkinName(object? v) => v is int n && skins.TryGetValue(n, out var name) ? name : "";
    }
}
