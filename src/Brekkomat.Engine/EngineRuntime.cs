using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Diagnostics;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Scenes;
using Brekkomat.Engine.Timing;

namespace Brekkomat.Engine;

/// <summary>
/// Owns one game: its scenes, clock and subsystems, and runs the frame in a fixed order:
/// main-thread queue → input → UI events → Start → Update → routines, R3 timers and tweens →
/// LateUpdate → render → end of frame (end-of-frame routines, capture, destroy queue, scene loads).
/// </summary>
public sealed partial class EngineRuntime : IDisposable
{
    private readonly List<Component> _components = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<DelayedDestroy> _delayedDestroys = new();
    private readonly List<object> _destroyQueue = new();
    private Component[] _snapshot = new Component[64];
    private int _deferDepth;
    private int _creationCounter;
    private bool _disposed;

    public EngineRuntime(EngineOptions? options = null)
    {
        if (Current != null) throw new InvalidOperationException("Another engine runtime is still running; dispose it first.");
        Options = options ?? new EngineOptions();
        // whatever an earlier runtime's scenes left in process-wide state ends with that runtime
        ProcessState.ResetAll();
        Current = this;
        Clock = new GameClock();
        SceneManager = new SceneManager(this);
        MainThread = new MainThreadQueue();
        Renderer = Options.Renderer ?? new NullRenderer();
        InitSubsystems();
    }

    /// <summary>The runtime the game thread is running; component code reaches the engine through it.</summary>
    public static EngineRuntime? Current { get; private set; }

    public EngineOptions Options { get; }

    public GameClock Clock { get; }

    public SceneManager SceneManager { get; }

    public MainThreadQueue MainThread { get; }

    public IRenderer Renderer { get; set; }

    /// <summary>Where the running frame's time goes; the last finished frame's figures stay readable.</summary>
    public FrameProfile Profile { get; } = new();

    /// <summary>Set when the game asked to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Advances one frame by the given real delta in seconds.</summary>
    public void Tick(double rawDelta)
    {
        var sites = AllocationSites;
        sites?.Charge("between frames");
        Profile.BeginFrame(Clock.FrameCount);
        Clock.Advance(rawDelta);
        MainThread.Drain();
        Profile.Mark(FramePhase.MainThreadQueue);
        sites?.Charge("main-thread queue");
        BeginFrameSubsystems(sites);
        RunPendingStarts();
        Profile.Mark(FramePhase.Start);
        sites?.Charge("Start");
        RunList(_updaters, static c => c.Update(), "Update", FramePhase.Update);
        Profile.Mark(FramePhase.Update);
        TickTimedSubsystems(sites);
        RunList(_lateUpdaters, static c => c.LateUpdate(), "LateUpdate", FramePhase.LateUpdate);
        Profile.Mark(FramePhase.LateUpdate);
        try { Renderer.Render(this); }
        catch (Exception e) { Log.Exception(e, "Render failed"); }
        Profile.Mark(FramePhase.Draw);
        sites?.Charge("render");
        EndOfFrameSubsystems(sites);
        DrainDestroys();
        Profile.Mark(FramePhase.Destroy);
        SceneManager.RunPendingLoad();
        Profile.Mark(FramePhase.SceneLoad);
        sites?.Charge("destroys and scene loads");
        sites?.CountFrame();
        Profile.EndFrame();
    }

    /// <summary>When set, every frame charges what the game thread allocates to the phase or component that did it.</summary>
    public Diagnostics.AllocationSites? AllocationSites { get; set; }

    /// <summary>While the returned scope is open, new components wait with Awake until it closes.</summary>
    public IDisposable DeferAwake()
    {
        _deferDepth++;
        return new DeferScope(this);
    }

    // ---- application notices ----

    public void NotifyPause(bool paused) => Broadcast(c => c.OnApplicationPause(paused), "OnApplicationPause");

    public void NotifyFocus(bool focused) => Broadcast(c => c.OnApplicationFocus(focused), "OnApplicationFocus");

    public void NotifyQuit()
    {
        Broadcast(c => c.OnApplicationQuit(), "OnApplicationQuit");
        OnQuitSubsystems();
    }

