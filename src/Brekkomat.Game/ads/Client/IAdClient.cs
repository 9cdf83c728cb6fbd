namespace Ads.Client;

/// <summary>
/// The ad network as the ads layer sees it: start-up, the request configuration, ad objects and the
/// application-state notices. Events reach their handlers on the game thread.
/// </summary>
public interface IAdClient
{
    /// <summary>Starts the client; <paramref name="onComplete"/> runs on the game thread when it is ready.</summary>
    void Initialize(Action? onComplete);

    /// <summary>Starts a mediation adapter by name.</summary>
    void InitializeMediation(string adapter);

    void SetRequestConfiguration(IReadOnlyList<string> testDeviceIds);

    IFullScreenAd CreateAd(AdFormat format, string unitId);

    /// <summary>A banner for the full width of the screen, anchored at the bottom, of adaptive height.</summary>
    IBannerView CreateBottomBanner(string unitId);

    /// <summary>Foreground and background moves of the application.</summary>
    event Action<AppState>? AppStateChanged;
}
