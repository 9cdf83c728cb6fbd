/*
 * Takes rewarded ads one after another through load, show and result. ShowRewardedVideo opens a
 * request, held in _videoIsRequested and _callback, and Deliver ends it by taking the callback out
 * and running it. A closed ad reaches Deliver one frame later through DeferredResult, a failed
 * show through OnFailedToShow, and a video that cannot start fails within the call itself. A new
 * ad is requested after a close or a failed show, and failed loads are repeated by one delayed
 * routine.
 */
using System.Collections;
using Ads.Client;
using Ads.Configs;
using Ads.Scripts;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Routines;
using InternetConnectionMonitoring;

namespace Ads.Controllers;

/// <summary>
/// The rewarded video behind every unlock offer: keeps one ad loaded (retrying every 2 s of real time while
/// loads fail), shows it on request and turns what the player did into a <see cref="ShowResult"/> that runs
/// the caller's callbacks and, on failure or skip, a toast.
/// </summary>
public sealed class AdmobRewardedAds : IInternetConnectionObserver
{
    private const float RetrySeconds = 2f;

    private readonly string _rewardId;
    private readonly RewardedAdsConfig _config;
    private readonly IServiceHost _serviceHost;
    private readonly Action _success;
    private readonly Action<bool> _setShowingState;
    private readonly Func<AdRequest> _getAdRequest;
    private readonly IAdClient _client;
    private readonly Func<bool> _anotherAdShowing;
    /// <summary>
    /// Cleared when an ad opens, set by the reward event and read one frame after the close to tell
    /// Finished from Skipped.
    /// </summary>
    private bool _wasCurrentVideoRewarded;
    private bool _videoIsRequested;
    /// <summary>
    /// True between opening and close, so a failure switches the showing state off only if an
    /// opening had switched it on.
    /// </summary>
    private bool _opened;
    private IFullScreenAd? _rewardBasedVideo;
    private Routine? _rewardAdsActionDelayedRoutine;
    private Action<ShowResult>? _callback;

    /// <param name="anotherAdShowing">True while another full-screen ad is on screen: a video then fails at once.</param>
    public AdmobRewardedAds(string rewardId, RewardedAdsConfig config, IServiceHost host, Func<AdRequest> getAdRequest,
        Action showResult, Action<bool> setShowingState, IAdClient client, Func<bool> anotherAdShowing)
    {
        _rewardId = rewardId;
        _config = config;
        _serviceHost = host;
        _getAdRequest = getAdRequest;
        _success = showResult;
        _setShowingState = setShowingState;
        _client = client;
        _anotherAdShowing = anotherAdShowing;
        RequestRewardedVideo();
    }

    /// <summary>A show request is open: its result has not been delivered yet.</summary>
    public bool IsRequestOpen => _videoIsRequested;

    public bool IsLoaded => _rewardBasedVideo?.IsLoaded() == true;

    public void OnInternetConnected() => RequestRewardedVideo();

    public void ShowRewardedVideo(Action? onAnyResult, Action? onSuccess, Action? onFailed, Action? onSkipped)
    {
        // A call made while a request is open is dropped, and none of its callbacks run.
        if (_videoIsRequested) return;
        void Result(ShowResult result)
        {
            // Cleared before the callbacks, so one that asks for another video opens a new request
            // instead of being dropped.
            _videoIsRequested = false;
            // Runs first whatever the result, ahead of the toast and the callback for the
            // particular outcome.
            Run(onAnyResult);
            switch (result)
            {
                case ShowResult.Failed:
                    Toast(_config.MsgError);
                    Run(onFailed);
                    break;
                case ShowResult.Skipped:
                    Toast(_config.MsgSkipped);
                    Run(onSkipped);
                    break;
                case ShowResult.Finished:
                    Run(onSuccess);
                    Run(_success);
                    break;
            }
        }
        // The request is recorded before Show, so a failure event raised inside that call already
        // finds a callback to deliver to.
        _videoIsRequested = true;
        _callback = Result;
        var shown = false;
        try
        {
            if (!_anotherAdShowing() && _rewardBasedVideo != null && _rewardBasedVideo.IsLoaded())
            {
                _rewardBasedVideo.Show();
                shown = true;
            }
        }
        catch (Exception e) { Log.Exception(e, "ADS: showing the rewarded video failed"); }
        // Reached when another ad is on screen, when no ad is ready or when Show threw; the caller
        // gets its answer before this method returns.
        if (!shown) Deliver(ShowResult.Failed);
    }

