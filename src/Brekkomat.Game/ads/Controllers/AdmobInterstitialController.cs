using Ads.Client;
using Brekkomat.Engine.Application;
using InternetConnectionMonitoring;

namespace Ads.Controllers;

/// <summary>
/// The interstitial between screens, with a second slot of its own unit id. It shows only while ads are on
/// and not blocked; the end of every ad starts the controller's time and two-press blocks.
/// </summary>
public sealed class AdmobInterstitialController : IInternetConnectionObserver
{
    private readonly Dictionary<InterstitialType, IFullScreenAd?> _interstitials = new();
    private readonly Dictionary<InterstitialType, string> _interstitialIds = new();
    private readonly Action _anyVideoShown;
    private readonly Action<bool> _setShowingState;
    private readonly Func<bool> _isAdBlocked;
    private readonly Func<bool> _isEnabled;
    private readonly Func<AdRequest> _getAdRequest;
    private readonly IAdClient _client;
    private InterstitialType _currentInterstitialType;
    private IFullScreenAd? _showing;

    public AdmobInterstitialController(string interId, string interstitialStartId, Func<AdRequest> getAdRequest, Action onAnyVideoShown,
        Func<bool> isEnabled, Func<bool> isAdBlocked, Action<bool> setShowingState, IAdClient client)
    {
        _interstitials[InterstitialType.Interstitial] = null;
        _interstitials[InterstitialType.InterstitialStart] = null;
        _interstitialIds[InterstitialType.Interstitial] = interId;
        _interstitialIds[InterstitialType.InterstitialStart] = interstitialStartId;
        _getAdRequest = getAdRequest;
        _anyVideoShown = onAnyVideoShown;
        _isEnabled = isEnabled;
        _isAdBlocked = isAdBlocked;
        _setShowingState = setShowingState;
        _client = client;
        RequestInterstitial(InterstitialType.Interstitial);
        // the start slot has its own unit id; loaded like the first, so asking for it can succeed
        if (!string.IsNullOrEmpty(interstitialStartId)) RequestInterstitial(InterstitialType.InterstitialStart);
    }

    public IFullScreenAd? GetInterstitial(InterstitialType interType) => _interstitials.GetValueOrDefault(interType);

    public void OnInternetConnected()
    {
        // an ad on screen keeps its slot until it closes
        if (_showing != null) return;
        RequestInterstitial(InterstitialType.Interstitial);
        if (!string.IsNullOrEmpty(_interstitialIds[InterstitialType.InterstitialStart]) && GetInterstitial(InterstitialType.InterstitialStart)?.IsLoaded() != true)
            RequestInterstitial(InterstitialType.InterstitialStart);
    }

    public void RequestInterstitial(InterstitialType interType)
    {
        GetInterstitial(interType)?.Destroy();
        var ad = _client.CreateAd(AdFormat.Interstitial, _interstitialIds[interType]);
        _interstitials[interType] = ad;
        ad.LoadAd(_getAdRequest());
        ad.OnAdOpening += HandleAdOpening;
        ad.OnAdClosed += HandleAdClosed;
        ad.OnAdFailedToShow += _ => HandleAdFailedToShow(ad);
    }

    public void Show(InterstitialType interType)
    {
        var ad = GetInterstitial(interType);
        _currentInterstitialType = interType;
        if (!_isEnabled())
        {
            // with ads off nothing shows, but the blocks start as after an ad (never touching one on screen)
            _anyVideoShown();
            return;
        }
        if (_isAdBlocked()) return;
        if (ad != null && ad.IsLoaded())
        {
            Log.Info("ADS: Start Interstitial " + (interType == InterstitialType.InterstitialStart ? "Start" : ""));
            _showing = ad;
            ad.Show();
            return;
        }
        // an ad not loaded yet is an expected condition, not a fault: said, but as a warning
        Log.Warning("ADS: Start Interstitial is null or not yet loaded.");
    }

    public void HandleAdOpening()
    {
        var ad = _showing ?? GetInterstitial(_currentInterstitialType);
        if (ad != null) ad.OnAdOpening -= HandleAdOpening;
        _setShowingState(true);
    }

    public void HandleAdClosed()
    {
        var wasShowing = _showing;
        _showing = null;
        if (_isEnabled())
        {
            if (wasShowing != null) wasShowing.OnAdClosed -= HandleAdClosed;
            RequestInterstitial(_currentInterstitialType);
        }
        // also when ads were switched off while it showed: the game must not stay frozen
        if (wasShowing != null) _setShowingState(false);
        _anyVideoShown();
    }

    private void HandleAdFailedToShow(IFullScreenAd ad)
    {
        if (!ReferenceEquals(ad, _showing)) return;
        _showing = null;
        Log.Warning("ADS: the interstitial failed to show.");
        _setShowingState(false);
        RequestInterstitial(_currentInterstitialType);
    }
}
