/*
 * Drives interstitial and app-open ads through a headless host and checks the time scale, the
 * volume, the blocks and what the overlay shows. Most tests begin with Loaded, which opens a rig
 * and steps it until an interstitial is ready; they then request an ad and examine the state it
 * leaves. Closing an ad starts the blocks, so a test that wants a second ad first taps twice and
 * steps past TimeBetweenAds.
 */
using Ads;
using Ads.Client;

namespace Brekkomat.Game.Tests.Advertising;

public sealed class FullScreenChannelTests
{
    /// <summary>
    /// Returns only once the interstitial reports itself loaded, so a show request that yields
    /// nothing was refused rather than too early. The caller owns the rig and disposes it.
    /// </summary>
    private static AdsRig Loaded(Action<Ads.Configs.AdsConfigSet>? configure = null)
    {
        var rig = AdsRig.Open(configure: configure);
        rig.Host.RunUntil(() => rig.Ads.Interstitial!.GetInterstitial(InterstitialType.Interstitial)!.IsLoaded(), 120, "interstitial loaded");
        return rig;
    }

    [Fact]
    public void An_interstitial_freezes_the_game_and_its_close_starts_both_blocks_and_loads_the_next()
    {
        using var rig = Loaded();
        rig.Ads.ShowInterstitial(InterstitialType.Interstitial);
        var show = rig.WaitForAdOnScreen();
        Assert.Equal(AdFormat.Interstitial, show.Format);
        Assert.Equal(0f, rig.Host.Runtime.Clock.TimeScale);
        rig.Overlay.Close();
        rig.WaitForAdGone();
        Assert.True(rig.Ads.IsAdBlocked());
        Assert.True(rig.Ads.IsWaitingForTwoClicks);
        rig.Host.RunUntil(() => rig.Ads.Interstitial!.GetInterstitial(InterstitialType.Interstitial)!.IsLoaded(), 120, "the next one");
    }

    [Fact]
    public void With_ads_disabled_an_interstitial_shows_nothing_but_the_blocks_still_start()
    {
        using var rig = Loaded();
        // The switch is thrown after loading, so an empty overlay comes from the switch and not
        // from a missing ad.
        AdsStaticData.DisableAds();
        rig.Ads.ShowInterstitial(InterstitialType.Interstitial);
        rig.Host.Step(10);
        Assert.Null(rig.Overlay.Showing);
        Assert.True(rig.Ads.IsWaitingForTwoClicks);
    }

    [Fact]
    public void A_blocked_request_is_dropped_silently_and_a_missing_ad_says_so()
    {
        // The empty id leaves only the start interstitial without an ad; the ordinary one still
        // loads, as Loaded waits for it.
        using var rig = Loaded(c => c.Global.androidIds._startId = "");
        // Starts the block without any ad having been on screen, so the loaded interstitial is
        // dropped without a log line.
        rig.Ads.OnAnyVideoShown();
        rig.Ads.ShowInterstitial(InterstitialType.Interstitial);
        rig.Host.Step(10);
        Assert.Null(rig.Overlay.Showing);
        Assert.DoesNotContain(rig.LogLines, l => l.Contains("not yet loaded"));

        // The taps answer the two-click wait and the steps outlast TimeBetweenAds by 0.5 s, so the
        // next request gets as far as the missing-ad message instead of being dropped.
        rig.Tap();
        rig.Tap();
        rig.Host.StepSeconds(rig.Configs.Global.TimeBetweenAds + 0.5);
        rig.Ads.ShowInterstitial(InterstitialType.InterstitialStart);
        Assert.Contains(rig.LogLines, l => l.Contains("ADS: Start Interstitial is null or not yet loaded."));
    }

