using Ads.Client;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using InternetConnectionMonitoring;
using InternetConnectionMonitoring.Scripts.Gui;
using Log = Brekkomat.Engine.Application.Log;

namespace Ads.Scripts;

/// <summary>The ads debug panel: every ad operation by hand, and what the layer is doing now.</summary>
public class TestAdmobController : Component
{
    public ConnectingPopup? connectingPopup;
    public ConnectingPopup? ConnectingPopup => connectingPopup;

    /// <summary>The state line; refreshed twice a second.</summary>
    public Text? statusText;

    private double _nextStatus;

    public void ShowAds() => AdmobController.Instance?.ShowInterstitial(InterstitialType.Interstitial);

    public void ShowAdsStart() => AdmobController.Instance?.ShowInterstitial(InterstitialType.InterstitialStart);

    public void ShowReward() => AdmobController.Instance?.ShowRewardedVideo(OnAnyResult, OnSuccess, OnFailed, OnSkip);

    public void ShowRewardInter() => AdmobController.Instance?.ShowRewardedInterstitialAd(OnRewardedInterEarned, OnRewardedInterSkiped, null);

    public void ShowAppOpenAd() => AdmobController.Instance?.ShowAppOpenAds();

    public void RemoveAds() => AdsStaticData.DisableAds();

    public void ManualInitialization() => AdmobController.Instance?.ManualInitialization();

    public void ShowInternetConnectionPopup() => connectingPopup?.Show();

    public void HideInternetConnectionPopup() => connectingPopup?.Hide();

    public void OnAnyResult() => Log.Info("RESULT: ANY");

    public void OnSuccess() => Log.Info("RESULT: SUCCESS");

    public void OnFailed() => Log.Info("RESULT: FAILED");

    public void OnSkip() => Log.Info("RESULT: SKIP");

    public void OnRewardedInterEarned(Reward reward) => Log.Info("OnRewardedInterEarned");

    public void OnRewardedInterSkiped() => Log.Info("OnRewardedInterSkiped");

    protected override void Update()
    {
        var now = Brekkomat.Engine.Timing.Time.UnscaledTimeAsDouble;
        if (statusText == null || now < _nextStatus) return;
        _nextStatus = now + 0.5;
        statusText.Value = Status();
    }

    /// <summary>One glance at the layer: connection, start-up, blocks and which ads are loaded.</summary>
    public static string Status()
    {
        var c = AdmobController.Instance;
        var net = InternetConnectionMonitor.Instance?.ConnectionState.ToString() ?? "no monitor";
        if (c == null) return $"{net}\nno ads controller";
        static string Mark(bool on) => on ? "[x]" : "[ ]";
        return $"{net} · {(c.IsInitialized ? "started" : "not started")}{(c.IsEnabled ? "" : " · ads off")}\n" +
               $"blocked {Mark(c.IsInitialized && c.IsAdBlocked())}  taps {Mark(c.IsWaitingForTwoClicks)}\n" +
               $"inter {Mark(c.Interstitial?.GetInterstitial(InterstitialType.Interstitial)?.IsLoaded() == true)}  " +
               $"video {Mark(c.Rewarded?.IsLoaded == true)}  r-inter {Mark(c.RewardedInterstitial?.IsLoaded == true)}  " +
               $"open {Mark(c.AppOpen?.IsAdAvailable == true)}  banner {Mark(c.AdBannerHeight > 0 && c.Banner?.View != null)}";
    }
}
