using Brekkomat.Engine.Application;
using Brekkomat.Engine.Prefs;
using Brekkomat.Game.Core.Nrbf;

public partial class MissionManager
{
    public partial class Mission
    {
        public const int SkinCount = 12;

        /// <summary>
        /// The part identifiers still locked on some weapon of the stored progress, first seen first; every part of
        /// the table when nothing is stored yet.
        /// </summary>
        public static string[] lockedUpgrades
        {
            get
            {
                var progress = StoredProgress();
                if (progress == null) return upgrades.Keys.ToArray();
                var seen = new List<string>();
                foreach (var w in progress.weaponDataList)
                {
                    if (w?.lockPart == null) continue;
                    foreach (var p in w.lockPart)
                        if (p != null && !seen.Contains(p)) seen.Add(p);
                }
                return seen.ToArray();
            }
        }

        /// <summary>The locked parts a card can name: stocks and side lasers have no name, so no mission asks for them.</summary>
        public static string[] namedLockedUpgrades => lockedUpgrades.Where(upgrades.ContainsKey).ToArray();

        /// <summary>The skin numbers 1 to 12 that no weapon of the stored progress wears.</summary>
        public static int[] skinsAvailable
        {
            get
            {
                var progress = StoredProgress();
                var free = Enumerable.Range(1, SkinCount).ToList();
                if (progress == null) return free.ToArray();
                foreach (var w in progress.weaponDataList)
                    if (w != null) free.Remove(w.skins);
                return free.ToArray();
            }
        }

        /// <summary>True while some weapon the player has to open has not been opened.</summary>
        public static bool hasLockedWeapon
        {
            get
            {
                foreach (var i in lockedWeaponsIndexes)
                    if (PlayerPrefs.GetInt(Game.ItemKey(i), 0) == 0) return true;
                return false;
            }
        }

        // A record the workshop cannot read yet counts as no progress: everything is still locked. The workshop
        // keeps the damaged text aside when it loads.
        private static DataSave? StoredProgress()
        {
            try { return PrefsSerializer.Load<DataSave>(BuildMode.DataKey) is { weaponDataList: not null } d ? d : null; }
            catch (StoredRecordException e)
            {
                Log.Debug($"Missions: the stored progress cannot be read ({e.Message}); everything counts as locked.");
                return null;
            }
        }
    }
}
