namespace Brekkomat.Engine.Diagnostics;

/// <summary>The parts of one frame, in the order the runtime runs them; <see cref="Draw"/> is the only one that is not game logic.</summary>
public enum FramePhase
{
    MainThreadQueue,
    Input,
    UiEvents,
    Start,
    Update,
    Routines,
    Timers,
    Tweens,
    World,
    LateUpdate,
    Layout,
    Draw,
    EndOfFrame,
    Audio,
    Destroy,
    SceneLoad,
}
