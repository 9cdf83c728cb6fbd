using Ads;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.UI;
using R3;

/// <summary>
/// A modal confirmation popup: a message, a yes button that plays a rewarded advertisement, a no button and
/// optionally a second action. A completed advertisement is reported on <see cref="getResult"/>; what it
/// unlocks or pays is the caller's business.
/// </summary>
public class RxPopup : Component, IPopup
{
    public Text? messageText;
    public Text? message2Text;
    public Button? okBtn2;
    public Text? yesText2;
    public Text? yesText;
    public Text? noText;

    /// <summary>Emits <see cref="ShowResult.Finished"/> each time an advertisement started here completes.</summary>
    public readonly Subject<ShowResult> getResult = new();

    /// <summary>Emits when the popup was closed without a result (no, back key, a failed video).</summary>
    public readonly Subject<Unit> dismissed = new();

    /// <summary>Marks the popup whose advertisement earns coins; it only sets the mission hook's argument.</summary>
    public bool isMoney;

    public bool IsShown => IsAlive && GameObject.ActiveSelf;

    public void init()
    {
        if (!LanguageController.IsRussian) return;
        if (messageText != null) messageText.Value = "Открыть новое оружие за просмотр рекламы?";
        if (yesText != null) yesText.Value = "ДА";
        if (noText != null) noText.Value = "НЕТ";
        if (okBtn2 != null && yesText2 != null) yesText2.Value = "ДА";
    }

    /// <summary>Shows the popup on top of everything; it takes all input until it closes.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        ScreenStack.Instance.ShowPopup(this);
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        ScreenStack.Instance.ClosePopup(this);
    }

    public void OnEntering(IScreen? last) => GameObject.SetActive(true);

    public bool OnExiting(IScreen? next)
    {
        GameObject.SetActive(false);
        return true;
    }

    // Escape is no, Enter is yes
    public bool OnBackPressed()
    {
        OnClosePopupButton();
        return true;
    }

    protected override void Update()
    {
        var stack = ScreenStack.Instance;
        if (stack.IsTop(this) && GameKeys.TopDown(GameAction.Confirm) && !FocusNavigator.Engaged) OnOkPopupButton();
    }

    public void OnClosePopupButton()
    {
        var wasShown = IsShown;
        Hide();
        Game.instance?.ui?.clickSnd?.Play();
        if (wasShown) dismissed.OnNext(Unit.Default);
    }

    public void OnOkPopupButton()
    {
        var ui = Game.instance?.ui;
        ui?.clickSnd?.Play();
        if (ui?.ads == null)
        {
            // no advertising at all: the same as a video that failed
            OnFailed();
            return;
        }
        ui.ads.ShowRewardedVideo(OnSuccess, OnFailed);
    }

    private void OnSuccess()
    {
        Hide();
        Hooks.Raise(MissionManager.watchAds, !isMoney, nameof(MissionManager.watchAds));
        getResult.OnNext(ShowResult.Finished);
    }

    private void OnFailed()
    {
        var wasShown = IsShown;
        Hide();
        if (wasShown) dismissed.OnNext(Unit.Default);
    }

    protected override void OnDestroy()
    {
        getResult.Dispose();
        dismissed.Dispose();
    }
}
