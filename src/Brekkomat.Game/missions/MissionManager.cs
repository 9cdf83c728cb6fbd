using Brekkomat.Engine.Core;

/// <summary>
/// Keeps three mission slots filled, feeds them the game events they count, pays completed missions into the
/// coin balance and swaps them for new ones once their card has folded. The six hooks hold at most one handler
/// each; raisers check the hook and do nothing while it is empty. Their argument is a tagged value: a boxed int,
/// bool or string. Split across partial files: slots and events, the store, the mission record.
/// </summary>
public partial class MissionManager : Component
{
    public const string MissionsStorePrefsKey = "missions_store";

    public static Action<object?>? watchAds { get; set; }
    public static Action<object?>? addShot { get; set; }
    public static Action<object?>? addSlowMoShot { get; set; }
    public static Action<object?>? openWeapon { get; set; }
    public static Action<object?>? setUpgrade { get; set; }
    public static Action<object?>? paintSkin { get; set; }

    static MissionManager() => ProcessState.Register(nameof(MissionManager) + " hooks",
        static () => { watchAds = addShot = addSlowMoShot = openWeapon = setUpgrade = paintSkin = null; ms = null; },
        static () => new[] { watchAds, addShot, addSlowMoShot, openWeapon, setUpgrade, paintSkin }.SelectMany(ProcessState.TargetsOf));

    /// <summary>The live missions store; null until a manager has loaded it.</summary>
    public static MissionsStore? ms { get; private set; }

    /// <summary>The card of each slot, same index.</summary>
    public MissionView?[] views = new MissionView?[MissionsStore.SlotCount];

    /// <summary>Whose balance the rewards go to; the running game when not set.</summary>
    public Game? game;

    /// <summary>Where targets, parts, skins and kinds are drawn from.</summary>
    public Random? random;

    /// <summary>Raised when a mission is completed.</summary>
    public event Action? showNotification;

    /// <summary>Raised when a new mission takes a completed one's place on its card.</summary>
    public event Action? playNewMissionAudio;

    protected override void Start()
    {
        random ??= GameServices.Current.Random;
        _language = LanguageSwitch.Version;
        ms = _loaded = LoadStore();
        for (var i = 0; i < MissionsStore.SlotCount; i++) FillMissionAt(i, ms.missions[i] != null);
    }

    // The cards' texts are put when something changes; a language switch in the options is such a change too.
    private int _language;

    protected override void Update()
    {
        var language = LanguageSwitch.Version;
        if (language == _language) return;
        _language = language;
        BindViews();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) SaveStore("focus loss");
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveStore("pause");
    }

    protected override void OnApplicationQuit() => SaveStore("quit");

    // Nothing static may keep reaching a manager that is gone, and what it counted must not be lost with it.
    protected override void OnDestroy()
    {
        for (var i = 0; i < _unsubscribe.Length; i++) Unsubscribe(i);
        SaveStore("destroy");
        if (_ownsStore) ms = null;
        _loaded = null;
    }
}
