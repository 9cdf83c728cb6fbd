using System.Text;

namespace Brekkomat.Game.Core.Tracing;

/// <summary>Formats one event as its JSON line: {"t":1.250,"event":"shot",…fields}, without the line break.</summary>
public sealed class TraceLine
{
    // Room for the longest lines (toasts, stored texts) from the start: otherwise the builder grows in the frame of the
    // first long line, a late frame (the first empty trigger's toast).
    private readonly StringBuilder _sb = new(1024);
    private readonly TraceFields _fields;

    public TraceLine() => _fields = new TraceFields(_sb);

    /// <param name="time">Game time (scaled) in seconds.</param>
    public string Format<T>(double time, in T e) where T : struct, ITraceEvent => FormatInto(time, e).ToString();

    /// <summary>The line in this formatter's own builder, valid until the next call: writing it makes no string.</summary>
    public StringBuilder FormatInto<T>(double time, in T e) where T : struct, ITraceEvent
    {
        _sb.Clear();
        InvariantNumber.Append(_sb.Append("{\"t\":"), time, "0.000");
        _sb.Append(",\"event\":").Append(JsonQuoted.Of(e.Kind));
        e.WriteFields(_fields);
        _sb.Append('}');
        return _sb;
    }
}
