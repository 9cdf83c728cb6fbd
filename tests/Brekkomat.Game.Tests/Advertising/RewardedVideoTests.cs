/*
 * Follows rewarded-video requests from the call to their callbacks, with the toasts, time scale,
 * volume and block that go with each outcome. Once ads are initialised, a request runs any first
 * and then one of success, failed or skipped; before that only failed runs. Recorder supplies the
 * four callbacks and the list they write to. After an ad has been on screen the callbacks can
 * arrive some frames later, so tests step the host until the list fills before comparing it.
 */
using Ads;
using Ads.Client;

namespace Brekkomat.Game.Tests.Advertising;

public sealed class RewardedVideoTests
{
    /// <summary>
    /// The four actions share the returned list, so one comparison checks which callbacks ran, how
    /// often and in what order.
    /// </summary>
    private static (List<string> Calls, Action Any, Action Success, Action Failed, Action Skipped) Recorder()
    {
        var calls = new List<string>();
        return (calls, () => calls.Add("any"), () => calls.Add("success"), () => calls.Add("failed"), () => calls.Add("skipped"));
    }

    [Fact]
    public void A_video_watched_to_the_end_pays_then_blocks_full_screen_ads_and_the_game_is_frozen_and_muted_meanwhile()
    {
        using var rig = AdsRig.Open();
        var (calls, any, success, failed, skipped) = Recorder();
        var clock = rig.Host.Runtime.Clock;
        // A value other than 1 tells restoring the earlier time scale apart from simply resetting
        // it to normal speed.
        clock.TimeScale = 0.3f;   // slow motion
        // Success is wrapped to read the block at the very moment of the callback: it must still
        // be off there, and on by the time the assertions run.
        rig.Ads.ShowRewardedVideo(any, () => { success(); calls.Add(rig.Ads.IsAdBlocked() ? "blocked already" : "not blocked yet"); }, failed, skipped);

        var show = rig.WaitForAdOnScreen();
        Assert.Equal(0f, clock.TimeScale);
        Assert.Equal(0f, rig.Host.Runtime.Audio.GlobalVolume);
        rig.WatchToTheEnd();
        rig.WaitForAdGone();
        rig.Host.RunUntil(() => calls.Count > 0, 10);

        Assert.True(show.RewardEarned);
        Assert.Equal(["any", "success", "not blocked yet"], calls);
        Assert.True(rig.Ads.IsAdBlocked());
        Assert.Equal(0.3f, clock.TimeScale);
        Assert.Equal(1f, rig.Host.Runtime.Audio.GlobalVolume);
        Assert.Empty(rig.Toasts);
        Assert.Contains("ad_reward Rewarded", rig.Events);
        var lines = rig.Services.Trace.Lines;
        Assert.Contains(lines, l => l.Contains("\"event\":\"connectivity\",\"state\":\"Connected\""));
        // Each kind is searched for on its own, so this proves that the trace has them all but not
        // their order.
        foreach (var kind in new[] { "ad_request", "ad_loaded", "ad_open", "ad_paid", "ad_reward", "ad_close" })
            Assert.Contains(lines, l => l.Contains($"\"event\":\"{kind}\",\"format\":\"Rewarded\""));
    }

