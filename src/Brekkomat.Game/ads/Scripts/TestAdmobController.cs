/*
 * Gives a developer hand controls for the ads layer and a live status text. The one-line handlers
 * forward to AdmobController.Instance and do nothing while there is no controller; the result
 * callbacks passed along with the rewarded ads only write log lines. Separately, Update rebuilds
 * the status text through AppendStatus, which Status also uses to return the same text as a
 * string. The builder and character array are kept between refreshes and belong to Update alone.
 */
using System.Text;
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

    /// <summary>
    /// Time of the next refresh on the unscaled clock. It starts at zero, so the first Update that
    /// has a text fills it without waiting.
    /// </summary>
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
        // With no text assigned the method leaves before moving _nextStatus, so a text assigned
        // later is filled on the next Update.
        if (statusText == null || now < _nextStatus) return;
        _nextStatus = now + 0.5;
        // built in a kept builder and handed over as characters: the panel left open makes no garbage
        _status.Clear();
        AppendStatus(_status);
        // Grows to at least double, so a slowly lengthening status does not reallocate at each
        // refresh: from 256, a length of 300 gives 512, and a length of 600 gives 600. The array
        // is never shrunk, so only its first _status.Length characters are current.
        if (_chars.Length < _status.Length) _chars = new char[Math.Max(_status.Length, _chars.Length * 2)];
        _status.CopyTo(0, _chars, _status.Length);
        statusText.SetChars(_chars.AsSpan(0, _status.Length));
    }

    private readonly StringBuilder _status = new();
    private char[] _chars = new char[256];

    /// <summary>One glance at the layer: connection, start-up, blocks and which ads are loaded.</summary>
    public static string Status() => AppendStatus(new StringBuilder()).ToString();

    /// <summary>
    /// Indexed by the enum's numeric value, which holds only while ConnectionState's values run 0,
    /// 1, 2 and so on without gaps or duplicates. Kept in a field because looking up names at each
    /// refresh would allocate.
    /// </summary>
    private static readonly string[] StateNames = Enum.GetNames<ConnectionState>();

    private static StringBuilder AppendStatus(StringBuilder s)
    {
        var c = AdmobController.Instance;
        if (InternetConnectionMonitor.Instance is { } monitor) s.Append(StateNames[(int)monitor.ConnectionState]);
        else s.Append("no monitor");
        // The connection state is already in the builder here, so it shows even without an ads
        // controller.
        if (c == null) return s.Append("\nno ads controller");
        static string Mark(bool on) => on ? "[x]" : "[ ]";
        // IsAdBlocked is asked only after initialization, so an empty "blocked" box can also mean
        // "not started". Comparing with true turns a missing ad object into an empty box. The
        // banner's box needs both a height above zero and an existing view.
        return s.Append(" · ").Append(c.IsInitialized ? "started" : "not started").Append(c.IsEnabled ? "" : " · ads off").Append('\n')
            .Append("blocked ").Append(Mark(c.IsInitialized && c.IsAdBlocked())).Append("  taps ").Append(Mark(c.IsWaitingForTwoClicks)).Append('\n')
            .Append("inter ").Append(Mark(c.Interstitial?.GetInterstitial(InterstitialType.Interstitial)?.IsLoaded() == true)).Append("  ")
            .Append("video ").Append(Mark(c.Rewarded?.IsLoaded == true)).Append("  r-inter ").Append(Mark(c.RewardedInterstitial?.IsLoaded == true)).Append("  ")
            .Append("open ").Append(Mark(c.AppOpen?.IsAdAvailable == true)).Append("  banner ").Append(Mark(c.AdBannerHeight > 0 && c.Banner?.View != null));
    }
}
