/*
 * Turns raylib's device state into calls on the engine's InputState. Poll feeds the mouse, wheel,
 * touches, keys and finally the first gamepad, passing the same window-to-framebuffer scale to the
 * mouse and touch steps. Keys, buttons and axes are re-sent from raylib's current state, whereas
 * touches need memory: raylib lists only the fingers now down, so two id sets carried between
 * polls reveal which were lifted. The key and pad tables are static and built once.
 */
using Brekkomat.Engine.Input;
using Raylib_cs;

namespace Brekkomat.Engine.Raylib;

/// <summary>Reads the mouse (finger 0), touch points, keys and the wheel from the window once a frame.</summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>
    /// Must stay above KeyByRaylib: static fields initialise in textual order, and BuildReverseMap
    /// reads this array.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    private static readonly Dictionary<int, Key> KeyByRaylib = BuildReverseMap();
    /// <summary>
    /// Ids reported down by the previous poll; any of them missing from the current poll is owed a
    /// release.
    /// </summary>
    private readonly HashSet<int> _touchesDown = new();
    /// <summary>
    /// Scratch set refilled by each poll, kept as a field so that no new set is allocated per
    /// frame.
    /// </summary>
    private readonly HashSet<int> _touchesNow = new();

    public void Poll(InputState input)
    {
        // At least 1, so a window reporting zero size cannot make the scales below infinite or
        // NaN.
        var screenW = Math.Max(1, Raylib_cs.Raylib.GetScreenWidth());
        var screenH = Math.Max(1, Raylib_cs.Raylib.GetScreenHeight());
        // Mouse and touch come in window points; the engine works in framebuffer pixels.
        var sx = Raylib_cs.Raylib.GetRenderWidth() / (float)screenW;
        // For example, a window 800 points wide with 1600 framebuffer pixels gives a scale of 2,
        // so a mouse at x = 100 is passed to WindowToScreen as 200.
        var sy = Raylib_cs.Raylib.GetRenderHeight() / (float)screenH;

        var mouse = Raylib_cs.Raylib.GetMousePosition();
        var m = input.WindowToScreen(mouse.X * sx, mouse.Y * sy);
        // The left button travels as the pointer's down flag; right and middle go separately as
        // buttons 1 and 2.
        input.InjectPointer(0, m.X, m.Y, Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left));
        input.InjectMouseButton(1, Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Right));
        input.InjectMouseButton(2, Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Middle));

        var wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        // Only real movement is injected; a zero, NaN or infinite reading is dropped.
        if (wheel != 0f && float.IsFinite(wheel)) input.InjectWheel(wheel);

        PollTouches(input, sx, sy);

        // A key pressed and released between two frames is gone from the held state, but still in the
        // window's queue of presses: feed it as down, so it shows for one frame like any tap.
        for (var queued = (int)Raylib_cs.Raylib.GetKeyPressed(); queued != 0; queued = (int)Raylib_cs.Raylib.GetKeyPressed())
            if (KeyByRaylib.TryGetValue(queued, out var tapped)) input.InjectKey(tapped, true);
        // Runs after the queue is drained, so a key already released gets its down first and then
        // its up from the held state. The other order would leave such a key last reported as
        // down.
        foreach (var (key, raylib) in KeyMap) input.InjectKey(key, Raylib_cs.Raylib.IsKeyDown(raylib));
        PollPad(input.Pad);
    }

    private static readonly (PadButton Pad, GamepadButton Raylib)[] PadMap =
    {
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1), (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
    };

    // Asked every frame, so a pad plugged in (or pulled out) while the game runs is picked up at once.
    private static void PollPad(GamepadState pad)
    {
        // The connection state is set before it is read back; without a pad, no button or axis is
        // injected in this poll.
        pad.SetConnected(Raylib_cs.Raylib.IsGamepadAvailable(0));
        if (!pad.Connected) return;
        foreach (var (button, raylib) in PadMap) pad.InjectButton(button, Raylib_cs.Raylib.IsGamepadButtonDown(0, raylib));
        pad.InjectAxis(PadAxis.LeftX, Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
        pad.InjectAxis(PadAxis.LeftY, Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        pad.InjectAxis(PadAxis.RightX, Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX));
        pad.InjectAxis(PadAxis.RightY, Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        // raylib reports triggers −1 (released) .. 1 (pressed)
        pad.InjectAxis(PadAxis.LeftTrigger, (Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        // Shifts and halves the range to 0..1: −1 gives 0, 0 gives 0.5 and 1 gives 1. Stick axes
        // are passed on unchanged.
        pad.InjectAxis(PadAxis.RightTrigger, (Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f);
    }

    /// <summary>
    /// Inverts KeyMap for the press queue, which yields raylib key codes. TryAdd keeps the first
    /// pairing should a raylib key be listed twice, where Add would throw during type
    /// initialisation.
    /// </summary>
    private static Dictionary<int, Key> BuildReverseMap()
    {
        var map = new Dictionary<int, Key>();
        foreach (var (key, raylib) in KeyMap) map.TryAdd((int)raylib, key);
        return map;
    }

    // Real touch points get ids from 1 up: finger 0 is the mouse, which the window also reports as a touch.
    private void PollTouches(InputState input, float sx, float sy)
    {
        _touchesNow.Clear();
        var count = Raylib_cs.Raylib.GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            var id = Raylib_cs.Raylib.GetTouchPointId(i) + 1;
            // A raylib id of −1 would become 0 and be taken for the mouse, so anything below 1
            // after the shift is skipped.
            if (id <= 0) continue;
            var p = Raylib_cs.Raylib.GetTouchPosition(i);
            var s = input.WindowToScreen(p.X * sx, p.Y * sy);
            input.InjectPointer(id, s.X, s.Y, true);
            _touchesNow.Add(id);
        }
        // Releases fingers that vanished: with 1 and 2 down before and only 2 now, finger 1 gets
        // an up. It is sent at the touch's last known position, or at (0, 0) when the input no
        // longer holds that touch.
        foreach (var id in _touchesDown)
        {
            if (_touchesNow.Contains(id)) continue;
            var at = input.TryGetTouch(id, out var t) ? t.Position : default;
            input.InjectPointer(id, at.X, at.Y, false);
        }
        // Copied only after the release loop, which still needs the previous poll's ids. The
        // contents are copied rather than the sets swapped, as both fields are readonly.
        _touchesDown.Clear();
        _touchesDown.UnionWith(_touchesNow);
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        // The ranges here rely on both enums numbering their members consecutively and in the same
        // order: i = 2 pairs the third letter of each. Reordering either enum would silently
        // mispair keys.
        for (var i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        for (var i = 0; i < 10; i++) map.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        map.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal),
            (Key.KeypadAdd, KeyboardKey.KpAdd), (Key.KeypadSubtract, KeyboardKey.KpSubtract), (Key.KeypadEnter, KeyboardKey.KpEnter),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
            (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
        });
        return map.ToArray();
    }
}
