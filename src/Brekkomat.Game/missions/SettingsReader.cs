/*
 * Parses the tuning JSON in two passes. Read first settles the shape: known names only, arrays of
 * row objects, whole numbers, nothing missing. Check then judges the values: table length, ranges
 * and limits. Both passes report through Fail, so a caller sees one exception type that carries
 * the path of the offending field.
 */
using System.Text.Json;

namespace Brekkomat.Game.Missions;

/// <summary>Turns the tuning text into a checked <see cref="Settings"/>; the first fault stops it with a named message.</summary>
internal static class SettingsReader
{
    /// <summary>
    /// Inclusive limit for rewards and both bounds; as from must stay below to, the largest usable
    /// from is 999,999.
    /// </summary>
    private const int MaxNumber = 1_000_000;

    /// <summary>
    /// These lists decide which names are accepted. A new field must be added here as well as in
    /// Read and Check, or a file that uses it is refused as unknown.
    /// </summary>
    private static readonly string[] Tables = ["gunshots", "slowmoGunshots", "reloads"];
    private static readonly string[] Rewards = ["newWeaponReward", "upgradeReward", "skinReward", "watchAdReward"];
    private static readonly string[] RowFields = ["from", "to", "reward"];

    public static Settings Read(string json, string source)
    {
        JsonDocument doc;
        // Comments and trailing commas are tolerated. A syntax error is rethrown as a
        // SettingsException with the parser's exception kept as its inner one.
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 8 }); }
        catch (JsonException e) { throw Fail(source, null, $"is not valid JSON: {e.Message}", e); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fail(source, null, "expected an object");
            // Runs before any value is read, so a misspelt "reload" is reported under that name
            // instead of as a missing "reloads". The match is case-sensitive.
            foreach (var p in root.EnumerateObject())
                if (!Tables.Contains(p.Name) && !Rewards.Contains(p.Name)) throw Fail(source, p.Name, "is not a known field");
            var s = new Settings
            {
                gunshots = ReadTable(root, "gunshots", source),
                slowmoGunshots = ReadTable(root, "slowmoGunshots", source),
                reloads = ReadTable(root, "reloads", source),
                newWeaponReward = ReadNumber(root, "newWeaponReward", source, "newWeaponReward"),
                upgradeReward = ReadNumber(root, "upgradeReward", source, "upgradeReward"),
                skinReward = ReadNumber(root, "skinReward", source, "skinReward"),
                watchAdReward = ReadNumber(root, "watchAdReward", source, "watchAdReward"),
            };
            Check(s, source);
            return s;
        }
    }

    /// <summary>Every table holds a row, every row draws from a non-empty range, nothing is negative or absurd.</summary>
    public static void Check(Settings s, string source)
    {
        CheckTable(s.gunshots, "gunshots", source);
        CheckTable(s.slowmoGunshots, "slowmoGunshots", source);
        CheckTable(s.reloads, "reloads", source);
        CheckAmount(s.newWeaponReward, "newWeaponReward", source);
        CheckAmount(s.upgradeReward, "upgradeReward", source);
        CheckAmount(s.skinReward, "skinReward", source);
        CheckAmount(s.watchAdReward, "watchAdReward", source);
    }

    private static MissionValues[] ReadTable(JsonElement root, string field, string source)
    {
        // A missing field and one of the wrong kind share this message; an empty array passes here
        // and is refused by CheckTable.
        if (!root.TryGetProperty(field, out var list) || list.ValueKind != JsonValueKind.Array)
            throw Fail(source, field, "must be an array of levels");
        var rows = new List<MissionValues>();
        var i = 0;
        foreach (var row in list.EnumerateArray())
        {
            // Zero-based path for messages: a bad upper bound in the third reloads row is reported
            // as "reloads[2].to".
            var at = $"{field}[{i}]";
            if (row.ValueKind != JsonValueKind.Object) throw Fail(source, at, "is not an object");
            foreach (var p in row.EnumerateObject())
                if (!RowFields.Contains(p.Name)) throw Fail(source, $"{at}.{p.Name}", "is not a known field");
            rows.Add(new MissionValues(ReadNumber(row, "from", source, at + ".from"), ReadNumber(row, "to", source, at + ".to"),
                ReadNumber(row, "reward", source, at + ".reward")));
            i++;
        }
        return rows.ToArray();
    }

    private static int ReadNumber(JsonElement e, string name, string source, string field)
    {
        if (!e.TryGetProperty(name, out var v)) throw Fail(source, field, "is missing");
        // The kind is tested first because TryGetInt32 throws on an element that is not a number;
        // it returns false for 2.5 or a value beyond the int range.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n)) throw Fail(source, field, "must be a whole number");
        return n;
    }

    private static void CheckTable(MissionValues[]? table, string field, string source)
    {
        // The null tests here and on the rows matter for a Settings that was not built by Read,
        // since ReadTable yields neither.
        if (table == null || table.Length == 0) throw Fail(source, field, "is empty: a counted mission needs at least one level");
        for (var i = 0; i < table.Length; i++)
        {
            var r = table[i];
            var at = $"{field}[{i}]";
            if (r == null) throw Fail(source, at, "is missing");
            if (r.from < 0 || r.from > MaxNumber) throw Fail(source, at + ".from", $"must lie between 0 and {MaxNumber}, not {r.from}");
            // The upper bound is exclusive, so from 10 to 10 would leave nothing to draw, while 10
            // to 11 gives just 10. With from already known to be non-negative, this also forces to
            // to be at least 1.
            if (r.from >= r.to) throw Fail(source, at + ".to", $"must be greater than from ({r.from}), not {r.to}");
            if (r.to > MaxNumber) throw Fail(source, at + ".to", $"must be at most {MaxNumber}, not {r.to}");
            CheckAmount(r.reward, at + ".reward", source);
        }
    }

    private static void CheckAmount(int n, string field, string source)
    {
        if (n < 0 || n > MaxNumber) throw Fail(source, field, $"must lie between 0 and {MaxNumber}, not {n}");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that call sites write "throw Fail(...)" and
    /// the compiler knows the path ends there.
    /// </summary>
    private static SettingsException Fail(string source, string? field, string problem, Exception? inner = null) =>
        new(field == null
            ? $"Mission tuning '{Settings.AssetName}' ({source}) {problem}."
            : $"Mission tuning '{Settings.AssetName}' ({source}): {field} {problem}.", inner);
}
