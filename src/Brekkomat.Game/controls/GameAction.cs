namespace Brekkomat.Game.Controls;

/// <summary>Everything a key (or a gamepad button) can do; each runs the operation of its on-screen button.</summary>
public enum GameAction
{
    Back, Confirm, Missions, Options,
    Fire, Reload, Laser, Light, Launcher, ZoomIn, ZoomOut, TurnLeft, TurnRight, TurnUp, TurnDown, Slow,
    Parts, Skins, PagePrev, PageNext,
    Mode, Share, Flip,
    CardPrev, CardNext,
    FocusNext, FocusUp, FocusDown, FocusLeft, FocusRight,
}
