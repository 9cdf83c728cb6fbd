namespace Brekkomat.Engine.Routines;

// Placeholder: filled in by the Routines work.
public sealed class RoutineScheduler
{
    private readonly EngineRuntime _runtime;

    internal RoutineScheduler(EngineRuntime runtime) => _runtime = runtime;

    internal void Tick() { }

    internal void TickEndOfFrame() { }

    internal void StopAllFor(Core.Component c) { }
}
