namespace Brekkomat.Game.Range;

/// <summary>What the tutorial hints need of the interface animations: the reload-button pulse and the swipe arrows.</summary>
public interface ITutorialAnimation
{
    /// <summary>Pulses the reload button until <see cref="StopTutorial"/>.</summary>
    void ReloadButtonTutorial();

    /// <summary>Swings the swipe arrows until <see cref="StopTutorial"/>.</summary>
    void SwipeArrowTutorial();

    void StopTutorial();
}
