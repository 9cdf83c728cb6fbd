/*
 * Creates the engine's subsystems and calls them at fixed points of a runtime's life. The
 * constructor builds them through InitSubsystems, Tick then calls the three frame hooks in turn,
 * and the component and object hooks run from disabling and destruction. In the frame hooks a
 * Profile.Mark follows each stretch of work, and when allocation tracking is on, a Charge does
 * too.
 */
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Diagnostics;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.Reactive;
using Brekkomat.Engine.Routines;
using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.World;

namespace Brekkomat.Engine;

// Where the subsystems hook into the frame. Each subsystem owns its folder; this file only wires them.
public sealed partial class EngineRuntime
{
    public IPreferenceStore Preferences { get; private set; } = null!;
    public AppServices App { get; private set; } = null!;
    public AssetRegistry Assets { get; private set; } = null!;
    public AudioSystem Audio { get; private set; } = null!;
    public InputState Input { get; private set; } = null!;
    public UiSystem Ui { get; private set; } = null!;
    public RoutineScheduler Routines { get; private set; } = null!;
    public GameTimeProviders Reactive { get; private set; } = null!;
    public TweenEngine Tweens { get; private set; } = null!;
    public WorldSystem World { get; private set; } = null!;

    /// <summary>
    /// Runs last in the constructor, so Current, Options, Clock, SceneManager, MainThread and
    /// Renderer are already set. A subsystem's constructor still finds null in the properties
    /// assigned below its own.
    /// </summary>
    private void InitSubsystems()
    {
        // First, so R3's error handler and game-time defaults are in place before any subscription.
        Reactive = new GameTimeProviders(this);
        App = new AppServices(this);
        // A store passed in by the host becomes this runtime's to dispose, just like the in-memory
        // one.
        Preferences = Options.Preferences ?? new MemoryPreferenceStore();
        Assets = new AssetRegistry(this);
        Audio = new AudioSystem(this);
        Input = new InputState(this);
        Ui = new UiSystem(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenEngine(this);
        World = new WorldSystem(this);
    }

    private void BeginFrameSubsystems(Diagnostics.AllocationSites? sites)
    {
        Input.BeginFrame();
        Profile.Mark(FramePhase.Input);
        sites?.Charge("input");
        Ui.ProcessPointerEvents();
        Profile.Mark(FramePhase.UiEvents);
        sites?.Charge("UI pointer events");
    }

    /// <summary>
    /// Mark bills the time since the previous Mark: if routines take 2 ms and Reactive 1 ms,
    /// Routines gets 2 and Timers 1. Without the first Mark, Timers would get all 3.
    /// </summary>
    private void TickTimedSubsystems(Diagnostics.AllocationSites? sites)
    {
        Routines.Tick(sites);
        Profile.Mark(FramePhase.Routines);
        Reactive.Tick(sites);
        Profile.Mark(FramePhase.Timers);
        sites?.Charge("R3 frames and timers");
        Tweens.Tick();
        Profile.Mark(FramePhase.Tweens);
        sites?.Charge("tweens");
        World.Tick();
        Profile.Mark(FramePhase.World);
        sites?.Charge("world");
    }

    private void EndOfFrameSubsystems(Diagnostics.AllocationSites? sites)
    {
        Routines.TickEndOfFrame(sites);
        App.EndOfFrame();
        Profile.Mark(FramePhase.EndOfFrame);
        sites?.Charge("end of frame (capture)");
        Audio.Tick();
        Profile.Mark(FramePhase.Audio);
        sites?.Charge("audio");
    }

    /// <summary>
    /// Disable calls this before the component's own OnDisable.
    /// </summary>
    private void OnComponentDisabledSubsystems(Component c)
    {
        Routines.OnComponentDisabled(c);
        GameTimeProviders.OnComponentDisabled(c);
    }

    /// <summary>
    /// Also reached by components that never woke, which skip Disable and OnDestroy.
    /// </summary>
    private void OnComponentDestroyedSubsystems(Component c)
    {
        Routines.StopAllFor(c);
        GameTimeProviders.OnComponentDestroyed(c);
    }

    /// <summary>
    /// Children are destroyed first, so this runs for them before their parent.
    /// </summary>
    private void OnObjectDestroyedSubsystems(GameObject o) => Tweens.OnTargetDestroyed(o);

    private void OnQuitSubsystems() => Preferences.Flush();

    /// <summary>
    /// Scene roots are destroyed before this, so OnDestroy code runs while the subsystems are still
    /// undisposed.
    /// </summary>
    private void DisposeSubsystems()
    {
        Reactive.Dispose();
        Audio.Dispose();
        Preferences.Dispose();
        App.Dispose();
    }
}
