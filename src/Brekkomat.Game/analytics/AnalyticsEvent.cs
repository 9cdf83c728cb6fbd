namespace Brekkomat.Game.Analytics;

/// <summary>The trace's "analytics" event: an analytics event by name, as it was sent.</summary>
public readonly record struct AnalyticsEvent(string Name) : ITraceEvent
{
    public string Kind => "analytics";

    public void WriteFields(TraceFields f) => f.Text("name", Name);
}
