using Brekkomat.Engine;

namespace Brekkomat.Game.Tests.Support;

/// <summary>Keeps every trace event as written (typed) and as the JSON line the trace file would hold.</summary>
internal sealed class RecordingTrace : IGameTrace
{
    private readonly TraceLine _line = new();

    public List<object> Events { get; } = new();

    /// <summary>The game time of each event, index for index.</summary>
    public List<double> Times { get; } = new();

    public List<string> Lines { get; } = new();

    public bool IsOn => true;

    public void Write<T>(in T e) where T : struct, ITraceEvent
    {
        var t = EngineRuntime.Current?.Clock.Time ?? 0;
        Events.Add(e);
        Times.Add(t);
        Lines.Add(_line.Format(t, e));
    }

    /// <summary>The events of one kind type, in order.</summary>
    public List<T> Of<T>() => Events.OfType<T>().ToList();
}
