using Brekkomat.Game.Core.Tracing;

namespace InternetConnectionMonitoring;

/// <summary>The trace's "connectivity" event: the monitor stored a new state.</summary>
public readonly record struct ConnectivityTraceEvent(ConnectionState State) : ITraceEvent
{
    public string Kind => "connectivity";

    public void WriteFields(TraceFields f) => f.Text("state", State.ToString());
}
