/*
 * Stands in for a real banner: LoadAd asks the shared network for an answer, and its two callbacks
 * store the height, draw through the network's BannerPresenter and raise the events. Loaded and
 * hidden are kept as separate flags, so Show and Hide work both before and after the load. Destroy
 * is final: later calls return early, and a late answer returns false without raising an event.
 */
namespace Ads.Client;

/// <summary>A banner of the simulated network at the bottom of the screen, full width, adaptive height.</summary>
public sealed class SimulatedBannerView : IBannerView
{
    private readonly SimulatedAdNetwork _network;
    private bool _loaded;
    private bool _hidden;
    private float _height;

    internal SimulatedBannerView(SimulatedAdNetwork network, string unitId)
    {
        _network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }

    public bool IsDestroyed { get; private set; }

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;

    /// <summary>
    /// A hidden banner still reports its height; only an unloaded or destroyed one gives 0.
    /// </summary>
    public float GetHeightInPixels() => _loaded && !IsDestroyed ? _height : 0f;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        _network.Load(AdFormat.Banner, UnitId, () =>
        {
            if (IsDestroyed) return false;
            _loaded = true;
            _height = _network.AdaptiveBannerHeightPixels();
            // A banner hidden before its answer came is not drawn, yet it counts as loaded and
            // raises its events; a later Show draws it with the stored height.
            if (!_hidden) _network.BannerPresenter?.SetBanner(this, true, _height);
            OnBannerAdLoaded?.Invoke();
            var paid = _network.DrawPaidValue(AdFormat.Banner);
            _network.Trace(new AdNetworkTrace("ad_paid", AdFormat.Banner, UnitId, Value: paid.ValueMicros));
            OnAdPaid?.Invoke(paid);
            return true;
        }, error =>
        {
            if (IsDestroyed) return false;
            OnBannerAdLoadFailed?.Invoke(error);
            return true;
        });
    }

    public void Show()
    {
        if (IsDestroyed) return;
        _hidden = false;
        if (_loaded) _network.BannerPresenter?.SetBanner(this, true, _height);
    }

    public void Hide()
    {
        if (IsDestroyed) return;
        _hidden = true;
        _network.BannerPresenter?.SetBanner(this, false, 0f);
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        _network.BannerPresenter?.SetBanner(this, false, 0f);
        IsDestroyed = true;
    }
}
