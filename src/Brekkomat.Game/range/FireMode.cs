using Brekkomat.Engine.Application;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.Reactive;
using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.UI;
using R3;
using Utilities;

/// <summary>
/// The shooting range: shows the chosen weapon alone, counts its rounds, fires single shots or automatic
/// bursts while the fire area is held, reloads, and runs the fitted attachments. Split by concern across
/// partial files (shot, reload, attachments).
/// </summary>
public partial class FireMode : Component
{
    /// <summary>The range's six weapon kinds; the kind follows the catalogue index.</summary>
    public enum weaponType
    {
        pistol = 0,
        revolver = 1,
        auto = 2,
        rifle = 3,
        snip = 4,
        gran = 5,
    }

    public const float PressDelay = 0.1f;
    public const float StartSetDelay = 0.015f;
    public const string UnstoppableTag = "Unstoppable";

    // One boxed 1 for every mission hook call, so a shot boxes nothing.
    private static readonly object One = 1;

    public Game? game;
    public Button? reloadBtn;
    public Button? lightBtn;
    public Button? laserBtn;
    public Button? screenBtn;
    public Button? launcherBtn;
    public Text? ammoText;
    public Text? ammoAllText;
    public List<Sprite> lightSprite = new();
    public List<Sprite> laserSprite = new();
    public Prefab? bulletTemplate;
    public List<AudioSource> suppressorSoundList = new();
    public int numSuppressor;
    public AudioSource? launcherSound;
    public AudioSource? launcherReloadSound;

    /// <summary>The screen layer's tap sound, played at the start of a reload.</summary>
    public AudioSource? clickSnd;

    /// <summary>The screen layer's back-click sound: leaving the range does not cut it off.</summary>
    public AudioSource? clickBackSnd;

    public readonly ReactiveProperty<bool> isLaser = new(false);
    public readonly ReactiveProperty<bool> isLight = new(false);
    public readonly ReactiveProperty<int> ammoCurrent = new(0);
    public bool isSilencer;
    public bool isLauncher;
    public bool isReady = true;
    public bool isReadyLaunch = true;
    public bool isCanShot = true;
    public int weaponNum;
    public weaponType type;
    public Weapon? weapon;
    public bool isPressedScreenBtn;
    public CompositeDisposable disposable = new();
    public CompositeDisposable disposable2 = new();
    public GameObject? laserPartObj;
    public GameObject? lightPartObj;
    public GameObject? launcherPartObj;

    /// <summary>Draws the shot sound and the casing throw; seeded, so a replayed run throws the same casings.</summary>
    public Random random = new(1);

    // where the range reports what happens: the services' trace (a file with --trace)
    private static IGameTrace trace => GameServices.Current.Trace;

    private bool _started;
    private bool _subscribed;

    protected override void OnEnable()
    {
        disposable = new CompositeDisposable();
        disposable2 = new CompositeDisposable();
        After(StartSetDelay, StartSet);
    }

    protected override void Start()
    {
        if (_subscribed) return;
        _subscribed = true;
        ammoCurrent.Subscribe(this, static (v, f) => { if (f.ammoText != null) f.ammoText.Value = Numbers.Text(v); }).AddTo(this);
        isLight.Subscribe(OnLightChanged).AddTo(this);
        isLaser.Subscribe(OnLaserChanged).AddTo(this);
    }

    protected override void OnDisable()
    {
        disposable.Clear();
        _delays.CancelAll();
        StopSounds();
        isPressedScreenBtn = false;
        SettleMotions();
        trace.Write(RangeEvent.Left);
    }

    private bool Stoppable(AudioSource source) =>
        source.IsPlaying && source != clickBackSnd && !source.GameObject.CompareTag(UnstoppableTag);

