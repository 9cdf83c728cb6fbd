using System.Numerics;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.Reactive;
using Brekkomat.Engine.Tweening;
using R3;

// Enabling, the coin subscription and the set-up for the chosen weapon.
public partial class BuildMode
{
    public const float StartSetDelay = 0.01f;
    public const float SlideFromX = -30f, SlideSeconds = 0.5f;
    public const string FlipButtonName = "flip";

    // the pending set-up; disabling first cancels it
    private readonly SerialDisposable _startSet = new();
    private bool _coinsKept;

    /// <summary>True once the workshop keeps "coin" in step with the balance (from its first start on).</summary>
    public bool CoinsKept => _coinsKept;

    protected override void OnEnable()
    {
        DecodeAhead();
        _startSet.Disposable = Observable.Timer(TimeSpan.FromSeconds(StartSetDelay)).Subscribe(this, static (_, b) => b.StartSet());
    }

    protected override void Start()
    {
        game ??= Game.instance;
        if (game == null) return;
        TakeScreenSounds(game.ui);
        _coinsKept = true;
        game.COIN.Subscribe(this, static (v, b) =>
        {
            if (b.coinText != null) CoinText.Put(b.coinText, v);
            PlayerPrefs.SetInt(Game.CoinKey, v);
        }).AddTo(this);
    }

    protected override void OnDestroy()
    {
        _startSet.Dispose();
        disposableAds.Dispose();
        disposableAds2.Dispose();
    }

    /// <summary>Set-up for the weapon chosen on the choice screen.</summary>
    public void StartSet()
    {
        game ??= Game.instance;
        if (game == null || game.weaponList.Count == 0)
        {
            Log.Error("The workshop has no game or no weapons to show.");
            return;
        }
        var chosen = game.ui?.chooseItem ?? 0;
        if (chosen < 0 || chosen >= game.weaponList.Count)
        {
            Log.Warning($"Chosen weapon {chosen} is not in the catalogue; the workshop shows weapon 0.");
            chosen = 0;
        }
        weaponNum = chosen;
        weapon = game.weaponList[weaponNum];

        SetUpProgress();
        ShowProgress();
        Trace(WorkshopEvent.SetUp(weaponNum, game.COIN.Value));

        if (gunTrans != null)
        {
            Tween.Kill(gunTrans);
            gunTrans.Position = new Vector3(SlideFromX, 0, 0);
            gunTrans.TweenMoveX(0f, SlideSeconds).SetEase(Ease.OutBack);
        }

        ShowPad(camoPadTrans, false);
        ShowPad(partPadTrans, false);
        downBtnPadObj?.SetActive(true);
        leftBtnPadObj?.SetActive(true);

        foreach (var w in game.weaponList) w.Transform.Parent?.GameObject.SetActive(false);
        weapon.Transform.Parent?.GameObject.SetActive(true);
        if (weapon.magTrans != null) weapon.magTrans.LocalPosition = weapon.startMagPosition;
        if (gunTrans != null) gunTrans.LocalEulerAngles = Vector3.Zero;

        if (FindButton(FlipButtonName) is { } flip) flip.state.Value = 0;
        SlowMotion.Reset();
        ChangeScroll(0);
        ChangeScroll(1);
    }

    // the screen layer's own clicks, where it has them; the builder's stand in otherwise
    private void TakeScreenSounds(UI? ui)
    {
        if (ui == null) return;
        clickSnd = ui.clickSnd ?? clickSnd;
        clickBackSnd = ui.clickBackSnd ?? clickBackSnd;
        clickPartSnd = ui.clickPartSnd ?? clickPartSnd;
        clickCamoSnd = ui.clickCamoSnd ?? clickCamoSnd;
    }

    // The screen layer builds these buttons; a scene without them sets up all the same.
    // the earliest made of that name; every set-up asks, so no walk over the whole scene
    private static VButton? FindButton(string name)
    {
        Found.Clear();
        VButton.Named(name, Found);
        var button = Found.Count > 0 ? Found[^1] : null;
        Found.Clear();
        return button;
    }

    private static readonly List<VButton> Found = new();
}
