using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Screens;

namespace Brekkomat.Game.Controls;

/// <summary>The game screen's share and flip keys, each through its button (a hidden one ignores its key).</summary>
public sealed class GameScreenKeys : Component
{
    public GameObject? screen;
    public Button? share;
    public VButton? flip;

    protected override void Update()
    {
        if (screen == null || ScreenStack.Instance.Top?.GameObject != screen) return;
        if (GameKeys.TopDown(GameAction.Share)) Press(share);
        if (GameKeys.TopDown(GameAction.Flip) && flip != null && flip.GameObject.ActiveInHierarchy) flip.Tap();
    }

    private static void Press(Button? b)
    {
        if (b != null && b.GameObject.ActiveInHierarchy && b.IsInteractable()) b.Press();
    }
}