    [Fact]
    public void A_video_closed_before_its_reward_is_skipped_with_its_toast_and_blocks_nothing()
    {
        using var rig = AdsRig.Open();
        var (calls, any, success, failed, skipped) = Recorder();
        rig.Ads.ShowRewardedVideo(any, success, failed, skipped);
        rig.WaitForAdOnScreen();
        // Escape closes the video before its reward is earned, which leads to skipped rather than
        // failed.
        rig.Host.PressKey(Brekkomat.Engine.Input.Key.Escape);
        rig.WaitForAdGone();
        rig.Host.RunUntil(() => calls.Count > 0, 10);

        Assert.Equal(["any", "skipped"], calls);
        Assert.Equal(["The video was closed early. No reward this time."], rig.Toasts);
        Assert.False(rig.Ads.IsAdBlocked());
        Assert.Equal(1f, rig.Host.Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData("nofill")]
    [InlineData("offline")]
    [InlineData("hang")]
    public void No_ad_to_show_fails_at_once_with_the_error_toast_and_the_game_goes_on(string preset)
    {
        using var rig = AdsRig.Open(AdNetworkBehaviour.Parse(preset, out _), waitForStart: false);
        // Start-up has to finish even with no ad to be had; a request before that would run failed
        // alone and show no toast.
        rig.Host.RunUntil(() => rig.Ads.IsInitialized, 600);
        rig.Host.Step(60);
        var (calls, any, success, failed, skipped) = Recorder();
        rig.Ads.ShowRewardedVideo(any, success, failed, skipped);

        // No frame is stepped after the request, so both callbacks and the toast must come from
        // within the call itself.
        Assert.Equal(["any", "failed"], calls);
        Assert.Equal([AdTextsFor(rig.Configs.Rewarded.MsgError)], rig.Toasts);
        Assert.False(rig.Ads.IsShowing);
        Assert.Equal(1f, rig.Host.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Before_start_up_only_on_failed_runs_and_no_toast()
    {
        // With initializeOnStart off the ads stay uninitialised, which is the state this request
        // has to meet.
        using var rig = AdsRig.Open(waitForStart: false, configure: c => c.Global.initializeOnStart = false);
        var (calls, any, success, failed, skipped) = Recorder();
        rig.Ads.ShowRewardedVideo(any, success, failed, skipped);
        Assert.Equal(["failed"], calls);
        Assert.Empty(rig.Toasts);
    }

    [Fact]
    public void A_second_request_while_the_first_is_open_runs_no_callback()
    {
        using var rig = AdsRig.Open();
        var (calls, any, success, failed, skipped) = Recorder();
        rig.Ads.ShowRewardedVideo(any, success, failed, skipped);
        var second = new List<string>();
        // Made without a step after the first request, so it is turned away even though the first
        // ad may not be on screen yet.
        rig.Ads.ShowRewardedVideo(() => second.Add("any"), () => second.Add("success"), () => second.Add("failed"), () => second.Add("skipped"));
        rig.WatchToTheEnd();
        rig.WaitForAdGone();
        // A few spare frames let a late callback of the second request show itself.
        rig.Host.Step(3);
        Assert.Equal(["any", "success"], calls);
        Assert.Empty(second);
    }

    [Fact]
    public void Without_network_the_load_is_retried_every_two_seconds_of_real_time_also_while_frozen()
    {
        // LoadSeconds of 0 makes each load fail without delay, so the gap between requests is the
        // retry wait alone.
        using var rig = AdsRig.Open(new AdNetworkBehaviour { Offline = true, LoadSeconds = 0 }, waitForStart: false);
        rig.Host.RunUntil(() => rig.Ads.IsInitialized, 600);
        // A retry timed by scaled game time would stop here, and the count below would not move.
        rig.Host.Runtime.Clock.TimeScale = 0f;
        int Requests() => rig.Events.Count(e => e == "ad_request Rewarded");
        var before = Requests();
        rig.Host.StepSeconds(10);
        // Ten seconds at one request every 2 s make 5; the range allows one either way, depending
        // on where in the wait the count began.
        Assert.InRange(Requests() - before, 4, 6);
    }

    [Fact]
    public void A_video_that_fails_to_show_closes_its_request_with_the_error_and_later_offers_still_work()
    {
        using var rig = AdsRig.Open();
        var (calls, any, success, failed, skipped) = Recorder();
        // Changes the network only after the rig has started; the with expression keeps its other
        // settings.
        rig.Network.Behaviour = rig.Network.Behaviour with { ShowFails = true };
        rig.Ads.ShowRewardedVideo(any, success, failed, skipped);
        rig.Host.RunUntil(() => calls.Count > 0, 30, "the failure");
        Assert.Equal(["any", "failed"], calls);
        Assert.Equal([AdTextsFor(rig.Configs.Rewarded.MsgError)], rig.Toasts);

        rig.Network.Behaviour = rig.Network.Behaviour with { ShowFails = false };
        rig.Host.RunUntil(() => rig.Ads.Rewarded!.IsLoaded, 300, "a fresh video");
        calls.Clear();
        rig.Ads.ShowRewardedVideo(any, success, failed, skipped);
        rig.WatchToTheEnd();
        // Waits for a second entry because any is recorded first and the outcome may follow it.
        rig.Host.RunUntil(() => calls.Count > 1, 60);
        Assert.Equal(["any", "success"], calls);
    }

    [Fact]
    public void A_video_that_breaks_on_screen_brings_the_game_back_and_fails()
    {
        using var rig = AdsRig.Open();
        var (calls, any, success, failed, skipped) = Recorder();
        rig.Ads.ShowRewardedVideo(any, success, failed, skipped);
        // Fails the ad while it is already showing, so unlike a refused presentation the game is
        // frozen and muted and has to be brought back.
        rig.WaitForAdOnScreen().Fail();
        rig.WaitForAdGone();
        rig.Host.RunUntil(() => calls.Count > 1, 10);
        Assert.Equal(["any", "failed"], calls);
        Assert.Equal(1f, rig.Host.Runtime.Clock.TimeScale);
        Assert.Equal(1f, rig.Host.Runtime.Audio.GlobalVolume);
    }

    /// <summary>
    /// The config holds a localisation key, while the toast shows the translated text.
    /// </summary>
    private static string AdTextsFor(string key) => KTools.KLocalizationManager.Instance.GetLocalText(key);
}
