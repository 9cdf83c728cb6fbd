/*
 * Carries one ad through a single successful load and a single showing. LoadAd hands the network
 * two callbacks that record the outcome; Show passes the ad to the network with Present, and the
 * internal Raise methods turn what happens on screen back into the public events. Once set, the
 * loaded, shown and destroyed flags are not cleared, so the owner must create a new object for the
 * next ad.
 */
namespace Ads.Client;

/// <summary>A full-screen ad of the simulated network; its answers come through the network's scheduler.</summary>
public sealed class SimulatedFullScreenAd : IFullScreenAd
{

    private readonly SimulatedAdNetwork _network;
    private DateTime _loadedAt;
    private bool _loading;
    private bool _loaded;
    private bool _shown;
    private bool _destroyed;

    internal SimulatedFullScreenAd(SimulatedAdNetwork network, AdFormat format, string unitId)
    {
        _network = network;
        Format = format;
        UnitId = unitId;
    }

    public AdFormat Format { get; }

    public string UnitId { get; }

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action<AdError>? OnAdFailedToShow;
    public event Action<Reward>? OnUserEarnedReward;
    public event Action<AdValue>? OnAdPaid;

    // as a real network's: an app-open ad is good for four hours after loading, the others for one
    public bool IsLoaded() => _loaded && !_shown && !_destroyed && _network.UtcNow() - _loadedAt < Lifetime;

    /// <summary>
    /// The comparison in IsLoaded is strict: an interstitial loaded at 10:00 is ready until just
    /// before 11:00, an app-open ad until just before 14:00.
    /// </summary>
    private TimeSpan Lifetime => Format == AdFormat.AppOpen ? TimeSpan.FromHours(4) : TimeSpan.FromHours(1);

    public void LoadAd(AdRequest request)
    {
        // A failed load clears only _loading, so LoadAd may be called again on the same ad. After
        // a success it does nothing, even when the ad has expired.
        if (_destroyed || _loading || _loaded) return;
        _loading = true;
        _network.Load(Format, UnitId, () =>
        {
            _loading = false;
            if (_destroyed) return false;
            _loaded = true;
            _loadedAt = _network.UtcNow();
            OnAdLoaded?.Invoke();
            return true;
        }, error =>
        {
            _loading = false;
            if (_destroyed) return false;
            OnAdFailedToLoad?.Invoke(error);
            return true;
        });
    }

    public void Show()
    {
        if (_destroyed) return;
        if (!IsLoaded())
        {
            // The refusal goes through the network's Answer instead of being raised here. _shown
            // is read when the answer runs, so the message reflects the state at that moment.
            _network.Answer(this, () => OnAdFailedToShow?.Invoke(new AdError(AdError.InternalError, _shown ? "The ad has been shown already." : "The ad is not ready.")));
            return;
        }
        // Set before Present, so IsLoaded is false from here on and a second Show ends in the
        // refusal above.
        _shown = true;
        _network.Present(this);
    }

    public void Destroy() => _destroyed = true;

    internal bool IsDestroyed => _destroyed;

    internal void RaiseOpening(AdValue paid)
    {
        OnAdOpening?.Invoke();
        OnAdPaid?.Invoke(paid);
    }

    internal void RaiseFailedToShow(AdError error) => OnAdFailedToShow?.Invoke(error);

    internal void RaiseReward() => _network.Answer(this, () =>
    {
        var reward = new Reward("coins", 1);
        _network.Trace(new AdNetworkTrace("ad_reward", Format, UnitId, Detail: reward.Type, Value: reward.Amount));
        OnUserEarnedReward?.Invoke(reward);
    });

    /// <summary>
    /// A normal close and a failure on screen both end in Dismiss; they differ in the event raised
    /// and in the failure argument, which is null only here.
    /// </summary>
    internal void RaiseClosed(SimulatedAdShow show) => _network.Dismiss(this, show, () => OnAdClosed?.Invoke(), failure: null);

    internal void RaiseFailedWhileShowing(SimulatedAdShow show) =>
        _network.Dismiss(this, show, () => OnAdFailedToShow?.Invoke(new AdError(AdError.InternalError, "The ad stopped while on screen.")),
            failure: new AdError(AdError.InternalError, "The ad stopped while on screen."));
}
