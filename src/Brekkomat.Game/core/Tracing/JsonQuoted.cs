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
        // a plain name needs no escapes: quoted as the serializer would, without its first-use cost in a popup's frame
        quoted = IsPlain(text) ? string.Concat("\"", text, "\"") : JsonSerializer.Serialize(text);
        if (Kept.Count < MaxKept) Kept.TryAdd(text, quoted);
        return quoted;
    }

    private static bool IsPlain(string text)
    {
        foreach (var c in text)
            if (!char.IsAsciiLetterOrDigit(c) && c is not (' ' or '_' or '-' or '.' or ':' or '/' or '(' or ')')) return false;
        return true;
    }
}
