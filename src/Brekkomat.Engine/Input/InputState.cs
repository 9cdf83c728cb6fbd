namespace Brekkomat.Engine.Input;

// Placeholder: filled in by the Input work.
public sealed class InputState
{
    private readonly EngineRuntime _runtime;

    internal InputState(EngineRuntime runtime) => _runtime = runtime;

    internal void BeginFrame() { }
}