    // What plays on shown objects stops: the audio system lists every source, so no walk over the whole scene.
    private void StopSounds()
    {
        if (Brekkomat.Engine.EngineRuntime.Current?.Audio.Sources is not { } sources) return;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.IsAlive && source.GameObject.ActiveInHierarchy && Stoppable(source)) source.Stop();
        }
    }

    protected override void Update()
    {
        CheckReplacedLaser();
        AdvanceMotions();
        KeepCasingsReady();
    }

    protected override void OnDestroy()
    {
        disposable.Dispose();
        _delays.Dispose();
        disposable2.Dispose();
        isLaser.Dispose();
        isLight.Dispose();
        ammoCurrent.Dispose();
    }

    /// <summary>Prepares the range for the weapon chosen on the screen layer, with a full load.</summary>
    public void StartSet()
    {
        game = Game.instance;
        if (game == null || game.weaponList.Count == 0)
        {
            Log.Error("The range has no game or no weapons to show.");
            return;
        }
        var chosen = game.ui?.chooseItem ?? 0;
        if (chosen < 0 || chosen >= game.weaponList.Count)
        {
            Log.Warning($"Chosen weapon {chosen} is not in the catalogue; the range shows weapon 0.");
            chosen = 0;
        }
        weaponNum = chosen;
        weapon = game.weaponList[weaponNum];
        if (ammoAllText != null) ammoAllText.Value = weapon.ammo.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Above the table the kind stays that of the weapon shown before.
        if (KindOf(weaponNum) is { } kind) type = kind;

        foreach (var w in game.weaponList) w.Transform.Parent?.GameObject.SetActive(false);
        weapon.Transform.Parent?.GameObject.SetActive(true);
        if (weapon.magTrans != null)
        {
            Tween.Kill(weapon.magTrans);
            weapon.magTrans.LocalPosition = weapon.startMagPosition;
        }
        // A full load shows as one: a reload cut short leaves no slide locked back, no spent cylinder.
        if (weapon.sliderTrans != null)
        {
            Tween.Kill(weapon.sliderTrans);
            weapon.sliderTrans.LocalPosition = weapon.startSliderPosition;
        }
        if (weapon.barRect != null)
        {
            Tween.Kill(weapon.barRect);
            weapon.barRect.LocalPosition = weapon.barRect.LocalPosition with { Y = 0f };
        }

        isReady = true;
        isReadyLaunch = true;
        ammoCurrent.Value = weapon.ammo;
        isCanShot = true;
        isPressedScreenBtn = false;
        if (reloadBtn != null) reloadBtn.Interactable = true;
        _started = true;
        trace.Write(RangeEvent.Ready(weaponNum, ammoCurrent.Value));
        CheckAny();
    }

    /// <summary>The kind of a catalogue index, or null above the table.</summary>
    public static weaponType? KindOf(int index) => WeaponKinds.ForIndex(index) switch
    {
        WeaponKinds.Pistol => weaponType.pistol,
        WeaponKinds.Revolver => weaponType.revolver,
        WeaponKinds.Auto => weaponType.auto,
        WeaponKinds.Rifle => weaponType.rifle,
        WeaponKinds.Snip => weaponType.snip,
        WeaponKinds.Gran => weaponType.gran,
        _ => null,
    };

    /// <summary>The fire area was pressed: the trigger follows 0.1 s later.</summary>
    public void btnDownShot() => After(PressDelay, _onPressed ??= OnPressed);

    /// <summary>The fire area was released: the trigger lets go 0.1 s later.</summary>
    public void btnUpShot() => After(PressDelay, _onReleased ??= () => isPressedScreenBtn = false);

    private void OnPressed()
    {
        // two fingers are a camera gesture
        if (Input.TouchCount > 1)
        {
            trace.Write(RangeEvent.Refused("two_touches", ammoCurrent.Value));
            return;
        }
        if (!_started || weapon == null) return;
        if (type == weaponType.auto)
        {
            disposable2.Clear();
            isPressedScreenBtn = true;
            var period = TimeSpan.FromSeconds(Math.Max(0.01f, weapon.timeShot));
            if (!AutoTick(null)) return;
            // each stream ends itself: one left running from an earlier visit must not outlive its trigger
            var stream = new SingleAssignmentDisposable();
            stream.Disposable = Observable.Interval(period).Subscribe((this, stream), static (_, s) => s.Item1.AutoTick(s.stream));
            stream.AddTo(disposable2);
            return;
        }
        if (isCanShot) Shot();
        else trace.Write(RangeEvent.Refused("cooldown", ammoCurrent.Value));
    }

    // One tick of an automatic stream; false once the trigger is let go and the stream has ended.
    private bool AutoTick(IDisposable? stream)
    {
        if (!isPressedScreenBtn)
        {
            stream?.Dispose();
            return false;
        }
        Shot();
        return true;
    }

    /// <summary>Runs the action after the given seconds of game time, unless the range is left first.</summary>
    private void After(float seconds, Action action) => _delays.After(seconds, action);

    // the delayed calls of every press and reload, and the actions they run, are made once: a burst makes no garbage
    private readonly DelayedCalls _delays = new();
    private Action? _onPressed, _onReleased;
}
