namespace Brekkomat.Engine.Input;

/// <summary>Gamepad axes: sticks −1..1 (y down is positive, as pads report it), triggers 0..1.</summary>
public enum PadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
    Count,
}
