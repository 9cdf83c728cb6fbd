namespace Brekkomat.Engine.Input;

/// <summary>Gamepad buttons the engine knows (a standard pad's layout); the backend maps its own codes onto these.</summary>
public enum PadButton
{
    None = 0,
    A, B, X, Y,
    LeftBumper, RightBumper,
    Back, Start,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftStick, RightStick,
    Count,
}
