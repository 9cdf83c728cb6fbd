using Ads.Client;
using Ads.Configs;
using Ads.Overlay;
using Brekkomat.Engine;
using Brekkomat.Engine.Core;
using InternetConnectionMonitoring;

namespace Ads;

/// <summary>
/// Builds the advertising layer into a scene: the connectivity monitor, the ads controller and the ad
/// overlay (all three kept for the whole run, so only the first scene makes them) and the scene's own ad
/// prompt.
/// </summary>
public static class AdsSceneParts
{
    public const string MonitorName = "InternetConnectionMonitor";
    public const string ControllerName = "AdmobController";

    public static void Build(AdsConfigSet? configs = null)
    {
        var runtime = EngineRuntime.Current!;
        using var _ = runtime.DeferAwake();
        if (AdmobController.Instance == null)
        {
            var platform = AdsPlatform.For(runtime);
            // checked at start-up already when the program runs; read here for tests and tools
            configs ??= runtime.Find<AdsConfigSet>() ?? AdsConfigSet.Load(runtime.Assets, runtime.Options.DataDirectory);
            runtime.Attach(configs);
            BuildServices(platform, configs);
        }
        AdPromptArt.Build();
    }

    private static void BuildServices(AdsPlatform platform, AdsConfigSet configs)
    {
        var monitor = new GameObject(MonitorName).AddComponent<InternetConnectionMonitor>(m =>
        {
            m.config = configs.Monitor;
            m.reachability = platform.Reachability;
            m.pinger = platform.Pinger;
        });
        var trace = platform.Services.Trace;
        if (trace.IsOn)
        {
            monitor.StateChanged += state => trace.Write(new ConnectivityTraceEvent(state));
            platform.Network.Traced += e => trace.Write(new AdTraceEvent(e));
        }

        // as after buying their removal: the banner stays away, rewarded videos still play
        if (platform.Network.Behaviour.AdsOff) AdsStaticData.DisableAds();

        var overlay = AdOverlayArt.Build(platform.Network);
        platform.Network.Presenter = overlay;
        platform.Network.BannerPresenter = overlay;

        var controllerObject = new GameObject(ControllerName);
        configs.RewardedInterstitial.PopupTemplate ??= RewardedInterAdPopupArt.Template(overlay.Transform);
        controllerObject.AddComponent<AdmobController>(c =>
        {
            c.globalConfig = configs.Global;
            c.rewardedAdsConfig = configs.Rewarded;
            c.rewardedInterstitialAdsConfig = configs.RewardedInterstitial;
            c.appOpenAdsConfig = configs.AppOpen;
            c.bannerConfig = configs.Banner;
            c.testDevices = configs.TestDevices;
            c.client = platform.Network;
            c.utcNow = () => platform.Services.Clock.UtcNow;
        });

        if (platform.Services.AdsDebugPanel || platform.Services.DebugTools) Scripts.AdsDebugPanelArt.Build();
    }
}
