using Brekkomat.Engine.Input;

namespace Brekkomat.Engine.Raylib;

/// <summary>Rumbles the first gamepad through raylib (pads without motors simply stay still).</summary>
internal sealed class RaylibPadRumble : IPadRumble
{
    public void Rumble(float strength, float seconds)
    {
        if (!Raylib_cs.Raylib.IsGamepadAvailable(0)) return;
        var s = Math.Clamp(strength, 0f, 1f);
        Raylib_cs.Raylib.SetGamepadVibration(0, s, s, Math.Clamp(seconds, 0f, 2f));
    }
}
