/*
 * Keeps a scene's identity and an ordered list of its root objects, which callers read through a
 * live view.
 */
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.Scenes;

/// <summary>A loaded scene: its build index, name and root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    public int BuildIndex { get; }

    public string Name { get; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject o)
    {
        // Adding a root twice keeps its first position, so one RemoveRoot is enough.
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    internal void RemoveRoot(GameObject o) => _roots.Remove(o);

    internal int RootIndex(GameObject o) => _roots.IndexOf(o);
}
