using Brekkomat.Engine.Application;
using Brekkomat.Engine.Prefs;
using Brekkomat.Game.Core.Nrbf;

// The missions store in the preference store: reading it, keeping a damaged one aside, writing it.
public partial class MissionManager
{
    /// <summary>Where an unreadable "missions_store" value is kept (with ".2", ".3" … when that key is taken).</summary>
    public const string UnreadableKey = MissionsStorePrefsKey + ".unreadable";

    // A default no stored text can equal: tells "a number is stored here" from "a text is".
    private const string NotText = "\0not text";

    /// <summary>The stored missions, or a first-install store when there are none or they cannot be read.</summary>
    public static MissionsStore LoadStore()
    {
        if (!PlayerPrefs.HasKey(MissionsStorePrefsKey)) return MissionsStore.CreateNew();
        if (PlayerPrefs.GetString(MissionsStorePrefsKey, NotText) == NotText) return KeepAside("it holds a number, not a record");
        try
        {
            var store = PrefsSerializer.Load<MissionsStore>(MissionsStorePrefsKey);
            if (store == null) return MissionsStore.CreateNew();
            // the same check the save tools run before an import
            StoredRecordCheck.Missions(store);
            store.levels ??= MissionsStore.CreateNew().levels;
            return store;
        }
        catch (StoredRecordException e)
        {
            return KeepAside(e.Message);
        }
    }

    /// <summary>Writes the live store; before one is loaded there is nothing to write.</summary>
    public void SaveStore(string moment)
    {
        if (ms == null || !_ownsStore) return;
        PrefsSerializer.Save(MissionsStorePrefsKey, ms);
        Log.Debug($"Missions: store written at {moment}.");
    }

    // Nothing is thrown away: the unreadable value moves to a key of its own before fresh missions start.
    private static MissionsStore KeepAside(string reason)
    {
        var key = UnreadableKey;
        for (var n = 2; PlayerPrefs.HasKey(key); n++) key = $"{UnreadableKey}.{n}";
        var text = PlayerPrefs.GetString(MissionsStorePrefsKey, NotText);
        if (text == NotText) PlayerPrefs.SetInt(key, PlayerPrefs.GetInt(MissionsStorePrefsKey));
        else PlayerPrefs.SetString(key, text);
        PlayerPrefs.DeleteKey(MissionsStorePrefsKey);
        Log.Warning($"Missions under \"{MissionsStorePrefsKey}\" cannot be read ({reason}); kept them under \"{key}\" and started fresh missions.");
        return MissionsStore.CreateNew();
    }
}
