using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.Input;

/// <summary>
/// All keys and pointers taken by one owner (a full-screen overlay, a modal popup) while it shows; made by
/// <see cref="InputState.Capture"/>. Its owner reads the real input here; everyone else sees only releases.
/// Dispose to give the input back.
/// </summary>
public sealed class InputCapture : IDisposable
{
    private readonly InputState _state;

    internal InputCapture(InputState state, GameObject? uiRoot)
    {
        _state = state;
        UiRoot = uiRoot;
    }

    /// <summary>UI pointer events go only to this object and its children while the capture is on top.</summary>
    public GameObject? UiRoot { get; }

    /// <summary>True while this capture is open and the newest: it alone reads input.</summary>
    public bool IsActive => _state.Captured == this;

    public bool IsOpen { get; private set; } = true;

    public bool GetKey(Key key) => IsActive ? _state.RawKey(key) : _state.GetKey(key);

    public bool GetKeyDown(Key key) => IsActive ? _state.RawKeyDown(key) : _state.GetKeyDown(key);

    public bool GetKeyUp(Key key) => _state.RawKeyUp(key);

    public bool GetPadButton(PadButton button) => IsActive ? _state.Pad.Held(button) : _state.GetPadButton(button);

    public bool GetPadButtonDown(PadButton button) => IsActive ? _state.Pad.Pressed(button) : _state.GetPadButtonDown(button);

    public float GetPadAxis(PadAxis axis) => IsActive ? _state.Pad.Axis(axis) : _state.GetPadAxis(axis);

    public int TouchCount => IsActive ? _state.RawTouches.Count : _state.TouchCount;

    public Touch GetTouch(int index) => IsActive ? _state.RawTouches[index] : _state.GetTouch(index);

    public bool GetMouseButtonDown(int button) => IsActive ? _state.RawMouseButtonDown(button) : _state.GetMouseButtonDown(button);

    public float MouseWheel => IsActive ? _state.RawMouseWheel : _state.MouseWheel;

    public void Dispose()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _state.EndCapture(this);
    }
}
