using System.Reflection;
using Brekkomat.Engine.Core;

/// <summary>
/// A component with one instance per type, found in the scene or created on demand
/// (from its <see cref="TemplateAttribute"/> template when it has one).
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? _instance;

    /// <summary>Called with the enabled flag and the type on every enable and disable.</summary>
    public static Action<bool, Type>? onActivated;

    /// <summary>Called with the enabled flag on every enable and disable.</summary>
    public static Action<bool>? OnActivated;

    static Singleton() => ProcessState.Register($"Singleton<{typeof(T).Name}>", static () => (_instance, onActivated, OnActivated) = (null, null, null),
        static () => ProcessState.TargetsOf(onActivated).Concat(ProcessState.TargetsOf(OnActivated)).Append(_instance));

    public static bool IsAwake => _instance.Alive();

    public static T Instance
    {
        get
        {
            if (!_instance.Alive()) _instance = FindOrCreate();
            return _instance!;
        }
    }

    /// <summary>The instance, shown; moved under the parent keeping its world pose when one is given.</summary>
    public static T Activate(Transform? parent = null)
    {
        var inst = Instance;
        if (parent != null) inst.Transform.SetParent(parent, worldPositionStays: true);
        inst.GameObject.SetActive(true);
        return inst;
    }

    /// <summary>Moves this object under the named scene object (made at the root when missing), keeping its local pose.</summary>
    public void SetParent(string? parentName)
    {
        if (string.IsNullOrEmpty(parentName)) return;
        var parent = GameObject.FindIncludingInactive(parentName) ?? new GameObject(parentName);
        Transform.SetParent(parent.Transform, worldPositionStays: false);
    }

    public void CloseWindowAndDestroy() => GameObject.Destroy(GameObject);

    protected override void OnEnable()
    {
        Hooks.Raise(onActivated, true, typeof(T), nameof(onActivated));
        Hooks.Raise(OnActivated, true, nameof(OnActivated));
    }

    protected override void OnDisable()
    {
        Hooks.Raise(onActivated, false, typeof(T), nameof(onActivated));
        Hooks.Raise(OnActivated, false, nameof(OnActivated));
    }

    protected override void OnApplicationQuit() => _instance = null;

    /// <summary>A subclass that overrides this calls it too: the instance is forgotten with its object.</summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    private static T FindOrCreate()
    {
        var existing = GameObject.FindObjectsOfType<T>(includeInactive: true);
        if (existing.Count > 1)
            throw new InvalidOperationException($"There are {existing.Count} instances of {typeof(T).Name} in the scene; expected one.");
        if (existing.Count == 1) return existing[0];

        var name = typeof(T).Name;
        var go = GameObject.FindIncludingInactive(name) ?? GameObject.FindIncludingInactive(name + "(Clone)");
        if (go == null && typeof(T).GetCustomAttribute<TemplateAttribute>() is { } template)
        {
            var prefab = Brekkomat.Engine.Assets.Resources.Load<Prefab>(template.Name.Length > 0 ? template.Name : name);
            try { go = prefab?.Instantiate(); }
            catch (Exception e) { Brekkomat.Engine.Application.Log.Warning($"Template for {name} could not be made: {e.Message}"); }
        }
        go ??= new GameObject(name);
        return go.GetComponent<T>() ?? go.AddComponent(Activator.CreateInstance<T>());
    }
}
