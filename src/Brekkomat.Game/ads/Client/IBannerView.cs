namespace Ads.Client;

/// <summary>A banner along the bottom of the screen. Every event arrives on the game thread.</summary>
public interface IBannerView
{
    string UnitId { get; }

    /// <summary>The banner's height in screen pixels (0 before it has loaded).</summary>
    float GetHeightInPixels();

    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    void Destroy();

    bool IsDestroyed { get; }

    event Action? OnBannerAdLoaded;
    event Action<AdError>? OnBannerAdLoadFailed;
    event Action<AdValue>? OnAdPaid;
}
