using System.Text;

namespace Brekkomat.Game.Core.Tracing;

/// <summary>Appends an event's fields to its JSON line: ,"name":value for each, in call order.</summary>
public sealed class TraceFields
{
    private readonly StringBuilder _sb;

    internal TraceFields(StringBuilder sb) => _sb = sb;

    public TraceFields Number(string name, long value)
    {
        InvariantNumber.Append(Name(name), value);
        return this;
    }

    /// <summary>Three decimals at most, so the line does not depend on float noise below a millisecond or a cent.</summary>
    public TraceFields Number(string name, double value)
    {
        if (double.IsFinite(value)) InvariantNumber.Append(Name(name), value, "0.###");
        else Name(name).Append("null");
        return this;
    }

    public TraceFields Flag(string name, bool value)
    {
        Name(name).Append(value ? "true" : "false");
        return this;
    }

    /// <summary>A text, escaped, so no stored or translated string can break the line; null is written as null.</summary>
    public TraceFields Text(string name, string? value)
    {
        Name(name).Append(value == null ? "null" : JsonQuoted.Of(value));
        return this;
    }

    private StringBuilder Name(string name) => _sb.Append(",\"").Append(name).Append("\":");
}
