using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.UI;

// The mission cards' side of the interface animations: the popup-shown signal and the card change.
public partial class TweenManager : IMissionCardAnimation, ITutorialAnimation
{
    /// <summary>Folds the card away, runs <paramref name="action"/> while it is invisible, unfolds it (unscaled time).</summary>
    public Tween MissionTransition(RectTransform rect, Action action) =>
        MissionFold.Play(rect, action, missionTransitionDuration, missionTransitionEase);

    void IMissionCardAnimation.AddMissionsShown(Action listener) => onMissionsShown += listener;

    void IMissionCardAnimation.RemoveMissionsShown(Action listener) => onMissionsShown -= listener;
}
