namespace Brekkomat.Game.Core.Tracing;

/// <summary>
/// One kind of event of the app-wide trace. A subsystem adds its kinds as small structs (see RangeEvent):
/// the kind's name and the fields that follow it, written in a fixed order so a replayed run gives the same line.
/// </summary>
public interface ITraceEvent
{
    /// <summary>The line's "event" value: "shot", "popup", "ad_loaded" …</summary>
    string Kind { get; }

    void WriteFields(TraceFields fields);
}
