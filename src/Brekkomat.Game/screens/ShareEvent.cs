/*
 * Fixes the event kind to "share", leaving WriteFields to add the file name and outcome.
 */
namespace Brekkomat.Game.Screens;

/// <summary>The trace's share: {"event":"share","file":"img_1234","ok":true}.</summary>
public readonly record struct ShareEvent(string File, bool Ok) : ITraceEvent
{
    public string Kind => "share";

    public void WriteFields(TraceFields f) => f.Text("file", File).Flag("ok", Ok);
}
