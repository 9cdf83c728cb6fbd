/*
 * Forwards static reads to the InputState of the current EngineRuntime and keeps nothing itself,
 * so an open InputCapture limits what is seen here just as it does there.
 */
using System.Numerics;

namespace Brekkomat.Engine.Input;

/// <summary>The running runtime's input, for component code (positions as in <see cref="InputState"/>).</summary>
public static class Input
{
    /// <summary>
    /// Looked up again on each read, so a change of current runtime takes effect at once; with
    /// none, every member here throws.
    /// </summary>
    private static InputState State => EngineRuntime.Current?.Input ?? throw new InvalidOperationException("No engine runtime is running.");

    public static int TouchCount => State.TouchCount;
    /// <summary>
    /// The index is a place in this frame's list, not a finger id: finger 3 alone on the screen is
    /// index 0. Outside 0 to TouchCount - 1 it throws.
    /// </summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static bool GetPadButton(PadButton button) => State.GetPadButton(button);
    public static bool GetPadButtonDown(PadButton button) => State.GetPadButtonDown(button);
    public static bool GetPadButtonUp(PadButton button) => State.GetPadButtonUp(button);
    public static float GetPadAxis(PadAxis axis) => State.GetPadAxis(axis);
    /// <summary>
    /// Not blanked by a capture, unlike MouseWheel, which then reads 0.
    /// </summary>
    public static Vector2 MousePosition => State.MousePosition;
    public static float MouseWheel => State.MouseWheel;
    public static bool PrimaryPointerDown => State.PrimaryPointerDown;
    public static bool PrimaryPointerDownAnywhere => State.PrimaryPointerDownAnywhere;
}
