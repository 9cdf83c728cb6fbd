namespace Brekkomat.Engine.Tweening;

// Placeholder: filled in by the Tweening work.
public sealed class TweenEngine
{
    private readonly EngineRuntime _runtime;

    internal TweenEngine(EngineRuntime runtime) => _runtime = runtime;

    internal void Tick() { }

    internal void OnTargetDestroyed(Core.GameObject o) { }
}
