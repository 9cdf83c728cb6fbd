/*
 * Checks how a vibration call reaches a gamepad: nothing is sent until a pad is connected, and
 * afterwards milliseconds arrive as seconds at a fixed strength.
 */
using Brekkomat.Engine.Input;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Controls;

public class PadRumbleTests
{
    private sealed class Motors : IPadRumble
    {
        public readonly List<(float, float)> Calls = new();
        public void Rumble(float strength, float seconds) => Calls.Add((strength, seconds));
    }

    [Fact]
    public void AVibrationRumblesAConnectedPadAndNothingWithoutOne()
    {
        using var host = GameHost.Create();
        var motors = new Motors();
        host.Runtime.Input.Pad.Rumble = motors;
        Vibration.Vibrate(120);
        Assert.Empty(motors.Calls);

        host.Runtime.Input.Pad.SetConnected(true);
        Vibration.Vibrate(120);
        // The pattern alternates pauses and pulses; only the pulses count, so 50 + 70 = 120 ms
        // gives the same 0.12 s.
        Vibration.Vibrate([0, 50, 100, 70], -1);
        Assert.Equal([(PadRumble.Strength, 0.12f), (PadRumble.Strength, 0.12f)], motors.Calls);
    }
}
