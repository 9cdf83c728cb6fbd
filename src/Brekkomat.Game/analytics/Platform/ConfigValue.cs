/*
 * Wraps an optional remote JSON value and an optional local default under one key, and converts on
 * each read. The typed readers try the remote value first, as its own JSON type and then as text;
 * if neither fits, WrongType logs it and the default is converted instead. With no remote value
 * they go straight to the default, without a warning. StringValue accepts any remote kind, so it
 * never falls back once a remote value exists.
 */
using System.Globalization;
using System.Text.Json;
using Brekkomat.Engine.Application;

namespace FirebaseAnalytics.Platform;

/// <summary>
/// One remote configuration value, read as the type the caller wants. A remote value that cannot be read as
/// that type gives the local default instead, with a log line: the remote file is outside input.
/// </summary>
public sealed class ConfigValue
{
    private readonly string _key;
    /// <summary>
    /// Null means no remote value was given. A JSON null is still a remote value: the typed readers
    /// warn and use the default, while StringValue gives "null".
    /// </summary>
    private readonly JsonElement? _remote;
    private readonly object? _default;

    public ConfigValue(string key, JsonElement? remote, object? localDefault)
    {
        _key = key;
        _remote = remote;
        _default = localDefault;
    }

    public string StringValue => _remote is { } r ? RemoteText(r) : DefaultText();

    public long LongValue
    {
        get
        {
            if (_remote is { } r)
            {
                // A fraction such as 1.5 or a number beyond the long range fails here and ends at
                // the default; the text "42" is accepted by the next test.
                if (r.ValueKind == JsonValueKind.Number && r.TryGetInt64(out var n)) return n;
                if (r.ValueKind == JsonValueKind.String && long.TryParse(r.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out n)) return n;
                WrongType("a whole number");
            }
            // A double default is cut toward zero, so 2.9 gives 2; a missing default or unreadable
            // text gives 0.
            return _default switch
            {
                int or long or short or byte => Convert.ToInt64(_default, CultureInfo.InvariantCulture),
                double d => (long)d,
                bool b => b ? 1 : 0,
                string s when long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) => p,
                _ => 0,
            };
        }
    }

    public double DoubleValue
    {
        get
        {
            if (_remote is { } r)
            {
                // Oversized numbers can parse to infinity, so the finite check sends 1e999 to the
                // default; the text "NaN" is turned away likewise below.
                if (r.ValueKind == JsonValueKind.Number && r.TryGetDouble(out var d) && double.IsFinite(d)) return d;
                if (r.ValueKind == JsonValueKind.String && double.TryParse(r.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out d) && double.IsFinite(d)) return d;
                WrongType("a number");
            }
            return _default switch
            {
                int or long or short or byte or double or float => Convert.ToDouble(_default, CultureInfo.InvariantCulture),
                string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var p) => p,
                _ => 0,
            };
        }
    }

    public bool BooleanValue
    {
        get
        {
            if (_remote is { } r)
            {
                if (r.ValueKind is JsonValueKind.True or JsonValueKind.False) return r.GetBoolean();
                if (r.ValueKind == JsonValueKind.String && bool.TryParse(r.GetString(), out var b)) return b;
                WrongType("true or false");
            }
            return _default switch
            {
                bool b => b,
                string s when bool.TryParse(s, out var p) => p,
                _ => false,
            };
        }
    }

    /// <summary>
    /// Numbers, objects and arrays come back as their JSON source, so 1.50 stays "1.50".
    /// </summary>
    private static string RemoteText(JsonElement r) => r.ValueKind switch
    {
        JsonValueKind.String => r.GetString() ?? "",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => r.GetRawText(),
    };

    /// <summary>
    /// Booleans get their own arm because .NET would write "True", unlike the lower-case remote
    /// form. A default of 1.0 gives "1".
    /// </summary>
    private string DefaultText() => _default switch
    {
        null => "",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => _default.ToString() ?? "",
    };

    /// <summary>
    /// Call only with a remote value present, since _remote is unwrapped without a check.
    /// </summary>
    private void WrongType(string wanted) =>
        Log.Warning($"Remote config value '{_key}' is not {wanted} ({ConsoleText.Safe(_remote!.Value.GetRawText(), 200)}); the local default is used.");
}
