using System.Text.Json;
using System.Text.Json.Nodes;
using Brekkomat.Engine.Prefs;
using Brekkomat.Game.Core.Nrbf;

namespace Brekkomat.Tools;

/// <summary>
/// The export file: every entry of the store with its integer or its text; stored records carry a
/// decoded copy for reading, but only their text is imported.
/// </summary>
internal static class StoreFile
{
    public const string Format = "brekkomat-store";
    public const int Version = 1;
    private const int MaxEntries = 100_000;
    private const int MaxKeyLength = 256;

    /// <summary>The longest text an entry may hold; the game's own records are a few KiB.</summary>
    public const int MaxTextLength = 1 << 20;

    /// <summary>The largest export file import reads.</summary>
    public const long MaxFileBytes = 16L << 20;

    private static readonly JsonSerializerOptions RecordOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        // Readable letters of every language; control characters stay escaped, so nothing stored can drive the terminal.
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>A stored text as a quoted JSON string: safe to print whatever it holds.</summary>
    public static string Quote(string text) => JsonSerializer.Serialize(text, RecordOptions);

    /// <summary>Keys whose text is a stored record.</summary>
    public static bool IsRecordKey(string key) => StoredRecordCheck.IsRecordKey(key);

    private static string Key(string key) => $"\"{Brekkomat.Engine.Application.ConsoleText.Safe(key)}\"";

    public static string Write(IReadOnlyList<PreferenceEntry> entries, DateTime exportedUtc)
    {
        var list = new JsonArray();
        foreach (var e in entries)
        {
            var o = new JsonObject { ["key"] = e.Key };
            if (e.IntValue is { } i) o["int"] = i;
            else
            {
                o["text"] = e.StringValue ?? "";
                if (IsRecordKey(e.Key) && TryDescribe(e.StringValue ?? "", out var json, out _)) o["record"] = JsonNode.Parse(json!);
            }
            list.Add(o);
        }
        var root = new JsonObject
        {
            ["format"] = Format,
            ["version"] = Version,
            ["exported"] = exportedUtc.ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture),
            ["entries"] = list,
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    /// <summary>Checks a whole export file and returns its entries; nothing half-checked gets through.</summary>
    public static IReadOnlyList<PreferenceEntry> Read(string text, List<string>? warnings = null)
    {
        JsonNode? root;
        try { root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { MaxDepth = 64 }); }
        catch (JsonException e) { throw new StoreFileException($"not valid JSON ({e.Message})"); }
        if (root is not JsonObject obj) throw new StoreFileException("expected a JSON object");
        if (obj["format"]?.GetValueKind() != JsonValueKind.String || (string?)obj["format"] != Format)
            throw new StoreFileException($"\"format\" must be \"{Format}\"");
        if (obj["version"] is not JsonValue v || !v.TryGetValue<int>(out var version) || version != Version)
            throw new StoreFileException($"\"version\" must be {Version}");
        if (obj["entries"] is not JsonArray list) throw new StoreFileException("\"entries\" must be an array");
        if (list.Count > MaxEntries) throw new StoreFileException($"more than {MaxEntries} entries");

        var result = new List<PreferenceEntry>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (var n = 0; n < list.Count; n++)
        {
            if (list[n] is not JsonObject e) throw new StoreFileException($"entry {n} is not an object");
            if (e["key"] is not JsonValue k || k.GetValueKind() != JsonValueKind.String || string.IsNullOrEmpty((string?)k) || ((string)k!).Length > MaxKeyLength)
                throw new StoreFileException($"entry {n}: \"key\" must be a text of 1 to {MaxKeyLength} characters");
            var key = (string)k!;
            if (!keys.Add(key)) throw new StoreFileException($"entry {n}: key {Key(key)} appears twice");
            var hasInt = e.ContainsKey("int");
            var hasText = e.ContainsKey("text");
            if (hasInt == hasText) throw new StoreFileException($"entry {Key(key)} must hold exactly one of \"int\" and \"text\"");
            if (hasInt)
            {
                if (e["int"] is not JsonValue iv || iv.GetValueKind() != JsonValueKind.Number || !iv.TryGetValue<int>(out var i))
                    throw new StoreFileException($"entry {Key(key)}: \"int\" must be a whole number in the 32-bit range");
                if (IsRecordKey(key)) warnings?.Add($"entry {Key(key)} holds a number, not a record; imported as it is, and the game will keep it aside at set-up");
                result.Add(new PreferenceEntry(key, i, null));
                continue;
            }
            if (e["text"] is not JsonValue tv || tv.GetValueKind() != JsonValueKind.String)
                throw new StoreFileException($"entry {Key(key)}: \"text\" must be a text");
            var t = (string)tv!;
            if (t.Length > MaxTextLength)
                throw new StoreFileException($"entry {Key(key)}: the text is longer than the limit of {MaxTextLength} characters");
            // A record the game cannot use is still the player's: it goes in as it is, as an export wrote it,
            // and the game keeps it aside at set-up. The game's own check decides, so the two never disagree.
            if (StoredRecordCheck.Problem(key, t) is { } problem)
                warnings?.Add($"entry {Key(key)} is not a record the game can use ({Brekkomat.Engine.Application.ConsoleText.Safe(problem, 200)}); imported as it is, and the game will keep it aside at set-up");
            result.Add(new PreferenceEntry(key, null, t));
        }
        return result;
    }

    /// <summary>
    /// For reading only: a record of a known class as its fields, else any well-formed record as its raw
    /// structure (class and member names), so records of classes this build does not know still show.
    /// </summary>
    public static bool TryDescribe(string base64, out string? json, out string? problem)
    {
        if (TryDecode(base64, out json, out problem)) return true;
        try
        {
            json = JsonNode.Parse(StoredRecordJson.ToJson(base64))!.ToJsonString(RecordOptions);
            return true;
        }
        catch (StoredRecordException e)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Decodes a stored record to indented JSON of its fields.</summary>
    public static bool TryDecode(string base64, out string? json, out string? problem)
    {
        try
        {
            var record = StoredRecordCodec.Decode(base64);
            json = JsonSerializer.Serialize(record, record.GetType(), RecordOptions);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is StoredRecordException or NotSupportedException or System.Text.Json.JsonException or InvalidOperationException)
        {
            json = null;
            problem = e.Message;
            return false;
        }
    }
}
