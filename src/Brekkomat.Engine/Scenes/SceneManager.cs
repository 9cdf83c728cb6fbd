using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.Scenes;

/// <summary>The build list and the active scene. Loading replaces the active scene; kept objects survive.</summary>
public sealed class SceneManager
{
    private readonly EngineRuntime _runtime;
    private readonly List<SceneDefinition> _buildList = new();
    private int? _pendingLoad;

    internal SceneManager(EngineRuntime runtime)
    {
        _runtime = runtime;
        ActiveScene = new Scene(-1, "Empty");
        KeptScene = new Scene(-2, "Kept");
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects kept across loads.</summary>
    public Scene KeptScene { get; }

    public int ActiveSceneIndex => ActiveScene.BuildIndex;

    public int SceneCount => _buildList.Count;

    public IReadOnlyList<SceneDefinition> BuildList => _buildList;

    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        _buildList.Clear();
        _buildList.AddRange(scenes);
    }

    /// <summary>Asks for a load at the end of this frame (safe to call from inside a component).</summary>
    public void LoadScene(int buildIndex)
    {
        CheckIndex(buildIndex);
        _pendingLoad = buildIndex;
    }

    /// <summary>Replaces the active scene at once.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        CheckIndex(buildIndex);
        _pendingLoad = null;
        foreach (var root in ActiveScene.RootObjects.ToArray())
            if (root.IsAlive) _runtime.DestroyImmediate(root);
        var def = _buildList[buildIndex];
        ActiveScene = new Scene(buildIndex, def.Name);
        using (_runtime.DeferAwake()) def.Build();
    }

    internal void KeepAcrossLoads(GameObject o)
    {
        var root = o.Transform;
        while (root.Parent != null) root = root.Parent;
        var top = root.GameObject;
        if (top.KeepAcrossLoads) return;
        top.Scene?.RemoveRoot(top);
        KeptScene.AddRoot(top);
        top.MoveToScene(KeptScene);
    }

    internal void RunPendingLoad()
    {
        if (_pendingLoad is { } index) LoadSceneNow(index);
    }

    /// <summary>The active scene's roots, then the kept ones.</summary>
    internal IEnumerable<GameObject> AllRoots()
    {
        foreach (var r in ActiveScene.RootObjects) yield return r;
        foreach (var r in KeptScene.RootObjects) yield return r;
    }

    private void CheckIndex(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex} (build list has {_buildList.Count}).");
    }
}
