/*
 * Turns each event passed to Write into one line of JSON on a text writer, stamped with the engine
 * clock's time. Attach is the way in: the private constructor subscribes to the message strip, so
 * toasts pass through the same Write as range events, and the new instance then becomes
 * FireMode.trace. Dispose undoes both and flushes, but leaves the writer open for its owner.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Brekkomat.Engine;
using R3;

/// <summary>
/// Writes the range's events as JSON lines with the game time: {"t":1.250,"event":"shot","ammo":11,"coins":3,...}.
/// Also writes every text on the message strip. Attach with <see cref="Attach"/>; dispose to detach and flush.
/// </summary>
public sealed class JsonLinesRangeTrace : IRangeTrace, IDisposable
{
    private readonly TextWriter _writer;
    private readonly EngineRuntime _runtime;
    private readonly IDisposable _toasts;
    /// <summary>
    /// Shared by all calls of Write, which clears it first, so events must arrive one at a time.
    /// </summary>
    private readonly StringBuilder _sb = new();

    private JsonLinesRangeTrace(TextWriter writer, EngineRuntime runtime)
    {
        _writer = writer;
        _runtime = runtime;
        _toasts = VToast.showEvent.Subscribe(this, static (text, t) => t.Write(RangeEvent.Toast(text)));
    }

    public static JsonLinesRangeTrace Attach(TextWriter writer, EngineRuntime runtime)
    {
        var trace = new JsonLinesRangeTrace(writer, runtime);
        FireMode.trace = trace;
        return trace;
    }

    /// <summary>
    /// Ready(2, 30) at 1.25 s gives {"t":1.250,"event":"range","weapon":2,"ammo":30}; unset fields
    /// are left out.
    /// </summary>
    public void Write(in RangeEvent e)
    {
        _sb.Clear();
        _sb.Append("{\"t\":").Append(_runtime.Clock.Time.ToString("0.000", CultureInfo.InvariantCulture));
        _sb.Append(",\"event\":").Append(JsonSerializer.Serialize(e.Kind));
        if (e.Weapon >= 0) Number("weapon", e.Weapon);
        if (e.Ammo >= 0) Number("ammo", e.Ammo);
        if (e.Coins >= 0) Number("coins", e.Coins);
        if (e.Reason != null) Str("reason", e.Reason);
        switch (e.Kind)
        {
            case "hook":
                Str("hook", e.Name!);
                if (e.Arg >= 0) Number("arg", e.Arg);
                break;
            case "switches":
                _sb.Append(",\"laser\":").Append(e.Laser ? "true" : "false").Append(",\"light\":").Append(e.Light ? "true" : "false");
                break;
            case "toast":
                Str("text", e.Name ?? "");
                break;
            default:
                if (e.Name != null) Str("sound", e.Name);
                break;
        }
        _sb.Append('}');
        _writer.WriteLine(_sb.ToString());
    }

    /// <summary>
    /// The name goes in unescaped, so it must be a plain literal key.
    /// </summary>
    private void Number(string name, int value) => _sb.Append(",\"").Append(name).Append("\":").Append(value.ToString(CultureInfo.InvariantCulture));

    // JsonSerializer escapes the text, so no stored or translated string can break the line
    private void Str(string name, string value) => _sb.Append(",\"").Append(name).Append("\":").Append(JsonSerializer.Serialize(value));

    public void Dispose()
    {
        _toasts.Dispose();
        // A newer trace may have taken the place since; only this instance's own attachment is
        // cleared.
        if (ReferenceEquals(FireMode.trace, this)) FireMode.trace = null;
        _writer.Flush();
    }
}
