using System.Collections;
using Ads.Client;
using Ads.Scripts;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Routines;
using InternetConnectionMonitoring;

namespace Ads.Controllers;

/// <summary>Loads the banner at the bottom of the screen and reports its height in pixels whenever it changes.</summary>
public sealed class AdmobBannerController : IInternetConnectionObserver
{
    private readonly string _bannerId;
    private readonly IServiceHost _serviceHost;
    private readonly Action<float> _onSetAdBannerHeight;
    private readonly Func<bool> _isEnabled;
    private readonly Func<AdRequest> _getAdRequest;
    private readonly IAdClient _client;
    private bool _isBannerLoaded;
    private bool _isBannerVisible = true;
    private float _adBannerHeight;
    private IBannerView? _adBannerView;

    public AdmobBannerController(string bannerId, bool initializeOnStart, IServiceHost host, Func<AdRequest> getAdRequest, Func<bool> isEnabled,
        Action<float> onSetAdBannerHeight, IAdClient client)
    {
        _bannerId = bannerId;
        _serviceHost = host;
        _getAdRequest = getAdRequest;
        _isEnabled = isEnabled;
        _onSetAdBannerHeight = onSetAdBannerHeight;
        _client = client;
        if (initializeOnStart) RequestBanner();
    }

    /// <summary>The largest height seen since the last reset; setting it reports the value given to the listeners.</summary>
    public float AdBannerHeight
    {
        get => _adBannerHeight;
        set
        {
            _adBannerHeight = value > 0 ? Math.Max(_adBannerHeight, value) : 0f;
            _onSetAdBannerHeight(value);
        }
    }

    public bool IsBannerVisible
    {
        get => _isBannerVisible;
        set
        {
            if (value == _isBannerVisible) return;
            _isBannerVisible = value;
            if (!value || !_isEnabled())
            {
                _adBannerView?.Hide();
                AdBannerHeight = 0;
                return;
            }
            _adBannerView?.Show();
            if (_isBannerLoaded) AdBannerHeight = _adBannerView != null ? _adBannerView.GetHeightInPixels() : Math.Max(_adBannerHeight, 0);
        }
    }

    /// <summary>The banner now held (for tests and the debug panel).</summary>
    public IBannerView? View => _adBannerView;

    public void OnInternetConnected() => RequestBanner();

    public void RequestBanner()
    {
        if (!_isEnabled())
        {
            Log.Warning("ADS: Banner NOT REQUIRED (ads disabled).");
            return;
        }
        // an empty id switches the channel off, as for the other channels
        if (string.IsNullOrEmpty(_bannerId)) return;
        // one banner at a time: the earlier view is released before a new one is made
        _adBannerView?.Destroy();
        var view = _client.CreateBottomBanner(_bannerId);
        _adBannerView = view;
        view.OnBannerAdLoaded += () =>
        {
            if (!ReferenceEquals(view, _adBannerView)) return;
            if (_isBannerVisible) _serviceHost.StartRoutine(ReportHeightAtEndOfFrame(view));
            else view.Hide();
            _isBannerLoaded = true;
            Log.Info("ADS: Banner LoadAd SUCCESS.");
        };
        // a banner that did not load is expected (no fill, offline): a warning, not a fault
        view.OnBannerAdLoadFailed += error => Log.Warning("ADS: Banner LoadAd FAILED: " + error.Message);
        view.LoadAd(_getAdRequest());
    }

    public void RemoveBanner()
    {
        if (_adBannerView == null) return;
        _adBannerView.Hide();
        _adBannerView.Destroy();
        // forgotten, so nothing later shows or measures a destroyed view
        _adBannerView = null;
        AdBannerHeight = 0;
    }

    private IEnumerator ReportHeightAtEndOfFrame(IBannerView view)
    {
        yield return new WaitForEndOfFrame();
        if (ReferenceEquals(view, _adBannerView) && !view.IsDestroyed) AdBannerHeight = view.GetHeightInPixels();
    }
}
