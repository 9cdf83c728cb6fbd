/*
 * Records life-cycle calls for the tests: the overrides pass through Note, which appends to the
 * given history, and a hook lets a test act from inside Awake.
 */
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.Tests.Core;

/// <summary>Writes every life-cycle call into a shared history as "name.Method".</summary>
public class Probe : Component
{
    /// <summary>
    /// Starts as a list of the probe's own; to share one, set it before Awake.
    /// </summary>
    public List<string> History { get; set; } = new();

    /// <summary>
    /// While empty, notes carry the component's Name instead.
    /// </summary>
    public string Label { get; set; } = "";

    public Action<Probe>? OnAwake { get; set; }

    private void Note(string what) => History.Add($"{(Label.Length > 0 ? Label : Name)}.{what}");

    protected internal override void Awake()
    {
        // Noted before the hook, so the record stands even if the hook destroys the object.
        Note("Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected internal override void OnApplicationQuit() => Note("Quit");
}
