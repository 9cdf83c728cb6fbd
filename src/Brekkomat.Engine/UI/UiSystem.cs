namespace Brekkomat.Engine.UI;

// Placeholder: filled in by the UI work.
public sealed class UiSystem
{
    private readonly EngineRuntime _runtime;

    internal UiSystem(EngineRuntime runtime) => _runtime = runtime;

    internal void ProcessPointerEvents() { }
}