    [Fact]
    public void No_full_screen_ad_opens_over_another_so_the_first_close_cannot_unfreeze_the_second()
    {
        using var rig = Loaded();
        // With the app-open ad ready too, only the interstitial on screen can keep it from
        // showing.
        rig.Host.RunUntil(() => rig.Ads.AppOpen!.IsAdAvailable, 120);
        rig.Ads.ShowInterstitial(InterstitialType.Interstitial);
        rig.WaitForAdOnScreen();
        rig.Ads.ShowAppOpenAds();
        var calls = new List<string>();
        rig.Ads.ShowRewardedVideo(onFailed: () => calls.Add("failed"));
        rig.Host.Step(10);
        Assert.Equal(AdFormat.Interstitial, rig.Overlay.Showing!.Format);
        Assert.Equal(["failed"], calls);
        rig.Overlay.Close();
        rig.WaitForAdGone();
        // These frames give a wrongly queued second ad time to appear and freeze the clock again.
        rig.Host.Step(10);
        Assert.False(rig.Ads.IsShowing);
        Assert.Equal(1f, rig.Host.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Ads_switched_off_during_an_ad_still_let_its_close_bring_the_game_back()
    {
        using var rig = Loaded();
        rig.Ads.ShowInterstitial(InterstitialType.Interstitial);
        rig.WaitForAdOnScreen();
        AdsStaticData.DisableAds();
        rig.Overlay.Close();
        rig.WaitForAdGone();
        Assert.Equal(1f, rig.Host.Runtime.Clock.TimeScale);
        Assert.Equal(1f, rig.Host.Runtime.Audio.GlobalVolume);
    }

    /// <summary>
    /// Four hours are 240 minutes: at 239 the ad still shows, at exactly 240 it counts as expired.
    /// </summary>
    [Theory]
    [InlineData(239, true)]
    [InlineData(240, false)]
    public void An_app_open_ad_is_good_for_four_hours_of_wall_clock(int minutes, bool shown)
    {
        using var rig = Loaded();
        rig.Host.RunUntil(() => rig.Ads.AppOpen!.IsAdAvailable, 120);
        // Moves only the wall clock and steps no frames, so the age cannot come from game time.
        rig.Now += TimeSpan.FromMinutes(minutes);
        rig.Ads.ShowAppOpenAds();
        rig.Host.Step(5);
        Assert.Equal(shown, rig.Overlay.Showing?.Format == AdFormat.AppOpen);
    }

    [Fact]
    public void Coming_back_from_minimised_shows_the_app_open_ad_and_a_failed_presentation_freezes_nothing()
    {
        using var rig = Loaded();
        rig.Host.RunUntil(() => rig.Ads.AppOpen!.IsAdAvailable, 120);
        rig.Host.Runtime.NotifyPause(true);
        rig.Host.Step();
        Assert.Null(rig.Overlay.Showing);
        rig.Host.Runtime.NotifyPause(false);
        Assert.Equal(AdFormat.AppOpen, rig.WaitForAdOnScreen().Format);
        rig.Overlay.Close();
        rig.WaitForAdGone();
        Assert.Contains(rig.LogLines, l => l.Contains("App State is Foreground"));

        rig.Tap();
        rig.Tap();
        rig.Host.StepSeconds(rig.Configs.Global.TimeBetweenAds + 0.5);
        rig.Host.RunUntil(() => rig.Ads.AppOpen!.IsAdAvailable, 120);
        // Set after the ad has loaded, so the load succeeds and only the presentation fails.
        rig.Network.Behaviour = rig.Network.Behaviour with { ShowFails = true };
        rig.Ads.ShowAppOpenAds();
        rig.Host.Step(5);
        Assert.False(rig.Ads.IsShowing);
        Assert.Equal(1f, rig.Host.Runtime.Clock.TimeScale);
        Assert.Contains("ad_show_failed AppOpen 0", rig.Events);
    }

    [Fact]
    public void With_show_on_start_the_first_app_open_ad_shows_as_soon_as_it_loads()
    {
        // The flag is set before start-up, and no show request follows: loading alone must bring
        // the ad up.
        using var rig = AdsRig.Open(configure: c => c.AppOpen.showOnStart = true);
        Assert.Equal(AdFormat.AppOpen, rig.WaitForAdOnScreen().Format);
    }
}
