using Brekkomat.Engine.Application;

namespace Brekkomat.Engine.Assets;

/// <summary>
/// Assets by type and name: registered ready-made, built on first request by a factory, produced by a
/// resolver for a whole name prefix ("sound/…"), or read from the packaged assets folder.
/// A missing asset gives null and one log line per name, never an exception.
/// </summary>
public sealed class AssetRegistry
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<(Type, string), object> _assets = new();
    private readonly Dictionary<(Type, string), Func<object?>> _factories = new();
    private readonly List<(Type Type, string Prefix, Func<string, object?> Resolve)> _resolvers = new();
    private readonly HashSet<(Type, string)> _reportedMissing = new();

    internal AssetRegistry(EngineRuntime runtime)
    {
        _runtime = runtime;
        PackagedRoot = Path.Combine(AppContext.BaseDirectory, "assets");
    }

    /// <summary>The folder of packaged files (copied next to the program).</summary>
    public string PackagedRoot { get; set; }

    /// <summary>Registers a ready asset under a name ("ui/button", "sound/click", "mod_scope_02").</summary>
    public void Register<T>(string name, T asset) where T : class => _assets[(typeof(T), name)] = asset;

    /// <summary>Registers a builder run on first request; its result is kept.</summary>
    public void RegisterFactory<T>(string name, Func<T?> build) where T : class => _factories[(typeof(T), name)] = build;

    /// <summary>Registers a builder for every name that starts with the prefix; results are kept.</summary>
    public void RegisterResolver<T>(string prefix, Func<string, T?> resolve) where T : class =>
        _resolvers.Add((typeof(T), prefix, name => resolve(name)));

    public bool Contains<T>(string name) where T : class =>
        _assets.ContainsKey((typeof(T), name)) || _factories.ContainsKey((typeof(T), name));

    /// <summary>Names of the assets of a type registered or already built (not those a resolver could make).</summary>
    public IEnumerable<string> Names<T>() where T : class
    {
        foreach (var key in _assets.Keys) if (key.Item1 == typeof(T)) yield return key.Item2;
        foreach (var key in _factories.Keys) if (key.Item1 == typeof(T) && !_assets.ContainsKey(key)) yield return key.Item2;
    }

    /// <summary>The asset of that type and name, or null (with a log line) when there is none.</summary>
    public T? Get<T>(string name) where T : class
    {
        var key = (typeof(T), name);
        if (_assets.TryGetValue(key, out var a)) return (T)a;
        var built = Build<T>(name);
        if (built != null)
        {
            _assets[key] = built;
            return built;
        }
        if (_reportedMissing.Add(key)) Log.Warning($"Asset '{name}' ({typeof(T).Name}) not found.");
        return null;
    }

    /// <summary>Reads a packaged file by its path under the assets folder; null (logged) when absent or outside it.</summary>
    public byte[]? ReadPackagedBytes(string relativePath)
    {
        var full = ResolvePackaged(relativePath);
        if (full == null) return null;
        try { return File.ReadAllBytes(full); }
        catch (IOException e)
        {
            Log.Warning($"Could not read packaged file '{relativePath}': {e.Message}");
            return null;
        }
    }

    private T? Build<T>(string name) where T : class
    {
        try
        {
            if (_factories.TryGetValue((typeof(T), name), out var f)) return f() as T;
            foreach (var (type, prefix, resolve) in _resolvers)
                if (type == typeof(T) && name.StartsWith(prefix, StringComparison.Ordinal) && resolve(name) is T r) return r;
            if (typeof(T) == typeof(TextAsset)) return LoadPackagedText(name) as T;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Building asset '{name}' ({typeof(T).Name}) failed");
        }
        return null;
    }

    private TextAsset? LoadPackagedText(string name)
    {
        foreach (var ext in new[] { "", ".xml", ".json", ".txt" })
        {
            var full = ResolvePackaged(name + ext, quiet: true);
            if (full != null) return new TextAsset(name, File.ReadAllText(full));
        }
        return null;
    }

    // Names come from code and data files; still, never let one climb out of the assets folder.
    private string? ResolvePackaged(string relativePath, bool quiet = false)
    {
        if (string.IsNullOrWhiteSpace(relativePath) || Path.IsPathRooted(relativePath)) return null;
        var root = Path.GetFullPath(PackagedRoot);
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Warning($"Refused packaged path '{relativePath}': it leaves the assets folder.");
            return null;
        }
        if (File.Exists(full)) return full;
        if (!quiet) Log.Warning($"Packaged file '{relativePath}' not found under '{root}'.");
        return null;
    }
}
