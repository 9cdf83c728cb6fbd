/*
 * Keeps a scene node's components and its two active states: the object's own flag and the cached
 * result of that flag combined with its ancestors'. Construction places the node in a scene,
 * computes the cached state and then registers it with the runtime; adding a component likewise
 * ends in registration. SetActive changes the own flag and pushes the result down the tree, parent
 * before child, telling the runtime about each object whose state changed. The component lookups
 * read that cached state to skip hidden branches.
 */
using Brekkomat.Engine.Scenes;

namespace Brekkomat.Engine.Core;

/// <summary>A node of the scene: a name, a tag, an active flag, a transform and components.</summary>
public sealed partial class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    /// <summary>Creates an object in the runtime's active scene (or under a parent).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, rectTransform: false)
    {
    }

    /// <summary>
    /// The order matters: the parent link must exist before the active state is computed from it,
    /// and scene and state must be set before the runtime learns of the object.
    /// </summary>
    private GameObject(string name, Transform? parent, bool rectTransform)
    {
        Name = name;
        Transform = rectTransform ? new UI.RectTransform(this) : new Transform(this);
        Runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running.");
        if (parent != null)
        {
            // A child takes its parent's scene, which need not be the active one; only parentless
            // objects become scene roots.
            Scene = parent.GameObject.Scene;
            Transform.SetParentInitial(parent);
        }
        else
        {
            Scene = Runtime.SceneManager.ActiveScene;
            Scene.AddRoot(this);
        }
        _activeInHierarchy = ComputeActiveInHierarchy();
        Runtime.RegisterObject(this);
    }

    /// <summary>Creates an object whose transform is a UI rectangle.</summary>
    public static GameObject CreateUi(string name, Transform? parent = null) => new(name, parent, rectTransform: true);

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public UI.RectTransform? RectTransform => Transform as UI.RectTransform;

    public Scene? Scene { get; private set; }

    internal EngineRuntime Runtime { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>False once the object has been destroyed (after the destroy queue drains).</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True from the moment Destroy was asked for.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True for objects kept across scene loads (false again once moved under a scene's object).</summary>
    public bool KeepAcrossLoads => ReferenceEquals(Scene, Runtime.SceneManager.KeptScene);

    /// <summary>The template this object was made from, if any; copies of it are made the same way.</summary>
    public Prefab? SourcePrefab { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        // Setting the same value sends no notices, and a destroyed object cannot be switched back
        // on.
        if (_activeSelf == value || !IsAlive) return;
        // Read before the flag changes, so the hierarchy pass can tell whether the effective state
        // really moved.
        var was = _activeInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component, letting the caller set its fields before its Awake runs.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        // The component has no object yet at this point, so configure must not use its Transform
        // or Name. Setting Enabled here just stores the flag, with no notice to the runtime.
        configure(c);
        return AddComponent(c);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject != null) throw new InvalidOperationException("A component belongs to one object only.");
        // Attached and listed before registration, so that code run by the runtime for the
        // component can reach its object and find it through GetComponent.
        component.Attach(this);
        _components.Add(component);
        Runtime.RegisterComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Goes in the order of adding and matches base classes and interfaces too. Disabled
        // components are returned; destroyed ones are not.
        foreach (var c in _components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The out value is null when the method returns false, although its type does not say so.
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends without clearing the list; the search through children relies on this to gather
        // a whole tree into one list.
        foreach (var c in _components)
            if (c is T t && c.IsAlive) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>First component of the type on this object or below, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides everything below it, so the branch can be dropped here.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list;
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(includeInactive, results);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active states on the way up.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => $"{Name} ({(IsAlive ? "alive" : "destroyed")})";

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void MarkDead() => IsAlive = false;

    internal void MoveToScene(Scene? scene)
    {
        // The whole subtree must name the same scene, since KeepAcrossLoads is decided by
        // comparing this reference. The scenes' root lists are not touched here.
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.MoveToScene(scene);
    }

    /// <summary>
    /// Reads the parent's cached state instead of walking to the root, so a parent must be updated
    /// before its children.
    /// </summary>
    internal bool ComputeActiveInHierarchy() =>
        _activeSelf && (Transform.Parent == null || Transform.Parent.GameObject._activeInHierarchy);

    /// <summary>Re-evaluates active-in-hierarchy here and below, sending enable/disable notices on change.</summary>
    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var now = ComputeActiveInHierarchy();
        // Example: under a hidden parent, switching a child's own flag leaves now and wasActive
        // both false, so no notices go out and the walk stops here.
        if (now == wasActive && now == _activeInHierarchy) return;
        // Stored before the notices, so code they run sees the new state, and the children below
        // compute theirs from it.
        _activeInHierarchy = now;
        if (now) Runtime.OnObjectActivated(this);
        else Runtime.OnObjectDeactivated(this);
        // The snapshot is taken after the notices, and lets callbacks further down add or move
        // children without breaking the loop. The list goes back to the pool even if a callback
        // throws.
        var children = ListPool<Transform>.Rent(Transform.Children);
        try
        {
            foreach (var child in children)
            {
                var childWas = child.GameObject._activeInHierarchy;
                child.GameObject.OnHierarchyActiveMaybeChanged(childWas);
            }
        }
        finally { ListPool<Transform>.Return(children); }
    }
}
