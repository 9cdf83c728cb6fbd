using System.Numerics;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.Reactive;
using Brekkomat.Engine.Timing;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.World;
using Brekkomat.Game.Art.Weapons;
using R3;

namespace Brekkomat.Game.Screens;

/// <summary>
/// The first screen: a carousel over the catalogue's weapons, the current one presented turning on the
/// range table, and the way to the range for a weapon that is free or opened. The bottom screen of the stack;
/// the range is pushed over it, and the back key there comes back here.
/// </summary>
public class StartScreen : Component, IScreen
{
    /// <summary>Half the sway of the presented weapon about the vertical, in degrees, and its period in seconds.</summary>
    public const float SwayDegrees = 32f, SwayPeriod = 9f;

    /// <summary>The view while presenting: a little wider than the range's.</summary>
    public const float ViewSize = 5.6f;

    /// <summary>The tallest a presented weapon stands, as a share of the view's height; the gap kept beside each arrow, in pixels.</summary>
    public const float MaxHeightShare = 0.42f, ArrowMargin = 24f;

    /// <summary>Where the carousel stands across the screen (0 left, 1 right): clear of the settings on the left.</summary>
    public const float ContentX = 0.6f;

    public global::Game? game;
    public Catalogue? catalogue;
    public GameObject? startRoot;
    public GameObject? rangeRoot;

    /// <summary>The range as a screen of the stack (on the range's root).</summary>
    public ObjectScreen? rangeScreen;
    public Transform? rack;
    public Button? previousBtn;
    public Button? nextBtn;
    public Button? rangeBtn;
    public Text? nameText;
    public Text? kindText;
    public Text? statsText;
    public Text? counterText;
    public Text? coinText;
    public GameObject? lockRow;
    public Image? lockIcon;
    public Image? adIcon;
    public Text? priceText;
    public Image? priceCoin;

    private Quaternion[] _restRotations = [];
    private float _swayTime;
    private bool _started;
    private Vector3 _fitCenter;
    private Vector3 _tablePoint;
    private float _fitScale = 1f;
    private int _fitWidth, _fitHeight;

    /// <summary>Catalogue index of the weapon shown; the range opens with it.</summary>
    public int Current { get; private set; }

    public bool OnRange => rangeRoot != null && rangeRoot.ActiveSelf;

    /// <summary>True when the weapon shown may go to the range: free, or opened and remembered so.</summary>
    public bool CurrentIsOpen => game != null && Current < game.openItemList.Count && game.openItemList[Current] == 0;

    protected override void Start()
    {
        game ??= global::Game.instance;
        if (game == null || game.weaponList.Count == 0)
        {
            Log.Error("The start screen has no game or no weapons to show.");
            return;
        }
        _restRotations = new Quaternion[game.weaponList.Count];
        for (var i = 0; i < _restRotations.Length; i++) _restRotations[i] = game.weaponList[i].Transform.LocalRotation;

        previousBtn?.OnClick.Subscribe(this, static (_, s) => s.Previous()).AddTo(this);
        nextBtn?.OnClick.Subscribe(this, static (_, s) => s.Next()).AddTo(this);
        rangeBtn?.OnClick.Subscribe(this, static (_, s) => s.GoToRange()).AddTo(this);
        game.COIN.Subscribe(this, static (v, s) => { if (s.coinText != null) s.coinText.Value = StartTexts.Coins(v); }).AddTo(this);

        _started = true;
        var chosen = game.ui?.chooseItem ?? 0;
        Current = chosen >= 0 && chosen < game.weaponList.Count ? chosen : 0;
        var stack = ScreenStack.Instance;
        stack.Push(this);
        // a scene built with the range already showing starts on it
        if (OnRange && rangeScreen != null) stack.Push(rangeScreen);
        else ShowStart();
    }

    protected override void Update()
    {
        if (!_started || OnRange) return;
        var stack = ScreenStack.Instance;
        // the keys are the start screen's only while nothing lies over it
        if (stack.IsTop(this))
        {
            if (stack.GetKeyDown(Key.Left)) Previous();
            else if (stack.GetKeyDown(Key.Right)) Next();
            else if (stack.GetKeyDown(Key.Enter) || stack.GetKeyDown(Key.KeypadEnter)) GoToRange();
        }

        _swayTime += Time.UnscaledDeltaTime;
        if (game?.camera is { } cam && (cam.PixelWidth != _fitWidth || cam.PixelHeight != _fitHeight)) Fit();
        Present();
    }

    public void Next() => Select(Current + 1);

    public void Previous() => Select(Current - 1);

    /// <summary>Shows weapon <paramref name="index"/>, wrapping round the catalogue both ways.</summary>
    public void Select(int index)
    {
        if (game == null || game.weaponList.Count == 0 || OnRange) return;
        var count = game.weaponList.Count;
        Current = ((index % count) + count) % count;
        if (game.ui != null) game.ui.chooseItem = Current;
        VSound.Click();
        ShowWeapon();
        Refresh();
    }

