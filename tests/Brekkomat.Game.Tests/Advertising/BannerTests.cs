/*
 * Follows a banner through loading, height reports, replacement, removal and a failed load. The
 * controller's Banner makes the requests, the overlay tells whether one is visible, and heights
 * reach listeners through OnSetAdBannerHeight. Loading takes several frames, so the tests step the
 * host until a state is reached before they check it.
 */
using Ads;
using Ads.Client;

namespace Brekkomat.Game.Tests.Advertising;

public sealed class BannerTests
{
    [Fact]
    public void The_banner_loads_at_the_bottom_and_reports_its_pixel_height_a_frame_later()
    {
        // The listener must be added before start-up has run, or the first height report would be
        // missed.
        using var rig = AdsRig.Open(waitForStart: false);
        var heights = new List<float>();
        rig.Ads.OnSetAdBannerHeight += heights.Add;
        rig.WaitForStart();
        rig.Host.RunUntil(() => rig.Overlay.BannerShown, 120, "banner shown");
        rig.Host.Step(2);
        var view = rig.Ads.Banner!.View!;
        Assert.True(view.GetHeightInPixels() > 0);
        // Two reports are due, in this order: the configured default, then the height measured on
        // the loaded view.
        Assert.Equal([rig.Configs.Banner.DefaultBannerDpi, view.GetHeightInPixels()], heights);
        Assert.Equal(view.GetHeightInPixels(), rig.Ads.AdBannerHeight);
        Assert.Contains(rig.LogLines, l => l.Contains("ADS: Banner LoadAd SUCCESS."));
    }

    [Fact]
    public void The_stored_height_is_the_largest_seen_but_listeners_hear_each_value_and_zero_resets()
    {
        using var rig = AdsRig.Open();
        var banner = rig.Ads.Banner!;
        var heard = new List<float>();
        rig.Ads.OnSetAdBannerHeight += heard.Add;
        banner.AdBannerHeight = 150;
        banner.AdBannerHeight = 120;
        Assert.Equal(150, banner.AdBannerHeight);
        // Zero is the exception to keeping the largest value: after 150 and 120 the stored height
        // is 150, and 0 clears it.
        banner.AdBannerHeight = 0;
        Assert.Equal(0, banner.AdBannerHeight);
        Assert.Equal([150f, 120f, 0f], heard);
    }

    [Fact]
    public void A_new_request_releases_the_old_banner_and_removing_forgets_it()
    {
        using var rig = AdsRig.Open();
        var banner = rig.Ads.Banner!;
        rig.Host.RunUntil(() => rig.Overlay.BannerShown, 120);
        // Keeps hold of the old view, because RequestBanner puts a new one in its place.
        var first = banner.View!;
        banner.RequestBanner();
        // No frame is stepped in between, so the old view must be destroyed within RequestBanner
        // itself.
        Assert.True(first.IsDestroyed);
        rig.Host.RunUntil(() => banner.View!.GetHeightInPixels() > 0, 120);

        rig.Ads.RemoveAds();
        Assert.Null(banner.View);
        Assert.False(rig.Overlay.BannerShown);
        Assert.Equal(0, rig.Ads.AdBannerHeight);
        banner.IsBannerVisible = false;
        banner.IsBannerVisible = true;   // nothing left to show or measure
        Assert.False(rig.Overlay.BannerShown);
    }

    [Fact]
    public void A_load_failure_is_logged_with_its_reason_and_not_retried()
    {
        using var rig = AdsRig.Open(new AdNetworkBehaviour { Fill = 0 }, waitForStart: false);
        // WaitForStart would time out here, as it also waits for a rewarded video, which cannot
        // load with a fill of 0.
        rig.Host.RunUntil(() => rig.Ads.IsInitialized, 600);
        // Leaves a retry five seconds to show itself; without this wait, finding a single request
        // would prove little.
        rig.Host.StepSeconds(5);
        Assert.Single(rig.LogLines, l => l.Contains("ADS: Banner LoadAd FAILED: No ad to show."));
        Assert.Single(rig.Events, e => e == "ad_request Banner");
        Assert.Contains(rig.Services.Trace.Lines, l => l.Contains("\"event\":\"ad_failed\",\"format\":\"Banner\"") && l.Contains("\"code\":3"));
    }
}
