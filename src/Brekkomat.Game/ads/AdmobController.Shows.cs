using Ads.Client;

namespace Ads;

// The show requests of the game and the debug panel.
public partial class AdmobController
{
    /// <summary>
    /// A rewarded video; the outcome arrives only through the callbacks (see <see cref="ShowResult"/>). Before
    /// the channels exist only <paramref name="onFailed"/> runs, at once. Never blocked, whatever the ads switch says.
    /// </summary>
    public void ShowRewardedVideo(Action? onAnyResult = null, Action? onSuccess = null, Action? onFailed = null, Action? onSkipped = null)
    {
        if (_admobRewardedAds == null)
        {
            onFailed?.Invoke();
            return;
        }
        _admobRewardedAds.ShowRewardedVideo(onAnyResult, onSuccess, onFailed, onSkipped);
    }

    public void ShowInterstitial(InterstitialType interstitialType) => _interstitialController?.Show(interstitialType);

    public void ShowAppOpenAds() => _admobAppOpenAds?.ShowAdIfAvailable();

    public void ShowRewardedInterstitialAd(Action<Reward>? userEarnedReward, Action? userCanceledAd, Action? adNotAvailable) =>
        _admobRewardedInterstitialAds?.ShowRewardedInterstitialAd(userEarnedReward, userCanceledAd, adNotAvailable);
}
