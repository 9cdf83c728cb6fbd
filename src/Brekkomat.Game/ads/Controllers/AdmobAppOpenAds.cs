/*
 * Keeps one app-open ad in a slot and refills it after each showing. The constructor starts the
 * first load, LoadAd fills the slot once the ad has loaded, and ShowAdIfAvailable attaches the
 * show handlers and shows it. The handlers for closing and for a failed show empty the slot and
 * load the next ad. A failed load is only logged; the next try needs another call to LoadAd, such
 * as the one from OnInternetConnected.
 */
using Ads.Client;
using Ads.Configs;
using Brekkomat.Engine.Application;
using InternetConnectionMonitoring;

namespace Ads.Controllers;

/// <summary>
/// The app-open ad: kept loaded (good for 4 hours of wall-clock time) and shown when the first one has
/// loaded and when the window comes back from being minimised, as the configuration says.
/// </summary>
public sealed class AdmobAppOpenAds : IInternetConnectionObserver
{
    /// <summary>
    /// The limit itself is excluded: an ad loaded at 08:00 is available until just before 12:00.
    /// </summary>
    public static readonly TimeSpan Validity = TimeSpan.FromHours(4);

    /// <summary>
    /// Stays empty when the constructor gets no id; LoadAd then returns at once and app state
    /// changes are not subscribed to.
    /// </summary>
    private readonly string _openId = "";
    private readonly AppOpenAdsConfig _config;
    private readonly Action<bool> _setShowingState;
    private readonly Func<bool> _isAdBlocked;
    private readonly Func<bool> _isEnabled;
    private readonly Func<AdRequest> _getAdRequest;
    private readonly Action _anyVideoShown;
    private readonly IAdClient _client;
    private readonly Func<DateTime> _utcNow;
    /// <summary>
    /// Has a meaning only while _appOpenAd is set; the two are written together when a load
    /// succeeds.
    /// </summary>
    private DateTime _loadTime;
    private IFullScreenAd? _appOpenAd;
    private bool _opened;

    public AdmobAppOpenAds(string openId, AppOpenAdsConfig config, Func<AdRequest> funcAdRequest, Action anyVideoShown, Func<bool> isEnabled,
        Func<bool> isAdBlocked, Action<bool> setShowingState, IAdClient client, Func<DateTime> utcNow)
    {
        _config = config;
        _getAdRequest = funcAdRequest;
        _anyVideoShown = anyVideoShown;
        _setShowingState = setShowingState;
        _isEnabled = isEnabled;
        _isAdBlocked = isAdBlocked;
        _client = client;
        _utcNow = utcNow;
        if (string.IsNullOrEmpty(openId))
        {
            Log.Error("Admob App Open Ad: ad id is null or empty");
            return;
        }
        _openId = openId;
        // Only this load can show its ad by itself; the reloads in this class pass null and leave
        // the ad waiting.
        LoadAd(config.ShowOnStart ? ShowAdIfAvailable : null);
        if (config.ShowOnAppStateChange) client.AppStateChanged += OnAppStateChanged;
    }

    /// <summary>An ad is held and was loaded less than 4 hours ago.</summary>
    public bool IsAdAvailable => _appOpenAd != null && _utcNow() - _loadTime < Validity;

    public void OnInternetConnected() => LoadAd(null);

    public void LoadAd(Action? adLoaded)
    {
        if (string.IsNullOrEmpty(_openId)) return;
        var ad = _client.CreateAd(AdFormat.AppOpen, _openId);
        ad.OnAdFailedToLoad += error => Log.Info(string.Format("Admob: Open Ad Load Error (reason: {0})", error.Message));
        ad.OnAdLoaded += () =>
        {
            // The slot changes only on success, so an ad already held stays usable while another
            // loads. Of several loads under way, the last to finish keeps the slot.
            _appOpenAd = ad;
            _loadTime = _utcNow();
            adLoaded?.Invoke();
        };
        ad.LoadAd(_getAdRequest());
    }

    public void ShowAdIfAvailable()
    {
        if (!IsAdAvailable || !_isEnabled() || _isAdBlocked()) return;
        var ad = _appOpenAd!;
        ad.OnAdClosed += HandleAdDidDismissFullScreenContent;
        ad.OnAdFailedToShow += HandleAdFailedToPresentFullScreenContent;
        ad.OnAdOpening += HandleAdDidPresentFullScreenContent;
        ad.Show();
    }

    public void OnAppStateChanged(AppState state)
    {
        Log.Info("App State is " + state);
        if (state == AppState.Foreground) ShowAdIfAvailable();
    }

    public void HandleAdDidPresentFullScreenContent()
    {
        // Remembered so that a later failure knows whether the showing state was switched on.
        _opened = true;
        _setShowingState(true);
    }

    public void HandleAdDidDismissFullScreenContent()
    {
        // Emptied before the reload, so IsAdAvailable is false until the replacement has loaded.
        _appOpenAd = null;
        _opened = false;
        _setShowingState(false);
        // Called after a dismissed ad only; a failed show does not count as a video shown.
        _anyVideoShown();
        LoadAd(null);
    }

    public void HandleAdFailedToPresentFullScreenContent(AdError error)
    {
        _appOpenAd = null;
        // only an ad that had opened froze the game
        if (_opened) _setShowingState(false);
        _opened = false;
        LoadAd(null);
    }
}