    public void RequestQuit() => QuitRequested = true;

    // ---- destruction ----

    /// <summary>Queues an object or component for destruction at the end of the frame (or after a delay in game time).</summary>
    public void Destroy(GameObject target, float delaySeconds = 0f) => QueueDestroy(target, delaySeconds);

    public void Destroy(Component target, float delaySeconds = 0f) => QueueDestroy(target, delaySeconds);

    public void DestroyImmediate(GameObject o)
    {
        if (!o.IsAlive) return;
        o.IsDestroyPending = true;
        foreach (var child in o.Transform.Children.ToArray()) DestroyImmediate(child.GameObject);
        foreach (var c in o.Components.ToArray()) DestroyComponentNow(c, removeFromObject: false);
        o.Transform.DetachForDestroy();
        o.Scene?.RemoveRoot(o);
        o.MarkDead();
        OnObjectDestroyedSubsystems(o);
    }

    public void DestroyImmediate(Component c) => DestroyComponentNow(c, removeFromObject: true);

    // ---- registration, called by objects and components ----

    internal void RegisterObject(GameObject o) { }

    internal void RegisterComponent(Component c)
    {
        c.CreationOrder = _creationCounter++;
        _components.Add(c);
        if (_deferDepth > 0) _pendingAwake.Add(c);
        else if (c.GameObject.ActiveInHierarchy) WakeAndEnable(c);
    }

    internal void OnObjectActivated(GameObject o)
    {
        var components = ListPool<Component>.Rent(o.Components);
        try
        {
            foreach (var c in components)
            {
                if (!c.IsAlive) continue;
                if (!c.Awoken)
                {
                    if (_deferDepth == 0 || !_pendingAwake.Contains(c)) WakeAndEnable(c);
                }
                else if (c.Enabled) Enable(c);
            }
        }
        finally { ListPool<Component>.Return(components); }
    }

