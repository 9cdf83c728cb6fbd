using System.Numerics;

namespace Brekkomat.Engine.Input;

/// <summary>
/// Touches, mouse and keys for the current frame, read by game code (or through the <see cref="Input"/> facade).
/// <para>
/// Coordinates: every position this class hands out or takes through the Inject methods is in
/// <b>screen pixels of the window, origin at the bottom-left corner, y up</b> — the same space as the UI's
/// world corners, so a touch position can be compared with a widget's rectangle directly. Only the backend
/// sees window pixels with y down; it converts them once with <see cref="WindowToScreen"/>.
/// </para>
/// <para>
/// The backend (an <see cref="IInputSource"/>, polled first thing in <see cref="BeginFrame"/>) or a test feeds
/// raw state with the Inject methods between frames; <see cref="BeginFrame"/> turns it into this frame's view.
/// The mouse is finger 0: its left button puts finger 0 down. A press and release that both happen between two
/// frames count as pressed in the first frame and released in the next, so no tap is lost.
/// </para>
/// <para>
/// While an <see cref="InputCapture"/> is open (<see cref="Capture"/>), everything read here shows only
/// releases: keys and buttons never held or pressed, no wheel, and only the fingers that end or are canceled.
/// The capture's owner reads the real state through the capture instead.
/// </para>
/// </summary>
public sealed class InputState
{
    public const int MouseButtonCount = 3;

    private readonly List<PointerSlot> _slots = new();
    private readonly List<Touch> _touches = new();
    private readonly List<Touch> _releasedTouches = new();
    private readonly List<InputCapture> _captures = new();
    private readonly ButtonTracker _keys = new((int)Key.Count);
    private readonly ButtonTracker _mouse = new(MouseButtonCount);
    private float _wheelAccumulated;
    private int _heldLastFrame;
    private Vector2 _mousePosition;

    internal InputState(EngineRuntime runtime)
    {
        ScreenWidth = Math.Max(1, runtime.Options.ScreenWidth);
        ScreenHeight = Math.Max(1, runtime.Options.ScreenHeight);
    }

    /// <summary>Polled at the start of every frame; the backend sets its window reader here.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>The first gamepad (fed by the backend or a test; nothing connected by default).</summary>
    public GamepadState Pad { get; } = new();

    /// <summary>Window size in pixels.</summary>
    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>Bumped whenever the window size changes; the UI re-lays out on it.</summary>
    public int ScreenVersion { get; private set; }

    /// <summary>Fingers on the screen this frame, including those that ended this frame.</summary>
    public int TouchCount => Seen.Count;

    public IReadOnlyList<Touch> Touches => Seen;

    /// <summary>True in the frame in which the primary pointer (a first finger or the left mouse button) went down.</summary>
    public bool PrimaryPointerDown => Captured == null && RawPrimaryPointerDown;

    /// <summary>The primary pointer went down this frame, whatever capture or popup takes it (the device saw a tap).</summary>
    public bool PrimaryPointerDownAnywhere => RawPrimaryPointerDown;

    /// <summary>Wheel movement this frame in notches (positive away from the user).</summary>
    public float MouseWheel => Captured == null ? RawMouseWheel : 0f;

    /// <summary>The open capture that takes all input now (the newest), or null.</summary>
    public InputCapture? Captured => _captures.Count > 0 ? _captures[^1] : null;

    /// <summary>The mouse as last fed, whether or not a button is down.</summary>
    public Vector2 MousePosition => _mousePosition;

    /// <summary>True once the backend has reported a mouse position (a mouse can hover).</summary>
    public bool HasMouse { get; private set; }

    public Touch GetTouch(int index) => Seen[index];

