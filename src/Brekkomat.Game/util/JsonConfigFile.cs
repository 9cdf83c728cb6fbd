using System.Text.Json;

namespace Utilities;

/// <summary>
/// Reads a configuration file shipped under assets/ that a file of the same path in the data directory
/// may replace. The shipped file must be sound (a fault stops the start, as the catalogue's does); a faulty
/// replacement is reported and the shipped one used, so a player's edit never keeps the game from starting.
/// </summary>
public static class JsonConfigFile
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 16 };

    /// <summary>Parses text and hands its top section to <paramref name="read"/>; faults become <see cref="ConfigException"/>.</summary>
    public static T Parse<T>(string text, string source, IReadOnlyCollection<string> known, Func<JsonConfigSection, T> read)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, Options); }
        catch (JsonException e) { throw new ConfigException($"Configuration '{source}' is not valid JSON: {e.Message}", e); }
        using (doc) return read(new JsonConfigSection(doc.RootElement, source, "", known));
    }

    /// <summary>
    /// The shipped file (its bytes from <paramref name="packaged"/>), or its replacement at
    /// dataDirectory/<paramref name="relativePath"/> when there is a sound one.
    /// </summary>
    public static T Load<T>(string relativePath, byte[]? packaged, string? dataDirectory, IReadOnlyCollection<string> known, Func<JsonConfigSection, T> read)
    {
        if (packaged == null) throw new ConfigException($"Configuration '{relativePath}' is missing from the packaged assets.");
        var shipped = Parse(System.Text.Encoding.UTF8.GetString(packaged), relativePath, known, read);
        if (dataDirectory == null) return shipped;
        var overridePath = System.IO.Path.Combine(dataDirectory, relativePath);
        if (!File.Exists(overridePath)) return shipped;
        try
        {
            var value = Parse(File.ReadAllText(overridePath), overridePath, known, read);
            Brekkomat.Engine.Application.Log.Info($"Configuration '{relativePath}' is taken from '{overridePath}'.");
            return value;
        }
        catch (Exception e) when (e is ConfigException or IOException or UnauthorizedAccessException)
        {
            Brekkomat.Engine.Application.Log.Error($"{e.Message} The shipped '{relativePath}' is used instead.");
            return shipped;
        }
    }
}