    internal void OnObjectDeactivated(GameObject o)
    {
        var components = ListPool<Component>.Rent(o.Components);
        try
        {
            foreach (var c in components)
            {
                if (!c.IsAlive) continue;
                if (c.Awoken) Disable(c);
                // A component disabled earlier got no OnDisable now, but its routines still end with the object.
                Routines.StopAllFor(c);
            }
        }
        finally { ListPool<Component>.Return(components); }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.Awoken || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) Enable(c);
        else Disable(c);
    }

    // ---- internals ----

    private void WakeAndEnable(Component c)
    {
        // a second copy of a singleton destroys itself in Awake: from then on it runs nothing, nor do its neighbours
        if (c.IsGoingWithAncestors) return;
        c.Awoken = true;
        Invoke(c, static x => x.Awake(), "Awake");
        if (c.IsAlive && !c.IsGoingWithAncestors && c.Enabled && c.GameObject.ActiveInHierarchy) Enable(c);
    }

    private void Enable(Component c)
    {
        if (c.EnabledNotified) return;
        c.EnabledNotified = true;
        var life = c.Life;
        if ((life & LifeFlags.Update) != 0) _updaters.Add(c);
        if ((life & LifeFlags.LateUpdate) != 0) _lateUpdaters.Add(c);
        // a flag, not a search of the list: showing a screen enables hundreds of components at once
        if (!c.Started && !c.StartPending)
        {
            c.StartPending = true;
            _pendingStart.Add(c);
        }
        Invoke(c, static x => x.OnEnable(), "OnEnable");
    }

    private void Disable(Component c)
    {
        if (!c.EnabledNotified) return;
        c.EnabledNotified = false;
        // only a type with the method was listed: hiding a screen disables hundreds that were not, each a search
        var life = c.Life;
        if ((life & LifeFlags.Update) != 0) _updaters.Remove(c);
        if ((life & LifeFlags.LateUpdate) != 0) _lateUpdaters.Remove(c);
        OnComponentDisabledSubsystems(c);
        Invoke(c, static x => x.OnDisable(), "OnDisable");
    }

    private void RunPendingStarts()
    {
        // Starts may create components that start in this same frame.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.Started || !c.IsAlive || !c.IsActiveAndEnabled || c.IsGoingWithAncestors) continue;
            c.Started = true;
            Invoke(c, static x => x.Start(), "Start");
        }
        _pendingStart.RemoveAll(static c =>
        {
            if (!c.Started && c.IsAlive) return false;
            c.StartPending = false;
            return true;
        });
    }

    private void RunList(List<Component> list, Action<Component> call, string what, FramePhase phase)
    {
        var n = list.Count;
        if (_snapshot.Length < n) _snapshot = new Component[Math.Max(n, _snapshot.Length * 2)];
        list.CopyTo(_snapshot);
        for (var i = 0; i < n; i++)
        {
            var c = _snapshot[i];
            _snapshot[i] = null!;
            if (!c.EnabledNotified || !c.IsAlive || !c.Started || c.IsGoing) continue;
            var begun = FrameProfile.BeginCall();
            Invoke(c, call, what);
            Profile.EndCall(begun, c, phase);
            AllocationSites?.Charge(what, c.GetType());
        }
    }

    private void Broadcast(Action<Component> call, string what)
    {
        foreach (var c in _components.ToArray())
            if (c.IsAlive && c.Awoken && c.GameObject.ActiveInHierarchy) Invoke(c, call, what);
    }

    private static void Invoke(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception e) { Log.Exception(e, $"{what} of {c.GetType().Name} on '{c.GameObject.Name}' threw"); }
    }

    private void QueueDestroy(object target, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add(new DelayedDestroy(target, Clock.Time + delaySeconds));
            return;
        }
        if (target is GameObject o)
        {
            if (o.IsDestroyPending || !o.IsAlive) return;
            MarkGoing(o);
        }
        else if (target is Component c)
        {
            if (c.DestroyPending || !c.IsAlive) return;
            c.DestroyPending = true;
        }
        _destroyQueue.Add(target);
    }

    // the whole tree at once, so no child of a destroyed object starts or updates before the queue drains
    private static void MarkGoing(GameObject o)
    {
        o.IsDestroyPending = true;
        foreach (var child in o.Transform.Children) MarkGoing(child.GameObject);
    }

    private void DrainDestroys()
    {
        // In the order they were asked for.
        var kept = 0;
        for (var i = 0; i < _delayedDestroys.Count; i++)
        {
            var d = _delayedDestroys[i];
            if (GameClock.Reached(Clock.Time, d.Due)) QueueDestroy(d.Target, 0f);
            else _delayedDestroys[kept++] = d;
        }
        _delayedDestroys.RemoveRange(kept, _delayedDestroys.Count - kept);
        if (_destroyQueue.Count == 0) return;
        var batch = _destroyQueue.ToArray();
        _destroyQueue.Clear();
        foreach (var t in batch)
        {
            if (t is GameObject o) DestroyImmediate(o);
            else if (t is Component c) DestroyImmediate(c);
        }
    }

    private void DestroyComponentNow(Component c, bool removeFromObject)
    {
        if (!c.IsAlive) return;
        if (c.Awoken)
        {
            Disable(c);
            Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        }
        c.MarkDead();
        OnComponentDestroyedSubsystems(c);
        _components.Remove(c);
        if (c.StartPending) _pendingStart.Remove(c);
        c.StartPending = false;
        _pendingAwake.Remove(c);
        if (removeFromObject) c.GameObject.RemoveComponent(c);
    }

    private void EndDefer()
    {
        if (--_deferDepth > 0) return;
        var pending = _pendingAwake.ToArray();
        _pendingAwake.Clear();
        foreach (var c in pending)
            if (c.IsAlive && !c.Awoken && c.GameObject.ActiveInHierarchy) WakeAndEnable(c);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            foreach (var root in SceneManager.AllRoots().ToArray()) DestroyImmediate(root);
            DisposeSubsystems();
        }
        finally
        {
            if (Current == this) Current = null;
        }
    }

    private readonly record struct DelayedDestroy(object Target, double Due);

    private sealed class DeferScope(EngineRuntime runtime) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            runtime.EndDefer();
        }
    }
}
