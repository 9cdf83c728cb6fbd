namespace Brekkomat.Engine.Application;

// Placeholder: filled in by the Application work.
public sealed class AppServices
{
    private readonly EngineRuntime _runtime;

    internal AppServices(EngineRuntime runtime) => _runtime = runtime;

    public void EndOfFrame() { }

    public void Dispose() { }
}
