using System.Buffers;
using System.Text.Json;
using Brekkomat.Engine.Application;

namespace Brekkomat.Engine.Prefs;

/// <summary>
/// "prefs.db-pending" beside the store: every value the store could not take at once is appended here as a
/// JSON line before the call returns, so a kill while the store is locked or folding its log in loses
/// nothing; the next open replays the lines. Emptied whenever everything kept has reached the store.
/// </summary>
internal sealed class PendingJournal : IDisposable
{
    public const string Suffix = "-pending";

    private static readonly JsonEncodedText KeyName = JsonEncodedText.Encode("k");
    private static readonly JsonEncodedText IntName = JsonEncodedText.Encode("i");
    private static readonly JsonEncodedText TextName = JsonEncodedText.Encode("t");
    private static readonly JsonEncodedText DeletedName = JsonEncodedText.Encode("d");

    private readonly string _path;
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private readonly Utf8JsonWriter _json;
    private FileStream? _file;
    private bool _broken;

    public PendingJournal(string storePath)
    {
        _path = storePath + Suffix;
        _json = new Utf8JsonWriter(_line);
    }

    /// <summary>True while every kept value is also on disk here.</summary>
    public bool Holds => !_broken;

    /// <summary>
    /// The kept values of an earlier run, in the order they were set. A line that cannot be read (the file
    /// damaged or written by something else) is skipped and counted in <paramref name="unreadable"/>.
    /// </summary>
    public static List<(string Key, StoredValue? Value)> Read(string storePath, out int unreadable)
    {
        var result = new List<(string, StoredValue?)>();
        unreadable = 0;
        var path = storePath + Suffix;
        if (!File.Exists(path)) return result;
        IEnumerable<string> lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = 1;
            Log.Warning($"Kept preference values in '{path}' cannot be read ({e.Message}).");
            return result;
        }
        foreach (var line in lines)
        {
            try
            {
                using var doc = JsonDocument.Parse(line);
                var e = doc.RootElement;
                var key = e.GetProperty("k").GetString() ?? throw new FormatException("no key");
                if (e.TryGetProperty("i", out var i)) result.Add((key, new StoredValue(i.GetInt32(), null)));
                else if (e.TryGetProperty("t", out var t)) result.Add((key, new StoredValue(null, t.GetString() ?? "")));
                else result.Add((key, null));
            }
            catch (Exception ex) when (ex is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
            {
                unreadable++;
            }
        }
        if (unreadable > 0) Log.Warning($"{unreadable} kept preference lines in '{path}' cannot be read and are skipped.");
        return result;
    }

    /// <summary>
    /// Copies a journal with unreadable lines beside it before the store empties it, so what could not be
    /// replayed is never dropped unseen. Returns where the copy went, or null when it could not be made.
    /// </summary>
    public static string? SetAside(string storePath)
    {
        var path = storePath + Suffix;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Copy(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"'{path}' has unreadable lines and cannot be copied aside ({e.Message}).");
            return null;
        }
    }

    public void Append(string key, StoredValue? value)
    {
        if (_broken) return;
        try
        {
            var file = OpenFile();
            // the line and its writer are kept: a shot's coins kept while the log is folded in make no garbage
            _line.ResetWrittenCount();
            WriteLine(_json, _line, key, value);
            // one write call a line: the operating system has it when this returns, even if the process dies
            file.Write(_line.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Broke(e); }
    }

    /// <summary>
    /// Opens the file ahead of the first kept value, on the store's own thread, so that the game's first held write
    /// does not pay for it. Harmless when open already or broken.
    /// </summary>
    public void Open()
    {
        if (_broken || _file != null) return;
        try { OpenFile(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Broke(e); }
    }

    // From here on values are kept in memory only; said once.
    private void Broke(Exception e)
    {
        _broken = true;
        Log.Warning($"Kept preference values cannot be written to '{_path}' ({e.Message}); they are kept in memory only.");
    }

    // Not Append mode: that one refuses to be emptied. Unbuffered: each line goes to the system in the call that writes it.
    private FileStream OpenFile()
    {
        if (_file != null) return _file;
        _file = new FileStream(_path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        _file.Seek(0, SeekOrigin.End);
        return _file;
    }

    /// <summary>
    /// Makes the code of a line ready before the game first needs it: a value kept while the log is folded in
    /// must not wait for it to be compiled.
    /// </summary>
    public static void WarmUp()
    {
        var line = new ArrayBufferWriter<byte>(64);
        using var json = new Utf8JsonWriter(line);
        WriteLine(json, line, "x", new StoredValue(1, null));
    }

    private static void WriteLine(Utf8JsonWriter w, ArrayBufferWriter<byte> line, string key, StoredValue? value)
    {
        w.Reset(line);
        w.WriteStartObject();
        w.WriteString(KeyName, key);
        if (value is { Int: { } n }) w.WriteNumber(IntName, n);
        else if (value is { Text: var t }) w.WriteString(TextName, t ?? "");
        else w.WriteBoolean(DeletedName, true);
        w.WriteEndObject();
        w.Flush();
        line.GetSpan(1)[0] = (byte)'\n';
        line.Advance(1);
    }

    /// <summary>Everything kept is in the store: the journal starts empty.</summary>
    public void Clear()
    {
        try
        {
            if (_file != null)
            {
                _file.SetLength(0);
                _file.Position = 0;
            }
            else if (File.Exists(_path)) File.Delete(_path);
        }
        catch (IOException e) { Log.Warning($"'{_path}' cannot be emptied: {e.Message}"); }
    }

    public void Dispose()
    {
        _json.Dispose();
        // opened ahead by the writer, it exists in every run: an empty one holds nothing for the next start
        var empty = false;
        try { empty = _file is { Length: 0 }; }
        catch (IOException) { }
        _file?.Dispose();
        _file = null;
        if (!empty) return;
        try { File.Delete(_path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"'{_path}' cannot be removed: {e.Message}"); }
    }
}
