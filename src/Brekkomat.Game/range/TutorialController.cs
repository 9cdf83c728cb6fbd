using Brekkomat.Engine.Core;

/// <summary>The first-use guide of the range.</summary>
public partial class TutorialController : Component
{
    /// <summary>Set while the reload hint is pending; the range invokes it when a shot empties the weapon.</summary>
    public static Action? needReload { get; set; }

    static TutorialController() => ProcessState.Register(nameof(TutorialController) + "." + nameof(needReload), static () => needReload = null, static () => ProcessState.TargetsOf(needReload));
}
