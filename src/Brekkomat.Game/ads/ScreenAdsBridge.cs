/*
 * Forwards the screens' calls to AdmobController and VAdsPopup and keeps no state of its own, so
 * prompt events and subscriptions are shared by all instances.
 */
using Brekkomat.Game.Screens;
using R3;

namespace Ads;

/// <summary>The screens' way to the ads layer: the interstitial between screens, rewarded videos and the ad prompt.</summary>
public sealed class ScreenAdsBridge : IScreenAds
{
    /// <summary>
    /// Does nothing while there is no controller.
    /// </summary>
    public void ShowInterstitial() => AdmobController.Instance?.ShowInterstitial(InterstitialType.Interstitial);

    public void ShowRewardedVideo(Action? onSuccess, Action? onFailed)
    {
        var ads = AdmobController.Instance;
        // Without a controller the failure is reported at once, so the caller is not left waiting.
        if (ads == null)
        {
            onFailed?.Invoke();
            return;
        }
        ads.ShowRewardedVideo(onSuccess: onSuccess, onFailed: onFailed);
    }

    public void OpenPrompt(int num, int reward, int cost, int coin) => VAdsPopup.Init(num, reward, cost, coin);

    public Observable<bool> PromptConfirmed => VAdsPopup.eventOk;

    public CompositeDisposable PromptSubscriptions => VAdsPopup.disPopup;

    public bool PromptShown => VAdsPopup.IsOpen;

    public void ClosePrompt() => VAdsPopup.Open?.Hide();
}
