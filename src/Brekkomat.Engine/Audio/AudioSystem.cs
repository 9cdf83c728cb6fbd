namespace Brekkomat.Engine.Audio;

// Placeholder: filled in by the Audio work.
public sealed class AudioSystem
{
    private readonly EngineRuntime _runtime;

    internal AudioSystem(EngineRuntime runtime) => _runtime = runtime;

    internal void Tick() { }

    public void Dispose() { }
}
