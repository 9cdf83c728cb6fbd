using System.Numerics;
using Brekkomat.Engine;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;
using Brekkomat.Game.Screens;
using Brekkomat.Game.Workshop;

namespace Brekkomat.Game.Controls;

/// <summary>
/// A visible focus over the buttons of the topmost screen or popup: the focus keys (Tab, the arrows), the d-pad
/// and the left stick move it, Confirm (Enter, pad A) presses the focused button through its own operation.
/// A focus key yields wherever the showing screen binds that key to something of its own (the arrows turn the
/// weapon on the range and turn the cards on the weapon choice; Tab swaps range and workshop), so nothing the
/// screens did by key changes. The focus starts only when moved, and a click or a change of screen drops it.
/// </summary>
public sealed class FocusNavigator : Component
{
    private const float StickThreshold = 0.5f;

    private readonly List<Component> _candidates = new();
    private readonly List<Button> _scratch = new();
    private readonly List<VButton> _vscratch = new();
    private readonly RectTransform?[] _edges = new RectTransform?[4];
    private IScreen? _top;
    private int _stickDirection;
    private RectTransform? _overlay;
    private RangeControls? _rangeKeys;
    private bool _rangeLooked;

    /// <summary>True while a control has the focus: Confirm then presses it instead of the screen's own default.</summary>
    public static bool Engaged => Current?.Focused != null;

    /// <summary>The scene's navigator, if it has one.</summary>
    public static FocusNavigator? Current =>
        EngineRuntime.Current?.Find<FocusNavigator>() is { IsAlive: true } f ? f : null;

    /// <summary>True while the last input was a key (or no pointer was used yet): the key caps show.</summary>
    public static bool KeyboardInUse => Current?._keyboard ?? true;

    /// <summary>The focused control: a kit <see cref="Button"/> or a game <see cref="VButton"/>.</summary>
    public Component? Focused { get; private set; }

    private bool _keyboard = true;
    private Vector2 _lastMouse;

    protected override void Awake() => EngineRuntime.Current!.Attach(this);

    protected override void Start() => _lastMouse = EngineRuntime.Current!.Input.MousePosition;

    protected override void Update()
    {
        var runtime = EngineRuntime.Current!;
        var input = runtime.Input;
        var stack = ScreenStack.Instance;
        if (!ReferenceEquals(stack.Top, _top))
        {
            _top = stack.Top;
            Focused = null;
        }
        var mouseMoved = input.MousePosition != _lastMouse;
        _lastMouse = input.MousePosition;
        if (input.PrimaryPointerDown || mouseMoved)
        {
            _keyboard = false;
            Focused = null;
        }
        if (AnyKeyDown(stack)) _keyboard = true;
        // the caps name keys: a player on the pad does not need them
        if (input.Pad.Connected && AnyPadDown(stack)) _keyboard = false;

        if (_top != null && Focused != null && (!Focused.IsAlive || !Usable(Focused, _top.GameObject))) Focused = null;
        if (_top != null)
        {
            var move = MoveAsked(stack, input);
            if (move != 0) Move(move);
            else if (Focused != null && GameKeys.TopDown(GameAction.Confirm)) Press(Focused);
        }
        Draw();
    }

    // 1 next, 2 up, 3 down, 4 left, 5 right
    private int MoveAsked(ScreenStack stack, InputState input)
    {
        Span<BindingGroup> live = stackalloc BindingGroup[2];
        // looked up once: the range is built with the scene
        if (!_rangeLooked) { _rangeLooked = true; _rangeKeys = GameObject.FindObjectOfType<RangeControls>(includeInactive: true); }
        var count = LiveGroups(_top!, _rangeKeys is { Enabled: true }, live);
        var groups = live[..count];
        var keys = GameServices.Current.Keys;
        if (KeyMove(stack, keys, GameAction.FocusNext, groups)) return 1;
        if (KeyMove(stack, keys, GameAction.FocusUp, groups) || stack.GetPadButtonDown(PadButton.DpadUp)) return 2;
        if (KeyMove(stack, keys, GameAction.FocusDown, groups) || stack.GetPadButtonDown(PadButton.DpadDown)) return 3;
        if (KeyMove(stack, keys, GameAction.FocusLeft, groups) || stack.GetPadButtonDown(PadButton.DpadLeft)) return 4;
        if (KeyMove(stack, keys, GameAction.FocusRight, groups) || stack.GetPadButtonDown(PadButton.DpadRight)) return 5;

        // the left stick moves one step per lean, not one per frame
        var x = stack.GetPadAxis(PadAxis.LeftX);
        var y = stack.GetPadAxis(PadAxis.LeftY);
        var direction = MathF.Abs(x) < StickThreshold && MathF.Abs(y) < StickThreshold ? 0
            : MathF.Abs(y) >= MathF.Abs(x) ? (y < 0 ? 2 : 3) : (x < 0 ? 4 : 5);
        if (direction == _stickDirection) return 0;
        _stickDirection = direction;
        return direction;
    }

    private static bool KeyMove(ScreenStack stack, KeyBindings keys, GameAction action, ReadOnlySpan<BindingGroup> groups)
    {
        var key = keys.KeyOf(action);
        return !keys.UsedBy(key, groups) && stack.GetKeyDown(key);
    }

    /// <summary>The groups whose keys the showing screen reads: the focus leaves those keys alone.</summary>
    public static int LiveGroups(IScreen top, bool rangeKeysOn, Span<BindingGroup> into)
    {
        if (top is PadPopup) { into[0] = BindingGroup.Workshop; return 1; }
        switch (top.GameObject.Name)
        {
            case "GameScreen":
                // while the workshop shows alone the range's keys rest, and the arrows move the focus
                into[0] = BindingGroup.GameScreen;
                if (!rangeKeysOn) return 1;
                into[1] = BindingGroup.Range;
                return 2;
            case "Choose":
                into[0] = BindingGroup.Choose;
                return 1;
            default:
                return 0;
        }
    }

