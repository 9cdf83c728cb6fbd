using Brekkomat.Engine.Application;
using Brekkomat.Engine.Prefs;
using Brekkomat.Game.Core.Nrbf;

// The progress record: first launch, catalogue growth, damaged records and the moments it is written.
public partial class BuildMode
{
    public const string DataKey = "data";

    /// <summary>Where an unreadable "data" value is kept (with ".2", ".3" … when that key is taken).</summary>
    public const string UnreadableKey = "data.unreadable";

    // A default no stored text can equal: tells "a number is stored here" from "a text is".
    private const string NotText = "\0not text";

    private List<Weapon> Catalogue => (game ?? Game.instance).weaponList;

    /// <summary>The record to set up with: the stored one when there is one, else the first-launch record.</summary>
    public void SetUpProgress() => dataSave = PlayerPrefs.HasKey(DataKey) ? LoadProgress() : FirstLaunchProgress();

    /// <summary>Reads "data", extends it to the catalogue, and returns a fresh copy read back from the store.</summary>
    public DataSave LoadProgress()
    {
        // Nothing stored is a first launch, not an unreadable record: there is nothing to keep aside.
        if (!PlayerPrefs.HasKey(DataKey)) return FirstLaunchProgress();
        // A number under the record's key is not a record, but it is still somebody's value: keep it aside.
        if (PlayerPrefs.GetString(DataKey, NotText) == NotText) return RecoverUnreadable("it holds a number, not a record");
        try
        {
            var r = ReadStored();
            // Empty text holds nothing to keep; it is simply no record yet.
            if (r == null) return FirstLaunchProgress();
            CheckShape(r);
            var weapons = Catalogue;
            // Unextended, r is already a copy fresh from the store and nothing else holds it: reading the same
            // text again would give an equal record, at a second decode (~110 KB) on every workshop set-up.
            if (r.weaponDataList.Count >= weapons.Count) return r;
            for (var i = r.weaponDataList.Count; i < weapons.Count; i++)
                r.weaponDataList.Add(DefaultWeaponRecord(weapons[i]));
            PrefsSerializer.Save(DataKey, r);
            var fresh = PrefsSerializer.Load<DataSave>(DataKey)!;
            CheckShape(fresh);
            return fresh;
        }
        catch (StoredRecordException e)
        {
            return RecoverUnreadable(e.Message);
        }
    }

    // A decode of "data" made on another core while the set-up waits for its first frame, with the text it was
    // made from: the set-up takes it when the text is still the same (decoding cost its frame 1-2.6 ms in the
    // window) and decodes on the spot otherwise, or when it is not ready, or when it failed (to fail the same way).
    private Task<DataSave?>? _ahead;
    private string? _aheadText;

    /// <summary>The decode begun when the workshop was last enabled, until a set-up takes it (tests wait for it).</summary>
    internal Task? DecodingAhead => _ahead;

    private void DecodeAhead()
    {
        var text = PlayerPrefs.GetString(DataKey, "");
        _aheadText = text;
        _ahead = text.Length == 0 ? null : Task.Run(() => DecodeQuietly(text));
    }

    // The first-launch record and its stored text, made on another core from the catalogue (fixed once the scene
    // is built); the first set-up that needs one takes it, the same record it would have built on the spot.
    private Task<(DataSave Record, string Text, List<Weapon> From)>? _firstAhead;

    /// <summary>
    /// With nothing stored under "data" yet, begins making the first-launch record on another core, well before the
    /// first set-up needs it (building and encoding it cost that frame ~0.6 ms). Asked in an idle frame.
    /// </summary>
    public void PrepareFirstLaunch()
    {
        if (_firstAhead != null || PlayerPrefs.GetString(DataKey, "").Length != 0) return;
        _firstAhead = BeginFirstLaunchRecord(Catalogue);
    }

    /// <summary>
    /// Makes the first-launch record of <paramref name="catalogue"/> on the pool. The warm-up thread runs it once over an
    /// empty catalogue: the task's code over this tuple is its own, and its first call compiled it in the idle frame.
    /// </summary>
    internal static Task<(DataSave Record, string Text, List<Weapon> From)> BeginFirstLaunchRecord(List<Weapon> catalogue) =>
        Task.Run(() => FirstLaunchRecord(catalogue));

    /// <summary>The first-launch record begun ahead, until a set-up takes it (tests wait for it).</summary>
    internal Task? FirstLaunchAhead => _firstAhead;

    private static (DataSave Record, string Text, List<Weapon> From) FirstLaunchRecord(List<Weapon> catalogue)
    {
        var record = new DataSave { weaponDataList = new List<DataWeapon>() };
        foreach (var w in catalogue) record.weaponDataList.Add(DefaultWeaponRecord(w));
        record.version = 1;
        return (record, StoredRecordCodec.Encode(record), catalogue);
    }

