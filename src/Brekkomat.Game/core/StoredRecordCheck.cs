using Brekkomat.Game.Core.Nrbf;

namespace Brekkomat.Game.Core;

/// <summary>
/// Whether the game can set up from a stored record: the one check the workshop and the missions run when
/// they load, and the save tools run before an import, so the two never disagree about a record.
/// </summary>
public static class StoredRecordCheck
{
    public const string ProgressKey = "data";
    public const string MissionsKey = "missions_store";

    /// <summary>Keys whose text is a stored record.</summary>
    public static bool IsRecordKey(string key) => key is ProgressKey or MissionsKey;

    /// <summary>Null when the game can use this text under <paramref name="key"/>; otherwise why it will keep it aside.</summary>
    public static string? Problem(string key, string text)
    {
        if (!IsRecordKey(key) || text.Length == 0) return null;
        try
        {
            var value = StoredRecordCodec.Decode(text);
            if (key == ProgressKey)
            {
                if (value is not DataSave progress) throw new StoredRecordException($"it is a {value?.GetType().Name ?? "null"}, not a {nameof(DataSave)}");
                Progress(progress);
            }
            else
            {
                if (value is not MissionManager.MissionsStore missions) throw new StoredRecordException($"it is a {value?.GetType().Name ?? "null"}, not a {nameof(MissionManager.MissionsStore)}");
                Missions(missions);
            }
            return null;
        }
        catch (StoredRecordException e)
        {
            return e.Message;
        }
    }

    /// <summary>A progress record whose lists are missing would break every later step of the workshop.</summary>
    public static void Progress(DataSave r)
    {
        if (r.weaponDataList == null) throw new StoredRecordException("the record has no weapon list");
        for (var i = 0; i < r.weaponDataList.Count; i++)
        {
            var w = r.weaponDataList[i];
            if (w == null || w.equipPart == null || w.lockPart == null || w.lockCamo == null)
                throw new StoredRecordException($"weapon record {i} is incomplete");
        }
    }

    /// <summary>The missions store holds exactly its three slots.</summary>
    public static void Missions(MissionManager.MissionsStore store)
    {
        if (store.missions is not { Length: MissionManager.MissionsStore.SlotCount })
            throw new StoredRecordException($"the record has {store.missions?.Length.ToString() ?? "no"} slots, not {MissionManager.MissionsStore.SlotCount}");
    }
}