    /// <summary>Opens the range with the weapon shown; a locked weapon stays here.</summary>
    public void GoToRange()
    {
        if (game == null || OnRange || !CurrentIsOpen) return;
        if (game.ui != null) game.ui.chooseItem = Current;
        // the range poses the model on an unturned, unscaled table
        if (rack != null)
        {
            rack.LocalRotation = Quaternion.Identity;
            rack.LocalScale = Vector3.One;
            rack.LocalPosition = Vector3.Zero;
        }
        VSound.Click();
        var weapon = game.weaponList[Current];
        Log.Info($"To the range with weapon {Current} ({weapon.blueprint?.Name ?? weapon.Name}).");
        if (rangeScreen != null) ScreenStack.Instance.Push(rangeScreen);
        else rangeRoot?.SetActive(true);
    }

    /// <summary>Leaves the range for this screen, the same weapon still chosen (what the back key does there).</summary>
    public void BackToStart()
    {
        if (OnRange && rangeScreen != null) ScreenStack.Instance.Exit(rangeScreen);
    }

    void IScreen.OnSuspending(IScreen next) => startRoot?.SetActive(false);

    void IScreen.OnResuming(IScreen last)
    {
        VSound.Click();
        Log.Info($"Back from the range to the start screen, weapon {Current} still chosen.");
        ShowStart();
    }

    private void ShowStart()
    {
        startRoot?.SetActive(true);
        if (game?.camera is { } cam) cam.OrthographicSize = ViewSize;
        _swayTime = 0f;
        ShowWeapon();
        Refresh();
    }

    private void ShowWeapon()
    {
        if (game == null) return;
        for (var i = 0; i < game.weaponList.Count; i++)
            game.weaponList[i].Transform.Parent?.GameObject.SetActive(i == Current);
        // whatever the range turned, the presentation starts from the model's own pose
        if (Current < _restRotations.Length) game.weaponList[Current].Transform.LocalRotation = _restRotations[Current];
        Fit();
    }

    // the weapon turns about its own middle, which stays on the point between the arrows
    private void Present()
    {
        if (rack == null) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SwayDegrees * MathF.PI / 180f * MathF.Sin(_swayTime * 2f * MathF.PI / SwayPeriod));
        rack.LocalRotation = turn;
        rack.LocalScale = new Vector3(_fitScale, _fitScale, _fitScale);
        rack.LocalPosition = _tablePoint - Vector3.Transform(_fitCenter * _fitScale, turn);
    }

    /// <summary>Scales the shown weapon to fit between the arrows and under the title, whatever the window's shape.</summary>
    private void Fit()
    {
        if (game?.camera is not { } cam || rack == null) return;
        _fitWidth = cam.PixelWidth;
        _fitHeight = cam.PixelHeight;
        rack.LocalRotation = Quaternion.Identity;
        rack.LocalScale = Vector3.One;
        rack.LocalPosition = Vector3.Zero;
        var weapon = game.weaponList[Current].Transform;
        var b = ModelSnapshot.WorldBounds(weapon.Parent ?? weapon);
        // the snapshot's rectangle runs y downwards
        _fitCenter = new Vector3((b.Left + b.Right) * 0.5f, -(b.Top + b.Bottom) * 0.5f, 0f);

        var worldPerPixel = _fitHeight > 0 ? 2f * cam.OrthographicSize / _fitHeight : 0f;
        var left = previousBtn?.GameObject.RectTransform?.WorldRect.XMax ?? 0.3f * _fitWidth;
        var right = nextBtn?.GameObject.RectTransform?.WorldRect.XMin ?? 0.9f * _fitWidth;
        var y = previousBtn?.GameObject.RectTransform?.WorldRect.Center.Y ?? 0.55f * _fitHeight;
        var maxWidth = MathF.Max(0f, right - left - 2f * ArrowMargin) * worldPerPixel;
        var maxHeight = MaxHeightShare * 2f * cam.OrthographicSize;
        _fitScale = 1f;
        if (b.Width > 0 && maxWidth > 0) _fitScale = MathF.Min(_fitScale, maxWidth / b.Width);
        if (b.Height > 0) _fitScale = MathF.Min(_fitScale, maxHeight / b.Height);
        var point = cam.ScreenToWorldPoint(new Vector3((left + right) * 0.5f, y, 0f));
        _tablePoint = new Vector3(point.X, point.Y, 0f);
        Present();
    }

    private void Refresh()
    {
        if (game == null) return;
        var blueprint = catalogue != null && Current < catalogue.Count ? catalogue[Current] : null;
        var weapon = game.weaponList[Current];
        if (nameText != null) nameText.Value = blueprint?.Name ?? weapon.Name;
        if (kindText != null) kindText.Value = StartTexts.Kind(blueprint?.Kind ?? WeaponKinds.ForIndex(Current));
        if (statsText != null) statsText.Value = StartTexts.Stats(weapon.ammo, weapon.coinsPerShoot);
        if (counterText != null) counterText.Value = StartTexts.Counter(Current, game.weaponList.Count);

        var open = CurrentIsOpen;
        rangeBtn?.GameObject.SetActive(open);
        lockRow?.SetActive(!open);
        if (open) return;
        var price = Current < game.openItemList.Count ? game.openItemList[Current] : 0;
        var byAd = price < 0;
        adIcon?.GameObject.SetActive(byAd);
        priceCoin?.GameObject.SetActive(!byAd);
        if (priceText != null) priceText.Value = byAd ? StartTexts.ByAdvertisement() : StartTexts.Coins(price);
    }
}
