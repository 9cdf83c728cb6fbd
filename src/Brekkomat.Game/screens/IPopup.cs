namespace Brekkomat.Game.Screens;

/// <summary>
/// A popup: it sits in the stack's second layer, above every screen. A modal one (the usual) takes all keys and
/// pointers while it is the top popup: input below it is blocked, its own UI (its object's children) still works.
/// A full-screen overlay (an ad, the policy gate) is a modal popup.
/// </summary>
public interface IPopup : IScreen
{
    bool IsModal => true;
}
