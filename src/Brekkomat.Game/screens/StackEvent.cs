namespace Brekkomat.Game.Screens;

/// <summary>The trace's screen and popup changes: {"event":"screen","name":"Range","change":"enter"}.</summary>
/// <param name="Kind">"screen", "popup" or "back" (the back key reached <paramref name="Name"/>).</param>
/// <param name="Change">enter, exit, open, close, refused (an exit that was refused), pressed.</param>
public readonly record struct StackEvent(string Kind, string Name, string Change) : ITraceEvent
{
    public void WriteFields(TraceFields f) => f.Text("name", Name).Text("change", Change);
}
