using Brekkomat.Engine.UI;

namespace Brekkomat.Game.Range;

/// <summary>What the tutorial hints need of the interface animations: the reload-button pulse and the swipe arrows.</summary>
public interface ITutorialAnimation
{
    /// <summary>Pulses the reload button until <see cref="StopTutorial"/>.</summary>
    void PulseReload(RectTransform reloadButton);

    /// <summary>Swings each arrow between its resting place and <paramref name="reach"/> further out, until <see cref="StopTutorial"/>.</summary>
    void SwingArrows(RectTransform left, RectTransform right, float reach);

    void StopTutorial();
}