    private static DataSave? DecodeQuietly(string text)
    {
        try { return PrefsSerializer.Decode<DataSave>(DataKey, text); }
        catch (Exception) { return null; }
    }

    /// <summary>A record of its own, as decoding the stored "data" gives it; null for empty text.</summary>
    private DataSave? ReadStored()
    {
        var text = PlayerPrefs.GetString(DataKey, "");
        var ahead = _ahead;
        var aheadText = _aheadText;
        _ahead = null;
        _aheadText = null;
        if (text.Length == 0) return null;
        if (ahead is { IsCompletedSuccessfully: true, Result: { } decoded } && (ReferenceEquals(text, aheadText) || text == aheadText)) return decoded;
        return PrefsSerializer.Decode<DataSave>(DataKey, text);
    }

    /// <summary>Builds the default record of every catalogue weapon, stores it and returns that same object.</summary>
    public DataSave FirstLaunchProgress()
    {
        var ahead = _firstAhead;
        _firstAhead = null;
        var catalogue = Catalogue;
        var (record, text, _) = ahead is { IsCompletedSuccessfully: true } && ReferenceEquals(ahead.Result.From, catalogue)
            && ahead.Result.Record.weaponDataList.Count == catalogue.Count
            ? ahead.Result
            : FirstLaunchRecord(catalogue);
        PlayerPrefs.SetString(DataKey, text);
        return record;
    }

    /// <summary>Stores <paramref name="ds"/> under "data"; null (no live record yet) writes nothing and keeps the stored one.</summary>
    public void SaveProgress(DataSave? ds)
    {
        // The screen layer saves on its back button, which can come before the workshop has set up.
        if (ds == null)
        {
            Log.Debug("Workshop: asked to save with no live progress record; the stored one stays as it is.");
            return;
        }
        PrefsSerializer.Save(DataKey, ds);
        LastStored = ds;
        RecordsStored++;
    }

    /// <summary>The record <see cref="SaveProgress"/> stored last, and how many it has stored (tests and the screen layer read them).</summary>
    internal DataSave? LastStored { get; private set; }

    internal int RecordsStored { get; private set; }

    /// <summary>Nothing fitted, skin 0, every priced or advertised part and every marked skin locked.</summary>
    public static DataWeapon DefaultWeaponRecord(Weapon w)
    {
        var lockPart = new List<string>();
        foreach (var p in w.partList)
            if (p.isLock != 0) lockPart.Add(DataBase.PartName(p.namePart));
        var lockCamo = new List<int>();
        for (var j = 0; j < w.lockCamoList.Count; j++)
            if (w.lockCamoList[j]) lockCamo.Add(j);
        return new DataWeapon(0, new List<string>(), lockPart, lockCamo);
    }

    /// <summary>Writes the live record; before the workshop has one there is nothing to write, and the store keeps what it has.</summary>
    internal void SaveLiveRecord(string moment)
    {
        if (dataSave == null)
        {
            Log.Debug($"Workshop: no live progress record yet at {moment}; the stored one stays as it is.");
            return;
        }
        SaveProgress(dataSave);
    }

    protected override void OnDisable()
    {
        // a set-up still pending when the workshop goes away never runs
        _startSet.Disposable = null;
        // a pad left open goes off the stack with the workshop; the next set-up closes it anyway
        camoPadTrans?.GameObject.GetComponent<PadPopup>()?.Closed();
        partPadTrans?.GameObject.GetComponent<PadPopup>()?.Closed();
        SaveLiveRecord("disable");
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (IsActiveAndEnabled) SaveLiveRecord(paused ? "pause" : "resume");
    }

    protected override void OnApplicationQuit()
    {
        if (IsActiveAndEnabled) SaveLiveRecord("quit");
    }

    // the same check the save tools run before an import
    private static void CheckShape(DataSave r) => StoredRecordCheck.Progress(r);

    // Nothing is thrown away: the unreadable text moves to a key of its own before a fresh record replaces it.
    private DataSave RecoverUnreadable(string reason)
    {
        var key = UnreadableKey;
        for (var n = 2; PlayerPrefs.HasKey(key); n++) key = $"{UnreadableKey}.{n}";
        var text = PlayerPrefs.GetString(DataKey, NotText);
        if (text == NotText) PlayerPrefs.SetInt(key, PlayerPrefs.GetInt(DataKey));
        else PlayerPrefs.SetString(key, text);
        Log.Warning($"Workshop progress under \"{DataKey}\" cannot be read ({reason}); kept it under \"{key}\" and started a first-launch record.");
        return FirstLaunchProgress();
    }
}
