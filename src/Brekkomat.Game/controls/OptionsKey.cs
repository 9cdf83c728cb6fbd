using Brekkomat.Engine.Core;
using Brekkomat.Game.Screens;

namespace Brekkomat.Game.Controls;

/// <summary>The options key (O, pad Start): opens the options over any screen, and closes them again.</summary>
public sealed class OptionsKey : Component
{
    public OptionsPopup? popup;

    protected override void Update()
    {
        if (popup == null || !GameKeys.TopDown(GameAction.Options)) return;
        var stack = ScreenStack.Instance;
        if (stack.IsTop(popup))
        {
            if (popup.Waiting == null) popup.Close();
            return;
        }
        // over another popup it waits: that one's question comes first
        if (stack.CurrentPopup != null) return;
        VSound.Click();
        popup.Show();
    }
}
