namespace Brekkomat.Engine.Assets;

// Placeholder: filled in by the Assets work.
public sealed class AssetRegistry
{
    private readonly EngineRuntime _runtime;

    internal AssetRegistry(EngineRuntime runtime) => _runtime = runtime;
}
