using Brekkomat.Engine;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.World;
using R3;

/// <summary>
/// The root of the main scene and the one way in to the shared state: coins, the weapons still
/// locked on the choice screen, the catalogue, the part database, the screens, popups, workshop and range.
/// </summary>
public class Game : Component
{
    public const string CoinKey = "coin";
    public const string ItemKeyPrefix = "item";

    /// <summary>Set by the bootstrap and never cleared.</summary>
    public static Game instance = null!;

    static Game() => ProcessState.Register(nameof(Game) + "." + nameof(instance), static () => instance = null!, static () => [instance]);

    public UI? ui;
    public RxPopup? rxPopup;
    public RxPopup? rxPopupMoney;
    public DataBase db = null!;
    public BuildMode? buildMode;
    public FireMode? fireMode;

    /// <summary>Set on the scene; nothing reads it.</summary>
    public Camera? camera;

    /// <summary>Per catalogue weapon: 0 open, > 0 price in coins, &lt; 0 opened by an advertisement.</summary>
    public List<int> openItemList = new();

    /// <summary>The coin balance; starts at the stored "coin".</summary>
    public readonly ReactiveProperty<int> COIN = new(0);

    public List<Weapon> weaponList = new();

    /// <summary>The store key of a weapon's bought-or-opened flag ("item0", "item17").</summary>
    public static string ItemKey(int index) => ItemKeyPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        instance = this;
        // the sound switch is read at once, so a stored "off" silences the scene from its first frame
        _ = VPreferences.soundEnabled;
        COIN.Value = PlayerPrefs.GetInt(CoinKey, 0);
        db.init();
        loadOpenItem();
        ui?.init();
        rxPopup?.init();
        rxPopupMoney?.init();
        foreach (var w in weaponList) w.init();
        var app = EngineRuntime.Current!.App;
        app.KeepAwake = true;
        app.TargetFrameRate = 60;
    }

    /// <summary>Adds (or with a negative amount takes) coins; the balance stops at the 32-bit limits.</summary>
    public void AddCoins(int amount) => COIN.Value = CoinMath.Add(COIN.Value, amount);

    /// <summary>Clears the lock of every weapon whose stored flag says it was bought or opened.</summary>
    public void loadOpenItem()
    {
        for (var i = 0; i < openItemList.Count; i++)
            if (openItemList[i] != 0 && PlayerPrefs.GetInt(ItemKey(i), 0) == 1) openItemList[i] = 0;
    }

    protected override void OnDestroy()
    {
        COIN.Dispose();
        // a reload builds a new root; until then nothing may reach the destroyed one
        if (instance == this) instance = null!;
    }
}
