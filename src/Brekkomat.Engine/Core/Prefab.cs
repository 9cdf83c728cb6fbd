namespace Brekkomat.Engine.Core;

/// <summary>A template: a builder that makes a fresh object tree each time a copy is asked for.</summary>
public sealed class Prefab
{
    private readonly Func<Transform?, GameObject> _build;

    public Prefab(string name, Func<Transform?, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a copy under the parent; its components wake only once the whole tree exists.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running.");
        using (runtime.DeferAwake())
        {
            var root = _build(parent);
            root.SourcePrefab = this;
            return root;
        }
    }
}
