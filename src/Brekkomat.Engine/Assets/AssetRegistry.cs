namespace Brekkomat.Engine.Assets;

// Placeholder: filled in by the services work. The API below is the contract others code against.
public sealed class AssetRegistry
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<(Type, string), object> _assets = new();
    private readonly Dictionary<(Type, string), Func<object?>> _factories = new();

    internal AssetRegistry(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Registers a ready asset under a name ("ui/button", "sound/click", "mod_scope_02").</summary>
    public void Register<T>(string name, T asset) where T : class => _assets[(typeof(T), name)] = asset;

    /// <summary>Registers a builder run on first request; its result is kept.</summary>
    public void RegisterFactory<T>(string name, Func<T?> build) where T : class => _factories[(typeof(T), name)] = build;

    /// <summary>The asset of that type and name, or null (with a log line) when there is none.</summary>
    public T? Get<T>(string name) where T : class
    {
        if (_assets.TryGetValue((typeof(T), name), out var a)) return (T)a;
        if (_factories.TryGetValue((typeof(T), name), out var f) && f() is T built)
        {
            _assets[(typeof(T), name)] = built;
            return built;
        }
        return null;
    }
}
