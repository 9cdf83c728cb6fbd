using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.UI;

namespace Brekkomat.Game.Missions;

/// <summary>What a mission card needs of the interface animations: the popup-shown signal and its fold.</summary>
public interface IMissionCardAnimation
{
    /// <summary>Calls <paramref name="listener"/> each time the missions popup has finished sliding in.</summary>
    void AddMissionsShown(Action listener);

    void RemoveMissionsShown(Action listener);

    /// <summary>Folds the card away, runs <paramref name="action"/> while it is invisible, unfolds it.</summary>
    Tween MissionTransition(RectTransform rect, Action action);
}
