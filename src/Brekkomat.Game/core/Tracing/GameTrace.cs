namespace Brekkomat.Game.Core.Tracing;

/// <summary>The trace of a run without --trace: every event is dropped.</summary>
public sealed class GameTrace : IGameTrace
{
    public static readonly GameTrace None = new();

    private GameTrace() { }

    public bool IsOn => false;

    public void Write<T>(in T e) where T : struct, ITraceEvent { }
}
