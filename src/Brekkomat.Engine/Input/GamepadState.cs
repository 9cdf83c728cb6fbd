namespace Brekkomat.Engine.Input;

/// <summary>
/// The first gamepad: connected or not, its buttons (pressed, held, released like keys) and axes. Fed by the
/// backend (or a test) between frames; unplugging releases everything, so nothing stays held.
/// </summary>
public sealed class GamepadState
{
    private readonly ButtonTracker _buttons = new((int)PadButton.Count);
    private readonly float[] _axes = new float[(int)PadAxis.Count];

    public bool Connected { get; private set; }

    /// <summary>The pad's motors, when the backend can drive them.</summary>
    public IPadRumble? Rumble { get; set; }

    public void SetConnected(bool connected)
    {
        if (connected == Connected) return;
        Connected = connected;
        if (!connected) ReleaseAll();
    }

    public void InjectButton(PadButton button, bool down)
    {
        if (Valid(button)) _buttons.Feed((int)button, down && Connected);
    }

    public void InjectAxis(PadAxis axis, float value)
    {
        if (axis < 0 || axis >= PadAxis.Count) return;
        _axes[(int)axis] = Connected && float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    public void ReleaseAll()
    {
        for (var b = 0; b < _buttons.Count; b++) _buttons.Release(b);
        Array.Clear(_axes);
    }

    internal bool Held(PadButton b) => Valid(b) && _buttons.Held((int)b);
    internal bool Pressed(PadButton b) => Valid(b) && _buttons.Pressed((int)b);
    internal bool Released(PadButton b) => Valid(b) && _buttons.Released((int)b);
    internal float Axis(PadAxis a) => a >= 0 && a < PadAxis.Count ? _axes[(int)a] : 0f;

    internal void BeginFrame() => _buttons.BeginFrame();

    private static bool Valid(PadButton b) => b > PadButton.None && b < PadButton.Count;
}
