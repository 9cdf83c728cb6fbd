using Brekkomat.Engine;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.Reactive;
using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.UI;
using R3;

/// <summary>
/// The screen layer: the menu, the paged weapon choice and the game screen, the fades between them, the
/// purchases and advertisement unlocks of weapons, coins for an advertisement, the workshop/range switch,
/// sharing and the back key. Split by concern across partial files.
/// </summary>
public partial class UI : Component
{
    public const float FadeInSeconds = 0.3f, FadeOutSeconds = 0.15f, PageSeconds = 0.3f;
    public const int PageCount = 6;
    public const string SlowOpenKey = "slow_open";

    public event Action? buySoundEvent;
    public event Action? mainEvent;
    public event Action? playEvent;

    public Game? game;
    public CanvasGroup? menuCanvasGroup;
    public CanvasGroup? chooseCanvasGroup;
    public CanvasGroup? gameCanvasGroup;
    public Text? playText;
    public Text? moreGamesText;
    public List<Button> lockBtnList = new();

    /// <summary>Catalogue index of the weapon last pressed on the choice screen; the workshop and range show it.</summary>
    public int chooseItem;

    public string urlMoreGames = "";
    public string iOSUrlMoreGames = "";
    public string urlPolicy = "";

    /// <summary>The balance on the menu; <see cref="chooseCoinText"/> shows it on the choice screen.</summary>
    public Text? coinText;
    public Text? chooseCoinText;

    public AudioSource? clickSnd, clickPartSnd, clickCamoSnd, clickWeaponSnd, clickBackSnd, clickLaserSnd;

    public RectTransform? mainPageRect;
    public int numGroup;
    public Button? leftBtn;
    public Button? rightBtn;
    public int rewardAds = 150;
    public int costSkins = 200;
    public int _interstitialCallCounter;

    /// <summary>The advertising the screens use; none means every offer fails quietly.</summary>
    public IScreenAds? ads;

    /// <summary>The workshop's interface on the game screen; shown exactly while the workshop is.</summary>
    public GameObject? workshopRoot;

    /// <summary>The mount the range's weapon hangs from; entering the game screen puts it back square.</summary>
    public Transform? gunMount;

    /// <summary>The range's controls: shown while the range runs without the workshop over it.</summary>
    public CanvasGroup? rangeControls;

    /// <summary>The mode button's caption and icon: they name the mode the button switches to.</summary>
    public Text? modeText;
    public Image? modeIcon;

    private CanvasGroup? _current;
    private readonly CompositeDisposable _subscriptions = new();

    /// <summary>The screen shown, or arriving: the one the back key and the keys act on.</summary>
    public CanvasGroup? Current => _current;

    public bool MenuShown => _current != null && _current == menuCanvasGroup;
    public bool ChooseShown => _current != null && _current == chooseCanvasGroup;
    public bool GameShown => _current != null && _current == gameCanvasGroup;

    public void init()
    {
        game = Game.instance;
        showChoose();
        showPage(numGroup);
        Select(chooseItem, followPage: true);
        rxSubscribe();
        _current = menuCanvasGroup;
        if (menuCanvasGroup?.GetComponent<UiScreen>() is { } menu) ScreenStack.Instance.Push(menu);
        mainEvent?.Invoke();
        if (LanguageController.IsRussian)
        {
            if (playText != null) playText.Value = "ИГРАТЬ";
            if (moreGamesText != null) moreGamesText.Value = "ДРУГИЕ ИГРЫ";
        }
        if (openOnRange >= 0) OpenOnRange(openOnRange);
    }

    public void rxSubscribe()
    {
        VPreferences.soundEnabled.Subscribe(this, static (on, ui) => ui.MuteAll(!on)).AddTo(_subscriptions);
        game?.COIN.Subscribe(this, static (v, ui) =>
        {
            if (ui.coinText != null) CoinText.Put(ui.coinText, v);
            if (ui.chooseCoinText != null) CoinText.Put(ui.chooseCoinText, v);
        }).AddTo(_subscriptions);
        if (game?.rxPopup is { } popup)
            popup.dismissed.Subscribe(this, static (_, ui) => ui._adWeaponWait.Disposable = null).AddTo(_subscriptions);
    }

