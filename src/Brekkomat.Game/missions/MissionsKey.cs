/*
 * Polls the missions action on each update and toggles the popup through the tween manager, doing
 * nothing until all three references are wired.
 */
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Game.Screens;

namespace Brekkomat.Game.Missions;

/// <summary>The missions key (M): opens the popup over the menu or the game screen, and closes it again.</summary>
public class MissionsKey : Component
{
    public const Key Key = Brekkomat.Engine.Input.Key.M;

    public UI? ui;
    public TweenManager? tweens;
    public MissionsPopupScreen? popup;

    protected override void Update()
    {
        if (ui == null || tweens == null || popup == null) return;
        var stack = ScreenStack.Instance;
        if (!GameKeys.TopDown(GameAction.Missions)) return;
        if (stack.IsTop(popup))
        {
            tweens.CloseMissions();
            return;
        }
        // Asked only after the closing branch, so an ad prompt blocks opening but not closing.
        if (ui.ads?.PromptShown ?? false) return;
        var top = stack.Top as Component;
        if (top == null) return;
        // Opens only when the menu or game root itself is on top, not under another screen.
        if (ReferenceEquals(top.GameObject, ui.menuCanvasGroup?.GameObject) || ReferenceEquals(top.GameObject, ui.gameCanvasGroup?.GameObject))
        {
            VSound.Click();
            tweens.ShowMissions();
        }
    }
}
