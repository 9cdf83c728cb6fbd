using Brekkomat.Engine;
using Brekkomat.Engine.Input;

// The back key and the choice screen's keys.
public partial class UI
{
    // The keys reach a screen only while it is the topmost of all: a popup over it takes them.
    protected override void Update()
    {
        KeepPageAligned();
        var stack = ScreenStack.Instance;
        if (_current?.GetComponent<UiScreen>() is not { } screen || !stack.IsTop(screen) || (ads?.PromptShown ?? false)) return;
        if (GameShown && GameKeys.TopDown(GameAction.Mode))
        {
            btnChangeMode();
            return;
        }
        if (!ChooseShown) return;
        if (GameKeys.TopDown(GameAction.CardPrev)) Select(selectedItem - 1);
        else if (GameKeys.TopDown(GameAction.CardNext)) Select(selectedItem + 1);
        else if (GameKeys.TopDown(GameAction.Confirm) && !FocusNavigator.Engaged) btnChoose(selectedItem);
    }

    /// <summary>A popup over the screens takes the keys instead of the screen below it.</summary>
    public bool ModalOpen =>
        (game?.rxPopup?.IsShown ?? false) || (game?.rxPopupMoney?.IsShown ?? false) || (ads?.PromptShown ?? false);

    /// <summary>The back key: the topmost popup closes first; else the screen goes back one level, and the menu quits.</summary>
    public void OnBackKey()
    {
        // the ad prompt sits above every screen
        if (ads is { PromptShown: true })
        {
            ads.ClosePrompt();
            return;
        }
        if (MenuShown)
        {
            // the settings that fanned out fold first; only then does the menu quit
            if (TweenManager.instance is { SettingsOpen: true } tweens) tweens.CloseSettings();
            else EngineRuntime.Current?.App.Quit();
            return;
        }
        if (ChooseShown)
        {
            if (game?.rxPopup is { IsShown: true } popup) popup.OnClosePopupButton();
            else changeScreen(menuCanvasGroup!, chooseCanvasGroup!, 1);
            return;
        }
        if (!GameShown) return;
        if (game?.rxPopupMoney is { IsShown: true } money) money.OnClosePopupButton();
        else if (game?.rxPopup is { IsShown: true } popup) popup.OnClosePopupButton();
        else GameToMenu();
    }
}
