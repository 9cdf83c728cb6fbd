namespace Brekkomat.Game.Feedback;

/// <summary>The trace's "toast" event: a text shown on the message strip.</summary>
public readonly record struct ToastEvent(string Text) : ITraceEvent
{
    public string Kind => "toast";

    public void WriteFields(TraceFields f) => f.Text("text", Text);
}
