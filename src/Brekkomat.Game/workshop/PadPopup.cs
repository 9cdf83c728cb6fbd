using Brekkomat.Engine.Core;

namespace Brekkomat.Game.Workshop;

/// <summary>
/// A workshop pad on the screen stack while it is open, so the back key closes it before it reaches the screen
/// below. Not modal: the game screen's own buttons (mode, slow motion) stay in reach.
/// </summary>
public class PadPopup : Component, IPopup
{
    /// <summary>What closing the pad does (the workshop's own close, with its sound and its scroll reset).</summary>
    public Action? close;

    public bool IsModal => false;

    public bool OnBackPressed()
    {
        close?.Invoke();
        return true;
    }

    /// <summary>Puts the pad on the stack, once.</summary>
    public void Opened() => ScreenStack.Instance.ShowPopup(this);

    /// <summary>Takes the pad off the stack, if it is there; a scene going away has no stack to ask.</summary>
    public void Closed()
    {
        if (ScreenStack.IsAwake && ScreenStack.Instance.Popups.Contains(this)) ScreenStack.Instance.ClosePopup(this);
    }
}
