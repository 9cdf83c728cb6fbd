using Brekkomat.Engine;

namespace Brekkomat.Game.Controls;

/// <summary>Passes a vibration on to a connected gamepad's motors (the vibration switch is the caller's check, as for the view shake).</summary>
public static class PadRumble
{
    public const float Strength = 0.6f;

    public static void Buzz(long milliseconds)
    {
        var pad = EngineRuntime.Current?.Input.Pad;
        if (pad is not { Connected: true, Rumble: { } motors } || milliseconds <= 0) return;
        motors.Rumble(Strength, milliseconds / 1000f);
    }

    /// <summary>A pattern rumbles once for the length of its buzzes (odd entries).</summary>
    public static void Buzz(long[] pattern)
    {
        long total = 0;
        for (var i = 1; i < pattern.Length; i += 2) total += Math.Max(0, pattern[i]);
        Buzz(total);
    }
}
