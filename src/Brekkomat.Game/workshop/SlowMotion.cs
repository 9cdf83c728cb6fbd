using System.Globalization;
using Brekkomat.Engine;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.Timing;
using Brekkomat.Engine.UI;
using R3;

namespace Brekkomat.Game.Workshop;

/// <summary>
/// The slow-motion switch ("slow": 0 off, 1 on, 2 locked) for the whole scene's life: a tap toggles it (or offers
/// the unlock for an advertisement), and the time scale, the pitches and the lock follow its state wherever the
/// player is — in the workshop, on the range, or back in the menus after a screen change reset it.
/// </summary>
public class SlowMotion : Component
{
    public const string ButtonName = FireMode.SlowButtonName;
    public const string OpenKey = "slow_open";
    public const string LockChildName = "lock";
    public const string MarkChildName = "slowMark";
    public const string IconChildName = "slowIcon";
    public const string KeepPitchName = "menu_slowmo_01";
    public const int AdPromptKind = 4;

    public BuildMode? buildMode;
    public IAdPrompt? adPrompt;

    private VButton? _button;
    private GameObject? _lock, _mark;
    private Image? _icon;
    private readonly CompositeDisposable _subscriptions = new();

    /// <summary>The time scale and pitch while on (the workshop's <c>slowK</c>).</summary>
    public float SlowK => buildMode?.slowK ?? 0.3f;

    /// <summary>True once the player has opened slow motion for good.</summary>
    public static bool IsOpen => PlayerPrefs.GetInt(OpenKey, 0) != 0;

    /// <summary>Off, or locked while it was never opened; run at every workshop set-up and screen change.</summary>
    public static void Reset()
    {
        Switches.Clear();
        VButton.Named(ButtonName, Switches);
        if (Switches.Count == 0) return;
        var state = IsOpen ? 0 : 2;
        foreach (var b in Switches) b.state.Value = state;
        Switches.Clear();
    }

    private static readonly List<VButton> Switches = new();

    protected override void Start()
    {
        VButton.onClick.Subscribe(this, static (b, s) => { if (b.nameObject == ButtonName) s.OnTap(b); }).AddTo(_subscriptions);
        Wire();
    }

    protected override void Update()
    {
        // the screen layer may build the switch after this object
        if (_button == null || !_button.IsAlive) Wire();
        // the key goes through the switch's own tap, so a locked one offers the unlock; a switch under a hidden
        // group (the range's controls while the workshop's show) ignores it, or it would change unseen
        if (GameKeys.Down(GameAction.Slow) && _button != null && CanvasGroup.AllowsInteraction(_button.Transform)) _button.Tap();
    }

    protected override void LateUpdate()
    {
        if (_button == null || !_button.IsAlive) return;
        var on = _button.state.Value == 1;
        var k = SlowK;
        // An ad freezes the game (0) and hands back a scale when it closes: 1, or what it found. Only ever move
        // between our two values, so the freeze is never touched and the switch's state wins afterwards.
        var now = Time.TimeScale;
        var want = on ? k : 1f;
        if (now != want && (now == 1f || now == k)) Time.TimeScale = want;
        if (!on) return;
        // sources made while slow (a new sound, a fresh shot source) join in at once
        var sources = EngineRuntime.Current!.Audio.Sources;
        for (var i = 0; i < sources.Count; i++)
            if (sources[i].Pitch != k && !KeepsPitch(sources[i])) sources[i].Pitch = k;
    }

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        // nothing outlives the scene at a slowed pace
        if (EngineRuntime.Current != null) Time.TimeScale = 1f;
    }

    private void Wire()
    {
        var button = Find();
        if (button == null || ReferenceEquals(button, _button)) return;
        _button = button;
        _lock = VLab.findChildObj(button.Transform, LockChildName);
        _mark = VLab.findChildObj(button.Transform, MarkChildName) ?? AddMark(button);
        _icon = VLab.findChildObj(button.Transform, IconChildName)?.GetComponent<Image>();
        button.state.Subscribe(this, static (s, m) => m.Apply(s)).AddTo(_subscriptions);
    }

    private static VButton? Find()
    {
        foreach (var b in GameObject.FindObjectsOfType<VButton>(includeInactive: true))
            if (b.nameObject == ButtonName) return b;
        return null;
    }

    private void OnTap(VButton button)
    {
        if (IsOpen)
        {
            button.state.Value = button.state.Value == 1 ? 0 : 1;
            return;
        }
        adPrompt ??= BuildMode.AdPromptOf(buildMode?.game ?? global::Game.instance);
        if (adPrompt is not { } prompt)
        {
            Log.Warning("Slow motion: there is no ad prompt to open it with.");
            return;
        }
        prompt.Open(AdPromptKind);
        prompt.Hold(prompt.Confirmed.Take(1).Subscribe(button, static (_, b) =>
        {
            PlayerPrefs.SetInt(OpenKey, 1);
            b.state.Value = 1;
        }));
    }

    private void Apply(int s)
    {
        var on = s == 1;
        var k = SlowK;
        // while an ad has the game frozen the scale is the ad's; LateUpdate settles it once the ad is gone
        if (Time.TimeScale != 0f) Time.TimeScale = on ? k : 1f;
        foreach (var source in EngineRuntime.Current!.Audio.Sources)
            if (!KeepsPitch(source)) source.Pitch = on ? k : 1f;
        _lock?.SetActive(s == 2);
        _mark?.SetActive(on);
        // lit while on, dim under the lock
        if (_icon != null) _icon.Color = on ? Brekkomat.Game.Art.UiKit.Accent : s == 2 ? Brekkomat.Game.Art.UiKit.TextDisabled : Brekkomat.Game.Art.UiKit.Text;
    }

    private static bool KeepsPitch(AudioSource source) => source.Name is KeepPitchName or VSound.TAP_CLIP_NAME;

    // "×0.3" under the switch while it is on
    private GameObject AddMark(VButton button)
    {
        var rt = UiBuild.Box(MarkChildName, button.Transform, new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0, -4), new System.Numerics.Vector2(90, 30), pivot: new System.Numerics.Vector2(0.5f, 1));
        UiBuild.Label(rt, "×" + SlowK.ToString("0.0##", CultureInfo.InvariantCulture), 24, Brekkomat.Game.Art.UiKit.Accent);
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }
}
