using Brekkomat.Engine.Core;

namespace Brekkomat.Game.Screens;

/// <summary>The missions popup on the stack: shown, it takes all input; the back key slides it out.</summary>
public class MissionsPopupScreen : Component, IPopup
{
    public TweenManager? tweens;

    public bool OnBackPressed()
    {
        tweens?.CloseMissions();
        return true;
    }
}
