using Brekkomat.Engine.Core;

namespace Brekkomat.Game.Screens;

/// <summary>
/// One of the screen layer's three screens on the stack. The screen layer moves between them with its fades; the
/// stack hands it the back key for whichever is on top.
/// </summary>
public class UiScreen : Component, IScreen
{
    public UI? ui;

    public bool OnBackPressed()
    {
        ui?.OnBackKey();
        return true;
    }
}
