/*
 * Finds, destroys and copies objects across the whole running scene tree, as static calls that go
 * through the current runtime. The searches take the roots from the scene manager and walk each
 * tree depth first, parent before children. Unless inactive objects are asked for, a hidden object
 * ends the walk for its whole branch. Destruction is handed to the runtime, while copying goes
 * either through the object's template or through ObjectCopier.
 */
namespace Brekkomat.Engine.Core;

public sealed partial class GameObject
{
    /// <summary>
    /// Looked up on every use, so a call made with no runtime running throws instead of returning
    /// null.
    /// </summary>
    private static EngineRuntime Rt => EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running.");

    /// <summary>First active object with the name, in the active scene or among the kept ones.</summary>
    public static GameObject? Find(string name) => FindFirst(o => o.Name == name, includeInactive: false);

    public static GameObject? FindWithTag(string tag) => FindFirst(o => o.Tag == tag, includeInactive: false);

    public static List<GameObject> FindGameObjectsWithTag(string tag, bool includeInactive = false)
    {
        var list = new List<GameObject>();
        // A match does not end the descent, so tagged objects nested under tagged ones are listed
        // too, after their parents.
        foreach (var root in Rt.SceneManager.AllRoots()) Collect(root, o => o.Tag == tag, includeInactive, list);
        return list;
    }

    /// <summary>First object of any state with the name; hidden objects are included.</summary>
    public static GameObject? FindIncludingInactive(string name) => FindFirst(o => o.Name == name, includeInactive: true);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in Rt.SceneManager.AllRoots().ToArray())
        {
            // Disabled components count as found; just the object's active state is filtered. T
            // may also be an interface.
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        // All roots append to the same list, which keeps root order and then depth-first order.
        foreach (var root in Rt.SceneManager.AllRoots().ToArray()) root.GetComponentsInChildren(includeInactive, list);
        return list;
    }

    public static void Destroy(GameObject? target, float delaySeconds = 0f)
    {
        // Null or already destroyed targets are ignored, before the runtime is even looked up, so
        // such a call works without one.
        if (target.Alive()) Rt.Destroy(target!, delaySeconds);
    }

    public static void Destroy(Component? target, float delaySeconds = 0f)
    {
        // A component also counts as gone once its object is destroyed.
        if (target.Alive()) Rt.Destroy(target!, delaySeconds);
    }

    public static void DestroyImmediate(GameObject? target)
    {
        if (target.Alive()) Rt.DestroyImmediate(target!);
    }

    /// <summary>Keeps the object's whole tree across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => Rt.SceneManager.KeepAcrossLoads(target);

    /// <summary>A copy of a template; an object made from a template is copied by building it again.</summary>
    public static GameObject Instantiate(Prefab template, Transform? parent = null) => template.Instantiate(parent);

    /// <summary>A copy of an object: rebuilt from its template when it has one, else copied member by member (<see cref="ObjectCopier"/>).</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        if (original.SourcePrefab == null) return ObjectCopier.Copy(original, parent);
        var copy = original.SourcePrefab.Instantiate(parent);
        // Building from the template does not know where this object has moved since, so the
        // root's local pose is carried over. Nothing else changed on the original after it was
        // built is copied here.
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        return copy;
    }

    private static GameObject? FindFirst(Func<GameObject, bool> match, bool includeInactive)
    {
        foreach (var root in Rt.SceneManager.AllRoots().ToArray())
        {
            var found = FindIn(root, match, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// An object waiting for destruction can still be returned, because IsAlive stays true until
    /// the destroy queue drains.
    /// </summary>
    private static GameObject? FindIn(GameObject o, Func<GameObject, bool> match, bool includeInactive)
    {
        // Skipping the branch loses nothing: a child cannot be active in the hierarchy below an
        // inactive parent.
        if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy)) return null;
        if (match(o)) return o;
        foreach (var child in o.Transform.Children)
        {
            var found = FindIn(child.GameObject, match, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    private static void Collect(GameObject o, Func<GameObject, bool> match, bool includeInactive, List<GameObject> into)
    {
        if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy)) return;
        if (match(o)) into.Add(o);
        foreach (var child in o.Transform.Children) Collect(child.GameObject, match, includeInactive, into);
    }
}
