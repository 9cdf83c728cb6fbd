/*
 * Keeps one rewarded interstitial loaded ahead of time and shows it on request after a countdown
 * popup. The constructor and each return of the internet connection call LoadAd, and the ad's
 * loaded event stores it for the next request. ShowRewardedInterstitialAd checks the conditions,
 * opens the popup and hands the chosen ad to ShowAd once the countdown ends. One flag, _pending,
 * spans the whole request, so every way out of it has to clear the flag.
 */
using Ads.Client;
using Ads.Configs;
using Ads.Scripts;
using Brekkomat.Engine.Application;
using InternetConnectionMonitoring;

namespace Ads.Controllers;

/// <summary>
/// The rewarded interstitial: shown after a countdown popup the player may cancel; pays through the
/// caller's reward callback.
/// </summary>
public sealed class AdmobRewardedInterstitialAds : IInternetConnectionObserver
{
    /// <summary>
    /// These defaults stay in force when the constructor stops at an empty id: the channel then
    /// counts as disabled and blocked, has no client, and every delegate can still be called.
    /// </summary>
    private readonly string _rewardedInterId = "";
    private readonly Action _anyVideoShown = static () => { };
    private readonly Action<bool> _setShowingState = static _ => { };
    private readonly Func<bool> _isAdBlocked = static () => true;
    private readonly Func<bool> _isEnabled = static () => false;
    private readonly Func<AdRequest> _getAdRequest = static () => new AdRequest();
    private readonly RewardedInterstitialAdsConfig _config = new();
    private readonly IServiceHost? _serviceHost;
    private readonly IAdClient? _client;
    private IFullScreenAd? _rewardedInterstitialAd;
    private bool _pending;
    private bool _opened;

    public AdmobRewardedInterstitialAds(string openId, RewardedInterstitialAdsConfig config, IServiceHost host, Func<AdRequest> getAdRequest,
        Action anyVideoShown, Func<bool> isEnabled, Func<bool> isAdBlocked, Action<bool> setShowingState, IAdClient client)
    {
        if (string.IsNullOrEmpty(openId))
        {
            Log.Error("Admob Rewarded Interstitial Ad: ad id is null or empty");
            return;
        }
        _rewardedInterId = openId;
        _config = config;
        _serviceHost = host;
        _getAdRequest = getAdRequest;
        _anyVideoShown = anyVideoShown;
        _isEnabled = isEnabled;
        _isAdBlocked = isAdBlocked;
        _setShowingState = setShowingState;
        _client = client;
        LoadAd();
    }

    /// <summary>A show request runs (countdown or ad on screen).</summary>
    public bool IsPending => _pending;

    public bool IsLoaded => _rewardedInterstitialAd?.IsLoaded() == true;

    /// <summary>
    /// A reload replaces the ad held so far, even a loaded one.
    /// </summary>
    public void OnInternetConnected() => LoadAd();

    public void ShowRewardedInterstitialAd(Action<Reward>? userEarnedReward, Action? userCanceledAd, Action? adNotAvailable)
    {
        // a channel without an id never has an ad: it says so instead of failing later
        if (string.IsNullOrEmpty(_rewardedInterId))
        {
            Run(adNotAvailable);
            return;
        }
        // a second request while the first still counts down or shows is ignored
        if (_pending) return;
        // A disabled or blocked channel drops the request without calling any of the three
        // callbacks.
        if (!_isEnabled() || _isAdBlocked()) return;
        if (_rewardedInterstitialAd == null || !_rewardedInterstitialAd.IsLoaded())
        {
            Run(adNotAvailable);
            return;
        }
        if (_config.PopupTemplate == null || _serviceHost == null)
        {
            Log.Error("Rewarded interstitial: there is no countdown popup template.");
            Run(adNotAvailable);
            return;
        }
        // The countdown works on this local: a reconnect during it runs LoadAd, which sets the
        // field to null.
        var ad = _rewardedInterstitialAd;
        _pending = true;
        var popup = _serviceHost.Instantiate(_config.PopupTemplate);
        popup.GameObject.SetActive(true);
        popup.Init(_config.PopupLocalizationKeys, _config.PopupTimeToShow)
            .OnTimerComplete(() => ShowAd(ad, userEarnedReward))
            .OnPopupCanceled(() =>
            {
                // Cleared before the callback runs, so that the callback may start a new request
                // at once.
                _pending = false;
                Run(userCanceledAd);
            });
    }

    /// <summary>
    /// Handlers are attached before Show so that no event of this showing is missed. Closing and
    /// failing both load the next ad, restore the game and end the request; only closing reports a
    /// shown video.
    /// </summary>
    private void ShowAd(IFullScreenAd ad, Action<Reward>? userEarnedReward)
    {
        _setShowingState(true);
        _opened = true;
        ad.OnAdFailedToShow += error =>
        {
            Log.Info("Rewarded interstitial ad has failed to present.");
            // the game was frozen and muted before the show: it must come back
            Restore();
            _pending = false;
            LoadAd();
        };
        ad.OnAdOpening += () => Log.Info("Rewarded interstitial ad did present.");
        ad.OnAdClosed += () =>
        {
            LoadAd();
            _anyVideoShown();
            Restore();
            _pending = false;
            Log.Info("Rewarded interstitial ad did dismiss.");
        };
        if (userEarnedReward != null) ad.OnUserEarnedReward += r => Run(() => userEarnedReward(r));
        ad.Show();
    }

    /// <summary>
    /// Undoes _setShowingState(true) at most once per showing; _opened remembers that there is
    /// something to undo.
    /// </summary>
    private void Restore()
    {
        if (!_opened) return;
        _opened = false;
        _setShowingState(false);
    }

    private void LoadAd()
    {
        // IsLoaded is false from here until the new ad's loaded event fills the field again.
        _rewardedInterstitialAd = null;
        if (string.IsNullOrEmpty(_rewardedInterId) || _client == null) return;
        var ad = _client.CreateAd(AdFormat.RewardedInterstitial, _rewardedInterId);
        ad.OnAdLoaded += () => _rewardedInterstitialAd = ad;
        ad.LoadAd(_getAdRequest());
    }

    /// <summary>
    /// An exception from the caller's code is logged and goes no further, so the steps after the
    /// call still run.
    /// </summary>
    private static void Run(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, "ADS: a rewarded interstitial callback failed"); }
    }
}
