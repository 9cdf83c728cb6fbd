namespace Brekkomat.Game.Core.Tracing;

/// <summary>Receives the events of every subsystem (a JSON-lines file, a test's recorder, nothing).</summary>
public interface IGameTrace
{
    /// <summary>False when nothing records: a caller may skip work done only for the trace.</summary>
    bool IsOn { get; }

    void Write<T>(in T e) where T : struct, ITraceEvent;
}
