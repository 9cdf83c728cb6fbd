using System.Numerics;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.Reactive;
using Brekkomat.Engine.Timing;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.World;
using R3;

/// <summary>
/// The first screen: a carousel over the catalogue's weapons, the current one presented turning on the
/// range table, and the way to the range for a weapon that is free or opened. Escape on the range comes back here.
/// </summary>
public class StartScreen : Component
{
    /// <summary>Half the sway of the presented weapon about the vertical, in degrees, and its period in seconds.</summary>
    public const float SwayDegrees = 32f, SwayPeriod = 9f;

    /// <summary>The view while presenting: a little wider than the range's, the table raised into the free middle.</summary>
    public const float ViewSize = 5.6f;
    public const float TableHeight = 0.55f;

    /// <summary>Where the carousel stands across the screen (0 left, 1 right): clear of the settings on the left.</summary>
    public const float ContentX = 0.6f;

    public Game? game;
    public Catalogue? catalogue;
    public GameObject? startRoot;
    public GameObject? rangeRoot;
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

    /// <summary>Catalogue index of the weapon shown; the range opens with it.</summary>
    public int Current { get; private set; }

    public bool OnRange => rangeRoot != null && rangeRoot.ActiveSelf;

    /// <summary>True when the weapon shown may go to the range: free, or opened and remembered so.</summary>
    public bool CurrentIsOpen => game != null && Current < game.openItemList.Count && game.openItemList[Current] == 0;

    protected override void Start()
    {
        game ??= Game.instance;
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
        // a coin earned on the range is stored at once, so no exit can lose it
        game.COIN.Subscribe(this, static (v, s) => s.OnCoins(v)).AddTo(this);

        _started = true;
        var chosen = game.ui?.chooseItem ?? 0;
        Current = chosen >= 0 && chosen < game.weaponList.Count ? chosen : 0;
        if (OnRange) return;
        ShowStart();
    }

    protected override void Update()
    {
        if (!_started) return;
        if (OnRange)
        {
            if (Input.GetKeyDown(Key.Escape)) BackToStart();
            return;
        }
        if (Input.GetKeyDown(Key.Left)) Previous();
        else if (Input.GetKeyDown(Key.Right)) Next();
        else if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter)) GoToRange();

        _swayTime += Time.UnscaledDeltaTime;
        if (rack != null)
        {
            rack.LocalPosition = TablePosition();
            rack.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SwayDegrees * MathF.PI / 180f * MathF.Sin(_swayTime * 2f * MathF.PI / SwayPeriod));
        }
    }

    // follows the window's shape, so the weapon stays between the arrows when it is resized
    private Vector3 TablePosition()
    {
        var cam = game?.camera;
        var x = cam == null ? 0f : cam.Transform.Position.X + (ContentX - 0.5f) * 2f * cam.OrthographicSize * cam.Aspect;
        return new Vector3(x, TableHeight, 0f);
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
        // the range poses the model on an unturned table
        if (rack != null)
        {
            rack.LocalRotation = Quaternion.Identity;
            rack.LocalPosition = Vector3.Zero;
        }
        VSound.Click();
        Log.Info($"To the range with weapon {Current} ({game.weaponList[Current].spec?.Name ?? game.weaponList[Current].Name}).");
        startRoot?.SetActive(false);
        rangeRoot?.SetActive(true);
    }

    /// <summary>Leaves the range for this screen, the same weapon still chosen.</summary>
    public void BackToStart()
    {
        if (!OnRange) return;
        rangeRoot?.SetActive(false);
        VSound.Click();
        Log.Info($"Back from the range to the start screen, weapon {Current} still chosen.");
        ShowStart();
    }

    private void ShowStart()
    {
        startRoot?.SetActive(true);
        // whatever the range turned, the presentation starts from the model's own pose
        if (game != null && Current < _restRotations.Length) game.weaponList[Current].Transform.LocalRotation = _restRotations[Current];
        if (game?.camera is { } cam) cam.OrthographicSize = ViewSize;
        if (rack != null) rack.LocalPosition = TablePosition();
        _swayTime = 0f;
        ShowWeapon();
        Refresh();
    }

    private void ShowWeapon()
    {
        if (game == null) return;
        for (var i = 0; i < game.weaponList.Count; i++)
        {
            var pivot = game.weaponList[i].Transform.Parent?.GameObject;
            pivot?.SetActive(i == Current);
        }
        if (Current < _restRotations.Length) game.weaponList[Current].Transform.LocalRotation = _restRotations[Current];
    }

    private void Refresh()
    {
        if (game == null) return;
        var spec = catalogue != null && Current < catalogue.Count ? catalogue[Current] : null;
        var weapon = game.weaponList[Current];
        if (nameText != null) nameText.Value = spec?.Name ?? weapon.Name;
        if (kindText != null) kindText.Value = StartTexts.Kind(spec?.Kind ?? WeaponKinds.ForIndex(Current));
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

    private void OnCoins(int coins)
    {
        if (coinText != null) coinText.Value = StartTexts.Coins(coins);
        if (PlayerPrefs.GetInt(Game.CoinKey, 0) != coins) PlayerPrefs.SetInt(Game.CoinKey, coins);
    }
}
