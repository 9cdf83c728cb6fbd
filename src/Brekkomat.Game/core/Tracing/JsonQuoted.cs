using System.Collections.Concurrent;
using System.Text.Json;

namespace Brekkomat.Game.Core.Tracing;

/// <summary>
/// Texts as JSON string literals, each quoted once and kept: a trace names the same sounds, kinds and reasons on
/// every shot, and quoting them anew each time would make garbage every frame.
/// </summary>
internal static class JsonQuoted
{
    // toasts and stored values vary without end; past this many the rest are quoted each time
    private const int MaxKept = 1024;
    private static readonly ConcurrentDictionary<string, string> Kept = new(StringComparer.Ordinal);

    public static string Of(string text)
    {
        if (Kept.TryGetValue(text, out var quoted)) return quoted;
        quoted = JsonSerializer.Serialize(text);
        if (Kept.Count < MaxKept) Kept.TryAdd(text, quoted);
        return quoted;
    }
}