    // hidden sources too: a weapon's shot sources sit on models that are off while another weapon shows
    private void MuteAll(bool mute)
    {
        foreach (var source in GameObject.FindObjectsOfType<AudioSource>(includeInactive: true)) source.Mute = mute;
    }

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        _adWeaponWait.Dispose();
        _shareRestore.Dispose();
    }

    /// <summary>Moves from one screen to another: 1 fades (0.3 s in, 0.15 s out), 0 cuts, anything else only counts the change.</summary>
    public void changeScreen(CanvasGroup show, CanvasGroup hide, int mode)
    {
        if (show == menuCanvasGroup) mainEvent?.Invoke();
        else if (show == gameCanvasGroup) playEvent?.Invoke();

        _interstitialCallCounter++;
        if (_interstitialCallCounter % 2 == 0) ads?.ShowInterstitial();

        // off when slow motion was ever opened, else locked
        SlowMotion.Reset();

        if (mode != 0 && mode != 1) return;
        Log.Info($"Screen {ScreenName(hide)} -> {ScreenName(show)}.");
        OnStack(show, hide);
        // a fade still running on either screen would undo this change when it ends
        Tween.Kill(show);
        Tween.Kill(hide);
        _current = show;
        if (hide == gameCanvasGroup) LeaveGameScreen();
        if (mode == 1)
        {
            show.Alpha = 0f;
            SetInteractive(show, true);
            show.GameObject.SetActive(true);
            show.TweenFade(1f, FadeInSeconds);
            // a screen on its way out takes no more taps
            SetInteractive(hide, false);
            hide.TweenFade(0f, FadeOutSeconds).OnComplete(() => hide.GameObject.SetActive(false));
        }
        else
        {
            hide.Alpha = 0f;
            show.Alpha = 1f;
            SetInteractive(show, true);
            hide.GameObject.SetActive(false);
            show.GameObject.SetActive(true);
        }
    }

    // The menu is the bottom screen; the choice or the game screen lies over it, never both.
    private void OnStack(CanvasGroup show, CanvasGroup hide)
    {
        var stack = ScreenStack.Instance;
        if (hide != menuCanvasGroup && hide.GetComponent<UiScreen>() is { } leaving) stack.Exit(leaving);
        if (show != menuCanvasGroup && show.GetComponent<UiScreen>() is { } arriving) stack.Push(arriving);
    }

    private string ScreenName(CanvasGroup group) =>
        group == menuCanvasGroup ? "menu" : group == chooseCanvasGroup ? "choice" : group == gameCanvasGroup ? "game" : group.GameObject.Name;

    private static void SetInteractive(CanvasGroup group, bool on)
    {
        group.Interactable = on;
        group.BlocksRaycasts = on;
    }

    /// <summary>Set on the scene to open straight on the range with this weapon; −1 opens on the menu.</summary>
    public int openOnRange = -1;

    /// <summary>Cuts straight to the game screen with the range alone on weapon <paramref name="weapon"/>.</summary>
    public void OpenOnRange(int weapon)
    {
        if (menuCanvasGroup == null || gameCanvasGroup == null) return;
        chooseItem = weapon;
        changeScreen(gameCanvasGroup, menuCanvasGroup, 0);
        SetRange(true);
        ShowMode();
    }

    public void btnPlay()
    {
        if (menuCanvasGroup == null || chooseCanvasGroup == null) return;
        clickSnd?.Play();
        changeScreen(chooseCanvasGroup, menuCanvasGroup, 1);
    }

    /// <summary>Back on the choice screen.</summary>
    public void btnBack2()
    {
        if (menuCanvasGroup == null || chooseCanvasGroup == null) return;
        clickBackSnd?.Play();
        changeScreen(menuCanvasGroup, chooseCanvasGroup, 1);
    }

    /// <summary>Back on the game screen: to the menu, and the workshop's live record is stored.</summary>
    public void btnBack()
    {
        if (menuCanvasGroup == null || gameCanvasGroup == null) return;
        clickBackSnd?.Play();
        GameToMenu();
    }

    // The back key leaves by the same way as the back button: leaving unsaved would lose what the workshop changed.
    private void GameToMenu()
    {
        var buildMode = game?.buildMode;
        var record = buildMode?.dataSave;
        var stored = buildMode?.RecordsStored;
        changeScreen(menuCanvasGroup!, gameCanvasGroup!, 1);
        // leaving hid the workshop, which stored this very record as it went (nothing changes it in between):
        // encoding it again (~110 KB) would store the same text
        if (buildMode != null && record != null && buildMode.RecordsStored != stored && ReferenceEquals(buildMode.LastStored, record)) return;
        buildMode?.SaveProgress(record);
    }

    public void btnMoreGames() => EngineRuntime.Current?.App.OpenUrl(urlMoreGames);

    public void btnPolicy() => EngineRuntime.Current?.App.OpenUrl(urlPolicy);

    public void btnChangeMode()
    {
        clickSnd?.Play();
        var workshopOn = WorkshopEnabled;
        SetRange(workshopOn);
        SetWorkshop(!RangeEnabled);
        if (game?.fireMode is { } fire) fire.isLight.Value = false;
        ShowMode();
    }

    private void ShowMode()
    {
        // right after entering both run; the workshop's controls are the ones on screen then, the range's keys rest
        var rangeShows = RangeEnabled && !WorkshopEnabled;
        if (rangeControls != null)
        {
            rangeControls.Alpha = rangeShows ? 1f : 0f;
            SetInteractive(rangeControls, rangeShows);
        }
        if (game?.fireMode?.GetComponent<RangeControls>() is { } keys) keys.Enabled = rangeShows;
        // the press after this one leaves the range alone while the workshop shows, else the workshop alone
        var toRange = WorkshopEnabled;
        if (modeText != null) modeText.Value = toRange ? Brekkomat.Game.Controls.TextPairs.Say("RANGE", "ТИР") : Brekkomat.Game.Controls.TextPairs.Say("WORKSHOP", "МАСТЕРСКАЯ");
        if (modeIcon != null) modeIcon.Sprite = Brekkomat.Engine.Assets.Resources.Load<Brekkomat.Engine.Assets.Sprite>(toRange ? Brekkomat.Game.Art.UiKit.Crosshair : Brekkomat.Game.Art.UiKit.Wrench);
    }

    public bool WorkshopEnabled => game?.buildMode is { } b && b.IsActiveAndEnabled;

    public bool RangeEnabled => game?.fireMode is { } f && f.IsActiveAndEnabled;

    /// <summary>Both the workshop and the range set themselves up for <see cref="chooseItem"/>.</summary>
    public void applyChoose()
    {
        // the flip mount starts square whichever way the screen was entered, so key and click give one pose
        if (gunMount != null)
        {
            Tween.Kill(gunMount);
            // one change for the whole rack of models below it, not three
            gunMount.SetLocalPose(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, System.Numerics.Vector3.One);
        }
        Log.Info($"To the game screen with weapon {chooseItem}.");
        SetWorkshop(true);
        SetRange(true);
        WorkshopScrollsToStart?.Invoke();
        ShowMode();
    }

    /// <summary>The workshop's part and skin lists scroll back to their start; set by the workshop's builder.</summary>
    public Action? WorkshopScrollsToStart;

    private void SetWorkshop(bool on)
    {
        game?.buildMode?.GameObject.SetActive(on);
        workshopRoot?.SetActive(on);
    }

    private void SetRange(bool on) => game?.fireMode?.GameObject.SetActive(on);

    // Off the game screen neither runs: re-entry must set both up again for the weapon chosen then.
    private void LeaveGameScreen()
    {
        SetWorkshop(false);
        SetRange(false);
        if (game == null) return;
        foreach (var w in game.weaponList) w.Transform.Parent?.GameObject.SetActive(false);
    }
}