    /// <summary>
    /// The touch of a finger this frame, if that finger is on the screen, whether or not input is captured:
    /// for those who feed input and need to know where a finger is.
    /// </summary>
    public bool TryGetTouch(int fingerId, out Touch touch)
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].FingerId != fingerId) continue;
            touch = _touches[i];
            return true;
        }
        touch = default;
        return false;
    }

    /// <summary>Held this frame.</summary>
    public bool GetKey(Key key) => Captured == null && RawKey(key);

    /// <summary>Went down this frame.</summary>
    public bool GetKeyDown(Key key) => Captured == null && RawKeyDown(key);

    /// <summary>Went up this frame (releases get through a capture).</summary>
    public bool GetKeyUp(Key key) => RawKeyUp(key);

    /// <summary>A gamepad button held this frame (nothing while input is captured).</summary>
    public bool GetPadButton(PadButton button) => Captured == null && Pad.Held(button);

    public bool GetPadButtonDown(PadButton button) => Captured == null && Pad.Pressed(button);

    /// <summary>Releases get through a capture, as for keys.</summary>
    public bool GetPadButtonUp(PadButton button) => Pad.Released(button);

    /// <summary>A gamepad axis this frame (0 while input is captured).</summary>
    public float GetPadAxis(PadAxis axis) => Captured == null ? Pad.Axis(axis) : 0f;

    /// <summary>Mouse button held this frame: 0 left, 1 right, 2 middle.</summary>
    public bool GetMouseButton(int button) => Captured == null && RawMouseButton(button);

    public bool GetMouseButtonDown(int button) => Captured == null && RawMouseButtonDown(button);

    public bool GetMouseButtonUp(int button) => RawMouseButtonUp(button);

    /// <summary>
    /// Opens a capture: from now on only its owner reads keys, pointers and the wheel (through it), and UI pointer
    /// events reach only objects under <paramref name="uiRoot"/> (none when null). Every held key and finger is
    /// released at once, so what lies below sees them go up in the next frame and nothing stays pressed under the
    /// overlay. Dispose the capture to give input back. Captures nest: the newest one takes the input.
    /// </summary>
    public InputCapture Capture(Core.GameObject? uiRoot)
    {
        ReleaseAll();
        var capture = new InputCapture(this, uiRoot);
        _captures.Add(capture);
        return capture;
    }

    internal void EndCapture(InputCapture capture) => _captures.Remove(capture);

    // ---- the state itself, for the capture's owner and the UI's pointer events ----

    internal IReadOnlyList<Touch> RawTouches => _touches;
    internal bool RawPrimaryPointerDown { get; private set; }
    internal float RawMouseWheel { get; private set; }
    internal bool RawKey(Key key) => Valid(key) && _keys.Held((int)key);
    internal bool RawKeyDown(Key key) => Valid(key) && _keys.Pressed((int)key);
    internal bool RawKeyUp(Key key) => Valid(key) && _keys.Released((int)key);
    internal bool RawMouseButton(int button) => ValidButton(button) && _mouse.Held(button);
    internal bool RawMouseButtonDown(int button) => ValidButton(button) && _mouse.Pressed(button);
    internal bool RawMouseButtonUp(int button) => ValidButton(button) && _mouse.Released(button);

    // below a capture only the fingers that end are seen
    private List<Touch> Seen => Captured == null ? _touches : _releasedTouches;

    /// <summary>Converts window pixels (origin top-left, y down) to screen pixels (origin bottom-left, y up).</summary>
    public Vector2 WindowToScreen(float x, float y) => new(x, ScreenHeight - y);

    /// <summary>Converts screen pixels back to window pixels, for drawing.</summary>
    public Vector2 ScreenToWindow(Vector2 p) => new(p.X, ScreenHeight - p.Y);

    // ---- feeding, called by the backend or tests between frames ----

    /// <summary>Reports a finger at a screen position, down or up. Finger 0 is the mouse and its left button.</summary>
    public void InjectPointer(int id, float x, float y, bool down)
    {
        if (id < 0) return;
        var p = new Vector2(x, y);
        Slot(id).Feed(p, down);
        if (id != 0) return;
        _mousePosition = p;
        HasMouse = true;
        _mouse.Feed(0, down);
    }

    /// <summary>Moves a finger that is down (or the hovering mouse, id 0) without changing its state.</summary>
    public void InjectPointerMove(int id, float x, float y)
    {
        if (id < 0) return;
        Slot(id).Move(new Vector2(x, y));
        if (id != 0) return;
        _mousePosition = new Vector2(x, y);
        HasMouse = true;
    }

    /// <summary>Takes a finger away without a release: it shows as Canceled and produces no click.</summary>
    public void CancelPointer(int id)
    {
        for (var i = 0; i < _slots.Count; i++)
            if (_slots[i].Id == id) _slots[i].Cancel();
        if (id == 0) _mouse.Feed(0, false);
    }

    /// <summary>Mouse button 0 drives finger 0; the others are plain buttons.</summary>
    public void InjectMouseButton(int button, bool down)
    {
        if (!ValidButton(button)) return;
        if (button == 0) InjectPointer(0, _mousePosition.X, _mousePosition.Y, down);
        else _mouse.Feed(button, down);
    }

    public void InjectKey(Key key, bool down)
    {
        if (Valid(key)) _keys.Feed((int)key, down);
    }

    /// <summary>Adds wheel notches for the next frame (positive away from the user).</summary>
    public void InjectWheel(float delta) => _wheelAccumulated += delta;

    public void SetScreenSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == ScreenWidth && height == ScreenHeight) return;
        ScreenWidth = width;
        ScreenHeight = height;
        ScreenVersion++;
    }

    /// <summary>
    /// Cancels every finger and lifts every key and button (focus lost, a capture opening); they end in the next
    /// frame, and one still held counts again only once the source has reported it let go.
    /// </summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < _slots.Count; i++) _slots[i].Release();
        for (var k = 0; k < _keys.Count; k++) _keys.Release(k);
        for (var b = 0; b < MouseButtonCount; b++) _mouse.Release(b);
        Pad.ReleaseAll();
    }

    internal void BeginFrame()
    {
        if (Source != null)
        {
            try { Source.Poll(this); }
            catch (Exception e) { Application.Log.Exception(e, "Input polling failed"); }
        }

        _touches.Clear();
        _releasedTouches.Clear();
        var began = false;
        var held = 0;
        for (var i = 0; i < _slots.Count; i++)
        {
            var s = _slots[i];
            s.BeginFrame();
            if (!s.Visible) continue;
            var touch = new Touch(s.Id, s.Position, s.Delta, s.Phase);
            _touches.Add(touch);
            if (s.Phase is TouchPhase.Ended or TouchPhase.Canceled) _releasedTouches.Add(touch);
            if (s.Phase == TouchPhase.Began) began = true;
            if (s.FrameDown) held++;
        }
        // Only the first finger of a gesture counts: a second finger joining a held one is not a new press.
        RawPrimaryPointerDown = began && _heldLastFrame == 0;
        _heldLastFrame = held;

        _keys.BeginFrame();
        _mouse.BeginFrame();
        Pad.BeginFrame();

        RawMouseWheel = _wheelAccumulated;
        _wheelAccumulated = 0f;
    }

    private PointerSlot Slot(int id)
    {
        for (var i = 0; i < _slots.Count; i++)
            if (_slots[i].Id == id) return _slots[i];
        var slot = new PointerSlot(id);
        var at = 0;
        while (at < _slots.Count && _slots[at].Id < id) at++;
        _slots.Insert(at, slot);
        return slot;
    }

    private static bool Valid(Key key) => key > Key.None && key < Key.Count;

    private static bool ValidButton(int button) => button >= 0 && button < MouseButtonCount;
}
