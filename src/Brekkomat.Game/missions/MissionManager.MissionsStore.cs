public partial class MissionManager
{
    /// <summary>The three slots, the levels of the counted kinds and whether the first advertisement mission was given.</summary>
    [Serializable]
    public class MissionsStore
    {
        public const int SlotCount = 3;

        public Mission?[] missions = new Mission?[SlotCount];
        public Dictionary<Mission.Type, int> levels = new();
        public bool skipWatchAd;

        /// <summary>A first-install store: empty slots, every counted kind at its first level.</summary>
        public static MissionsStore CreateNew()
        {
            var s = new MissionsStore();
            s.levels[Mission.Type.Gunshots] = 0;
            s.levels[Mission.Type.SlowMoGunshots] = 0;
            s.levels[Mission.Type.Reloads] = 0;
            return s;
        }
    }
}
