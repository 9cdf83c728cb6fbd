namespace Brekkomat.Engine.Reactive;

// Placeholder: filled in by the Reactive work.
public sealed class GameTimeProviders
{
    private readonly EngineRuntime _runtime;

    internal GameTimeProviders(EngineRuntime runtime) => _runtime = runtime;

    internal void Tick() { }

    public void Dispose() { }
}
