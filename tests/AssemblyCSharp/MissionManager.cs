// Mirror of the missions store's shape: nested classes, an enum-keyed dictionary, a boxed value.
public class MissionManager
{
    [Serializable]
    public class Mission
    {
        /// <summary>
        /// Members are numbered from 0 by position, so inserting or reordering them changes what a
        /// stored number means.
        /// </summary>
        public enum Type
        {
            Gunshots,
            SlowMoGunshots,
            NewWeapon,
            Reloads,
            Upgrade,
            Skin,
            WatchAd,
        }

        public Type type;
        public int reward;
        public object? value;
        public int count;

        /// <summary>
        /// Delegates are left out by serializers that honour this mark, so a loaded mission has
        /// none until they are assigned again.
        /// </summary>
        [NonSerialized] public Func<object?, bool>? condition;
        [NonSerialized] public Action? inc;
        [NonSerialized] public Func<string>? progress;
    }

    [Serializable]
    public class MissionsStore
    {
        /// <summary>
        /// Three slots, each null until filled.
        /// </summary>
        public Mission?[] missions = new Mission?[3];
        public Dictionary<Mission.Type, int> levels = new();
        public bool skipWatchAd;
    }
}
