using Brekkomat.Engine.Core;

/// <summary>
/// Counts game events for the three live missions. The six hooks hold at most one handler each; raisers
/// check the hook and do nothing while it is empty. Their argument is a tagged value: a boxed int, bool or string.
/// </summary>
public partial class MissionManager : Component
{
    public static Action<object?>? watchAds { get; set; }
    public static Action<object?>? addShot { get; set; }
    public static Action<object?>? addSlowMoShot { get; set; }
    public static Action<object?>? openWeapon { get; set; }
    public static Action<object?>? setUpgrade { get; set; }
    public static Action<object?>? paintSkin { get; set; }

    static MissionManager() => ProcessState.Register(nameof(MissionManager) + " hooks",
        static () => watchAds = addShot = addSlowMoShot = openWeapon = setUpgrade = paintSkin = null,
        static () => new[] { watchAds, addShot, addSlowMoShot, openWeapon, setUpgrade, paintSkin }.SelectMany(ProcessState.TargetsOf));
}
