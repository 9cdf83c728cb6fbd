/*
 * Wraps one JSON object and checks each value as it is asked for. The constructor refuses a
 * non-object and unknown names, so a misspelt field stops the read instead of quietly giving its
 * default. The typed readers then look a field up and check its kind and limits, and Section opens
 * a nested object with its own list of known names. The element lives in a JsonDocument that
 * JsonConfigFile.Parse disposes once its callback returns, so a section must be read inside that
 * callback.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Utilities;

/// <summary>
/// One object of a JSON configuration file, read field by field with the field's rule; a missing field
/// takes its default, a field of the wrong kind or out of range stops with a message naming file and field.
/// </summary>
public readonly struct JsonConfigSection
{
    private readonly JsonElement _element;

    internal JsonConfigSection(JsonElement element, string source, string path, IReadOnlyCollection<string> known)
    {
        // Set before the checks, because Fail builds its message from Source and Path.
        _element = element;
        Source = source;
        Path = path;
        if (element.ValueKind != JsonValueKind.Object) throw Fail(null, "must be an object");
        foreach (var p in element.EnumerateObject())
            if (!known.Contains(p.Name)) throw Fail(p.Name, "is not a known field");
    }

    public string Source { get; }

    /// <summary>Where the section sits in the file ("" for the top, "androidIds." for a nested one).</summary>
    public string Path { get; }

    /// <summary>
    /// An explicit null counts as present; the typed readers then fail on its kind instead of
    /// giving the fallback.
    /// </summary>
    public bool Has(string field) => _element.TryGetProperty(field, out _);

    public bool Bool(string field, bool fallback)
    {
        if (!_element.TryGetProperty(field, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(field, "must be true or false"),
        };
    }

    public float Float(string field, float fallback, float min, float max)
    {
        if (!_element.TryGetProperty(field, out var v)) return fallback;
        // The kind is tested first because TryGetDouble throws on a non-number, and
        // JsonConfigFile.Load would not catch that exception. The range is compared before
        // narrowing: with max 1, 1.00000001 is refused although it would round to 1f.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d) || d < min || d > max)
            throw Fail(field, $"must be a number from {Show(min)} to {Show(max)} (was {v.GetRawText()})");
        return (float)d;
    }

    public int Int(string field, int fallback, int min, int max)
    {
        if (!_element.TryGetProperty(field, out var v)) return fallback;
        // TryGetInt32 returns false for a fraction such as 2.5 or a value beyond int.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i) || i < min || i > max)
            throw Fail(field, $"must be a whole number from {min} to {max} (was {v.GetRawText()})");
        return i;
    }

    public string Text(string field, string fallback, int maxLength, Regex? pattern = null, string? patternMeaning = null)
    {
        if (!_element.TryGetProperty(field, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.String) throw Fail(field, "must be a text");
        return CheckText(field, v.GetString()!, maxLength, pattern, patternMeaning);
    }

    /// <summary>
    /// Unlike the other readers it has no fallback: an absent list fails.
    /// </summary>
    public IReadOnlyList<string> TextList(string field, int count, int maxLength, Regex? pattern = null, string? patternMeaning = null)
    {
        if (!_element.TryGetProperty(field, out var v)) throw Fail(field, "is missing");
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count) throw Fail(field, $"must be a list of exactly {count} texts");
        var list = new List<string>(count);
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            var name = $"{field}[{i++}]";
            if (item.ValueKind != JsonValueKind.String) throw Fail(name, "must be a text");
            list.Add(CheckText(name, item.GetString()!, maxLength, pattern, patternMeaning));
        }
        return list;
    }

    /// <summary>A nested object; null when the field is absent.</summary>
    public JsonConfigSection? Section(string field, IReadOnlyCollection<string> known)
    {
        if (!_element.TryGetProperty(field, out var v)) return null;
        return new JsonConfigSection(v, Source, Path + field + ".", known);
    }

    /// <summary>
    /// Returns the exception for the caller to throw. With Path "a.b.", field "c" is reported as
    /// "a.b.c" and a null field as "a.b".
    /// </summary>
    public ConfigException Fail(string? field, string problem) =>
        new($"Configuration '{Source}': {(field == null ? (Path.Length == 0 ? "the file" : $"\"{Path.TrimEnd('.')}\"") : $"field \"{Path}{field}\"")} {problem}.");

    private string CheckText(string field, string value, int maxLength, Regex? pattern, string? patternMeaning)
    {
        if (value.Length > maxLength) throw Fail(field, $"must be at most {maxLength} characters long");
        // IsMatch accepts a match anywhere in the text, so a pattern must carry its own anchors to
        // cover the whole value.
        if (pattern != null && !pattern.IsMatch(value)) throw Fail(field, $"must be {patternMeaning ?? $"of the form {pattern}"} (was \"{value}\")");
        return value;
    }

    /// <summary>
    /// Invariant culture keeps the decimal point as JSON writes it.
    /// </summary>
    private static string Show(float f) => f.ToString(CultureInfo.InvariantCulture);
}
