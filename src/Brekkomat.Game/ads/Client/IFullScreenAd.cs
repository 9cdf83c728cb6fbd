namespace Ads.Client;

/// <summary>
/// One full-screen ad of the network: loaded once, shown at most once. Every event arrives on the game thread.
/// </summary>
public interface IFullScreenAd
{
    AdFormat Format { get; }

    string UnitId { get; }

    /// <summary>Loaded, not shown yet and not expired.</summary>
    bool IsLoaded();

    void LoadAd(AdRequest request);

    /// <summary>Puts the ad on screen; the outcome comes as opening/closed or failed-to-show.</summary>
    void Show();

    /// <summary>Forgets the ad; no event of it is raised any more.</summary>
    void Destroy();

    event Action? OnAdLoaded;
    event Action<AdError>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    event Action<AdError>? OnAdFailedToShow;
    event Action<Reward>? OnUserEarnedReward;
    event Action<AdValue>? OnAdPaid;
}