    private void Move(int move)
    {
        _keyboard = true;
        Collect(_top!.GameObject);
        if (_candidates.Count == 0) return;
        if (Focused == null || !_candidates.Contains(Focused))
        {
            Focused = _candidates[0];
            return;
        }
        if (move == 1)
        {
            Focused = _candidates[(_candidates.IndexOf(Focused) + 1) % _candidates.Count];
            return;
        }
        var from = Focused.GameObject.RectTransform!.WorldRect.Center;
        var want = move switch { 2 => new Vector2(0, 1), 3 => new Vector2(0, -1), 4 => new Vector2(-1, 0), _ => new Vector2(1, 0) };
        Component? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in _candidates)
        {
            if (ReferenceEquals(b, Focused)) continue;
            var d = b.GameObject.RectTransform!.WorldRect.Center - from;
            var along = Vector2.Dot(d, want);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * want.Y - d.Y * want.X);
            var score = along + across * 2f;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        // nothing further that way: wrap round in reading order, so every control stays reachable
        var at = _candidates.IndexOf(Focused);
        Focused = best ?? _candidates[(at + (move is 3 or 5 ? 1 : -1) + _candidates.Count) % _candidates.Count];
    }

    // reading order: top to bottom, then left to right
    private void Collect(GameObject root)
    {
        _candidates.Clear();
        _scratch.Clear();
        root.GetComponentsInChildren(false, _scratch);
        foreach (var b in _scratch) if (Usable(b, root)) _candidates.Add(b);
        _vscratch.Clear();
        root.GetComponentsInChildren(false, _vscratch);
        // a VButton over a kit button is the same control
        foreach (var v in _vscratch) if (v.GameObject.GetComponent<Button>() == null && Usable(v, root)) _candidates.Add(v);
        _candidates.Sort(static (a, b) =>
        {
            var pa = a.GameObject.RectTransform!.WorldRect.Center;
            var pb = b.GameObject.RectTransform!.WorldRect.Center;
            if (MathF.Abs(pa.Y - pb.Y) > 8f) return pb.Y.CompareTo(pa.Y);
            return pa.X.CompareTo(pb.X);
        });
    }

    private static void Press(Component c)
    {
        if (c is Button b) b.Press();
        else if (c is VButton v) v.Tap();
    }

    private static bool Usable(Component b, GameObject root) =>
        b.GameObject.ActiveInHierarchy && (b is not Button kit || kit.IsInteractable()) && (b is not VButton || CanvasGroup.AllowsInteraction(b.Transform)) &&
        b.GameObject.RectTransform != null &&
        b.GameObject.RectTransform.WorldRect.Width > 1f && IsUnder(b.Transform, root.Transform) && Visible(b.Transform);

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent) if (ReferenceEquals(p, root)) return true;
        return false;
    }

    // a button in a faded-out group (a hidden canvas group) is not shown, so it takes no focus
    private static bool Visible(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<CanvasGroup>() is { } g && g.Alpha <= 0.01f) return false;
        return true;
    }

    private static bool AnyKeyDown(ScreenStack stack)
    {
        for (var k = Key.None + 1; k < Key.Count; k++) if (stack.GetKeyDown(k)) return true;
        return false;
    }

    private static bool AnyPadDown(ScreenStack stack)
    {
        for (var b = PadButton.None + 1; b < PadButton.Count; b++) if (stack.GetPadButtonDown(b)) return true;
        return false;
    }

    private void Draw()
    {
        EnsureOverlay();
        var show = Focused != null;
        if (_overlay!.GameObject.ActiveSelf != show) _overlay.GameObject.SetActive(show);
        if (!show) return;
        var canvas = _overlay.Parent!.GameObject.GetComponent<Canvas>()!;
        var s = canvas.ScaleFactor;
        var r = Focused!.GameObject.RectTransform!.WorldRect;
        const float pad = 6f, w = 5f;
        var min = r.Min / s - new Vector2(pad);
        var size = r.Size / s + new Vector2(pad * 2);
        Place(_edges[0]!, min, new Vector2(size.X, w));
        Place(_edges[1]!, min + new Vector2(0, size.Y - w), new Vector2(size.X, w));
        Place(_edges[2]!, min, new Vector2(w, size.Y));
        Place(_edges[3]!, min + new Vector2(size.X - w, 0), new Vector2(w, size.Y));
    }

    private static void Place(RectTransform rt, Vector2 at, Vector2 size)
    {
        rt.AnchoredPosition = at;
        rt.SizeDelta = size;
    }

    private void EnsureOverlay()
    {
        if (_overlay != null) return;
        var root = GameObject.CreateUi("Focus canvas", Transform);
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = 900;
        _overlay = GameObject.CreateUi("Focus frame", root.Transform).RectTransform!;
        _overlay.AnchorMin = Vector2.Zero;
        _overlay.AnchorMax = Vector2.One;
        _overlay.SizeDelta = Vector2.Zero;
        for (var i = 0; i < 4; i++)
        {
            var edge = GameObject.CreateUi("edge", _overlay).RectTransform!;
            edge.AnchorMin = edge.AnchorMax = edge.Pivot = Vector2.Zero;
            var image = edge.GameObject.AddComponent<Image>();
            image.Color = UiKit.Accent;
            image.RaycastTarget = false;
            _edges[i] = edge;
        }
    }
}