    private void RequestRewardedVideo()
    {
        if (string.IsNullOrEmpty(_rewardId)) return;
        var ad = _client.CreateAd(AdFormat.Rewarded, _rewardId);
        ad.OnAdOpening += () => { _opened = true; _setShowingState(true); };
        ad.OnAdClosed += () => { _opened = false; _setShowingState(false); };
        ad.OnAdFailedToLoad += _ => RetryLater();
        ad.OnAdOpening += () => _wasCurrentVideoRewarded = false;
        ad.OnUserEarnedReward += _ => _wasCurrentVideoRewarded = true;
        // The handler above has already released the showing state at the close; only the result
        // waits for the routine.
        ad.OnAdClosed += () => _serviceHost.StartRoutine(DeferredResult());
        // not heard in the original flow: without it a failed presentation kept the request open for good
        ad.OnAdFailedToShow += error => OnFailedToShow(ad, error);
        // Replaces the earlier ad before loading starts, so IsLoaded is false until the new one
        // has its answer.
        _rewardBasedVideo = ad;
        ad.LoadAd(_getAdRequest());
    }

    private void OnFailedToShow(IFullScreenAd ad, AdError error)
    {
        // A failure from an ad that has since been replaced must not end the current request.
        if (!ReferenceEquals(ad, _rewardBasedVideo)) return;
        Log.Warning($"ADS: the rewarded video failed to show ({error}).");
        if (_opened)
        {
            _opened = false;
            _setShowingState(false);
        }
        if (_videoIsRequested) Deliver(ShowResult.Failed);
        RequestRewardedVideo();
    }

    private void RetryLater()
    {
        // Failures during a wait share it: one at 10 s plans a retry for 12 s, and another at 11 s
        // adds nothing.
        if (_rewardAdsActionDelayedRoutine is { IsRunning: true }) return;
        _rewardAdsActionDelayedRoutine = _serviceHost.StartRoutine(RetryAfterDelay());
    }

    private IEnumerator RetryAfterDelay()
    {
        yield return new WaitForSecondsRealtime(RetrySeconds);
        // This routine is still running here. Without clearing the field, a load that failed
        // inside the next call would find it running and plan no further retry.
        _rewardAdsActionDelayedRoutine = null;
        RequestRewardedVideo();
    }

    private IEnumerator DeferredResult()
    {
        // The reward flag is read after this frame, so a reward event that arrives just after the
        // close still counts.
        yield return null;
        Deliver(_wasCurrentVideoRewarded ? ShowResult.Finished : ShowResult.Skipped);
        RequestRewardedVideo();
    }

    private void Deliver(ShowResult result)
    {
        // Taken out before it runs, so it cannot run twice and a request opened from inside it
        // keeps its own callback. With none stored, only the flag is cleared.
        var callback = _callback;
        _callback = null;
        if (callback != null) callback(result);
        else _videoIsRequested = false;
    }

    private static void Toast(string key)
    {
        if (string.IsNullOrEmpty(key)) return;
        VToast.showEvent.OnNext(AdTexts.Get(key));
    }

    private static void Run(Action? callback)
    {
        if (callback == null) return;
        // An exception is logged and goes no further, so the remaining callbacks and the request
        // for the next ad still run.
        try { callback(); }
        catch (Exception e) { Log.Exception(e, "ADS: a rewarded video callback failed"); }
    }
}
