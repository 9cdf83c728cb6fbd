using System.Collections.Concurrent;
using Brekkomat.Engine.Core;

namespace Utilities;

/// <summary>Log lines for the engine log, optionally wrapped in a colour tag.</summary>
public static class DebugLogger
{
    // the same few messages come back every check: each is wrapped once; past this many the rest are wrapped each time
    private const int MaxKept = 256;
    private static readonly ConcurrentDictionary<(string Message, Color Colour), string> Wrapped = new();

    public static void Log(string message) => Brekkomat.Engine.Application.Log.Info(message);

    public static void Log(string message, Color messageColor)
    {
        if (!Wrapped.TryGetValue((message, messageColor), out var line))
        {
            line = string.Format("<color=#{0}>{1}</color>", ToHex(messageColor), message);
            if (Wrapped.Count < MaxKept) Wrapped.TryAdd((message, messageColor), line);
        }
        Log(line);
    }

    private static string ToHex(Color c) =>
        $"{Channel(c.R):X2}{Channel(c.G):X2}{Channel(c.B):X2}";

    private static int Channel(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
