/*
 * Appends events to a file that the first of them opens. LogEvent has Format build the complete
 * line before it takes the lock, then opens the file through Open if needed, writes and flushes.
 * Once _failed is set, by a caught error or by Dispose, later events return without touching the
 * file.
 */
using System.Globalization;
using System.Text.Json;
using Brekkomat.Engine.Application;
using Brekkomat.Game.Core.Services;

namespace FirebaseAnalytics.Platform;

/// <summary>
/// The desktop's analytics: one JSON object a line in a file ({"time":…,"name":…,"parameters":{…}}), for every
/// thread through one lock, each line written whole and flushed. A file that cannot be written is reported once;
/// the events after it are dropped and play goes on.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsLog, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly Lock _gate = new();
    private readonly string _path;
    private readonly IWallClock _clock;
    /// <summary>
    /// Null until the first event reaches the lock, so a run without events creates no file.
    /// </summary>
    private FileStream? _file;
    private bool _failed;

    public JsonLinesAnalytics(string path, IWallClock clock)
    {
        _path = path;
        _clock = clock;
    }

    /// <summary>The file in a data directory.</summary>
    public static JsonLinesAnalytics InDataDirectory(string dataDirectory, IWallClock clock) =>
        new(Path.Combine(dataDirectory, FileName), clock);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters = null)
    {
        // Formatting outside the lock keeps the locked part short; two threads may therefore write
        // their lines in a different order from their times.
        var line = Format(_clock.UtcNow, name, parameters);
        lock (_gate)
        {
            if (_failed) return;
            try
            {
                _file ??= Open(_path);
                _file.Write(line);
                _file.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                _failed = true;
                Log.Error($"Analytics events cannot be written to '{_path}' ({e.Message}); the rest of this run's events are not kept.");
            }
        }
    }

    /// <summary>One event as its line, newline included; numbers and times in the invariant culture.</summary>
    public static byte[] Format(DateTime utc, string name, IReadOnlyList<KeyValuePair<string, object>>? parameters)
    {
        using var buffer = new MemoryStream();
        // The writer holds bytes back until it is flushed, so it must be disposed before the
        // newline is added and the buffer is read.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in parameters ?? [])
            {
                json.WritePropertyName(key);
                switch (value)
                {
                    case bool b: json.WriteBooleanValue(b); break;
                    case int or long or short or byte: json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
                    case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
                    case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
                    // JSON has no NaN or infinity and WriteNumberValue throws on them, so they
                    // land here and become strings such as "NaN". Other types, decimal and uint
                    // among them, are also written as strings, and null as an empty one.
                    default: json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            // Without this, an event arriving after the disposal would open the file again.
            _failed = true;
        }
    }

    private static FileStream Open(string path)
    {
        // A bare file name has an empty directory part, which CreateDirectory would refuse.
        if (Path.GetDirectoryName(path) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }
}
