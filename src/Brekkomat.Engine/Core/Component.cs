namespace Brekkomat.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. Life cycle, always in this order:
/// <list type="number">
/// <item><c>Awake</c> once, when the object is first active (for a loaded scene or a template copy:
/// after the whole tree is built, in creation order, all before any <c>Start</c>).</item>
/// <item><c>OnEnable</c> each time the component becomes enabled while its object is active in the hierarchy.</item>
/// <item><c>Start</c> once, just before the component's first <c>Update</c>.</item>
/// <item>Each frame: <c>Update</c>, then routines, timers and tweens, then <c>LateUpdate</c>.</item>
/// <item><c>OnDisable</c> when it stops being enabled-and-active; <c>OnDestroy</c> when destroyed (after awake only).</item>
/// </list>
/// The application notices (<c>OnApplicationPause</c>, <c>OnApplicationFocus</c>, <c>OnApplicationQuit</c>)
/// reach every awake component of active objects.
/// </summary>
public abstract partial class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    /// <summary>False once destroyed (directly or with its object).</summary>
    public bool IsAlive { get; private set; } = true;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledNotified { get; set; }
    // In the runtime's list of components waiting for their Start.
    internal bool StartPending { get; set; }
    internal int CreationOrder { get; set; }

    // Its type's per-frame methods, looked up on its first enable: showing a screen enables hundreds at once.
    internal LifeFlags Life
    {
        get
        {
            if (_life == 0) _life = OverrideTable.FlagsOf(GetType());
            return _life;
        }
    }

    private LifeFlags _life;

    /// <summary>Destroyed this frame (it or its object): it runs nothing more than its OnDisable and OnDestroy.</summary>
    internal bool IsGoing => DestroyPending || GameObject.IsDestroyPending;

    /// <summary>As <see cref="IsGoing"/>, also when an ancestor is going (an object made under it after the Destroy call).</summary>
    internal bool IsGoingWithAncestors
    {
        get
        {
            if (DestroyPending) return true;
            for (var t = GameObject.Transform; t != null; t = t.Parent)
                if (t.GameObject.IsDestroyPending) return true;
            return false;
        }
    }

    internal bool DestroyPending { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject != null && IsAlive) GameObject.Runtime.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => IsAlive && _enabled && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    internal void Attach(GameObject owner) => GameObject = owner;

    internal void MarkDead() => IsAlive = false;

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
