using Brekkomat.Engine.Core;

namespace Utilities;

/// <summary>Log lines for the engine log, optionally wrapped in a colour tag.</summary>
public static class DebugLogger
{
    public static void Log(string message) => Brekkomat.Engine.Application.Log.Info(message);

    public static void Log(string message, Color messageColor) =>
        Log(string.Format("<color=#{0}>{1}</color>", ToHex(messageColor), message));

    private static string ToHex(Color c) =>
        $"{Channel(c.R):X2}{Channel(c.G):X2}{Channel(c.B):X2}";

    private static int Channel(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
