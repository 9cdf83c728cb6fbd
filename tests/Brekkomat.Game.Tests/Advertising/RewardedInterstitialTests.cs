/*
 * Exercises the rewarded interstitial, whose request first opens a popup that counts down and can
 * be cancelled, and only then shows the ad. Loaded sets the countdown and waits for an ad, and
 * Popup finds the popup on screen. The callbacks of a request are, in order, reward earned,
 * cancelled and not available; tests record them in a list to prove which ran.
 */
using Ads.Client;
using Brekkomat.Engine.Core;

namespace Brekkomat.Game.Tests.Advertising;

public sealed class RewardedInterstitialTests
{
    private static AdsRig Loaded(int countdown = 2, string? id = null)
    {
        var rig = AdsRig.Open(configure: c =>
        {
            c.RewardedInterstitial.popupTimeToShow = countdown;
            if (id != null) c.Global.androidIds._rewardInterId = id;
        });
        // An empty id brings no ad, so waiting for one would only use up the limit; null keeps the
        // configured id and does wait.
        if (id != "") rig.Host.RunUntil(() => rig.Ads.RewardedInterstitial!.IsLoaded, 120, "loaded");
        return rig;
    }

    /// <summary>
    /// Popups that are inactive in the hierarchy are left out, so a hidden one gives null just as a
    /// missing one does.
    /// </summary>
    private static RewardedInterAdPopup? Popup() =>
        GameObject.FindObjectsOfType<RewardedInterAdPopup>().FirstOrDefault(p => p.GameObject.ActiveInHierarchy);

    [Fact]
    public void The_countdown_runs_out_into_the_ad_and_the_reward_is_paid()
    {
        using var rig = Loaded(countdown: 2);
        var calls = new List<string>();
        rig.Ads.ShowRewardedInterstitialAd(r => calls.Add($"earned {r.Type}"), () => calls.Add("canceled"), () => calls.Add("n/a"));
        rig.Host.Step(2);
        Assert.NotNull(Popup());
        Assert.Contains(" 2...", Popup()!._counterText!.Value);
        // The first tick falls at about 1.25 s and the second at about 2.25 s, so 1.3 s lands
        // where the text reads 1.
        rig.Host.StepSeconds(1.3);   // 0.25 s sliding in, then a second
        Assert.Contains(" 1...", Popup()!._counterText!.Value);
        rig.WatchToTheEnd();
        rig.WaitForAdGone();
        Assert.Equal(["earned coins"], calls);
        Assert.Null(Popup());
        Assert.True(rig.Ads.IsWaitingForTwoClicks);
    }

    [Fact]
    public void With_no_countdown_the_popup_opens_closes_and_the_ad_follows()
    {
        using var rig = Loaded(countdown: 0);
        rig.Ads.ShowRewardedInterstitialAd(null, null, null);
        Assert.Equal(AdFormat.RewardedInterstitial, rig.WaitForAdOnScreen().Format);
    }

    [Theory]
    [InlineData(0.1)]   // while the popup slides in
    [InlineData(1.0)]   // while it counts
    public void Cancelling_before_the_countdown_ends_shows_no_ad_and_keeps_it_loaded(double after)
    {
        using var rig = Loaded(countdown: 3);
        var calls = new List<string>();
        rig.Ads.ShowRewardedInterstitialAd(_ => calls.Add("earned"), () => calls.Add("canceled"), null);
        rig.Host.StepSeconds(after);
        Popup()!.OnButtonCancelClicked();
        Assert.Empty(calls);   // only after the close animation
        rig.Host.StepSeconds(0.3);
        Assert.Equal(["canceled"], calls);
        // Five seconds exceed the whole countdown of 3, so a countdown that survived the cancel
        // would have shown its ad by now.
        rig.Host.StepSeconds(5);
        Assert.Null(rig.Overlay.Showing);
        Assert.True(rig.Ads.RewardedInterstitial!.IsLoaded);
    }

    [Fact]
    public void A_second_request_while_one_counts_down_is_ignored()
    {
        using var rig = Loaded(countdown: 2);
        rig.Ads.ShowRewardedInterstitialAd(null, null, null);
        // One frame lets the first request open its popup before the second arrives.
        rig.Host.Step();
        var calls = new List<string>();
        rig.Ads.ShowRewardedInterstitialAd(_ => calls.Add("earned"), () => calls.Add("canceled"), () => calls.Add("n/a"));
        rig.Host.Step();
        Assert.Single(GameObject.FindObjectsOfType<RewardedInterAdPopup>());
        Assert.Empty(calls);
    }

    [Fact]
    public void A_failed_presentation_gives_back_time_and_sound()
    {
        using var rig = Loaded(countdown: 0);
        rig.Network.Behaviour = rig.Network.Behaviour with { ShowFails = true };
        rig.Ads.ShowRewardedInterstitialAd(null, null, null);
        // A failed ad does not stay on the overlay to wait for, so the log line marks the moment.
        rig.Host.RunUntil(() => rig.LogLines.Any(l => l.Contains("Rewarded interstitial ad has failed to present.")), 120);
        Assert.False(rig.Ads.IsShowing);
        Assert.Equal(1f, rig.Host.Runtime.Clock.TimeScale);
        Assert.Equal(1f, rig.Host.Runtime.Audio.GlobalVolume);
    }

    [Fact]
    public void An_empty_id_reports_not_available_on_every_request()
    {
        using var rig = Loaded(id: "");
        var calls = new List<string>();
        rig.Ads.ShowRewardedInterstitialAd(null, null, () => calls.Add("n/a"));
        // The repeat proves that a request without an ad does not count as still running;
        // otherwise it would be ignored without a callback.
        rig.Ads.ShowRewardedInterstitialAd(null, null, () => calls.Add("n/a"));
        Assert.Equal(["n/a", "n/a"], calls);
        Assert.Contains(rig.LogLines, l => l.Contains("Admob Rewarded Interstitial Ad: ad id is null or empty"));
    }
}
