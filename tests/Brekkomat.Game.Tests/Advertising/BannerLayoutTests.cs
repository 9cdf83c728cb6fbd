/*
 * Checks how a screen gives up a strip at its bottom for the ad banner, with a backdrop filling
 * that strip. Screen builds a canvas with a panel and hands both to BannerZone.MakeRoom. Each test
 * sets the screen's size and density beforehand, because the default height follows from them. The
 * height then comes from the default, from a banner's report or, with ads off, is zero.
 */
using Ads;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Advertising;

public sealed class BannerLayoutTests
{
    // a 1280×720 canvas on a 420 dpi screen: one UI unit is one pixel, the default zone round(50 × 420 / 160) = 131 px
    private const float Dpi = 420f;
    /// <summary>
    /// 50 × 420 / 160 = 131.25 rounds to 131; with a controller present the zone is 15 % taller,
    /// 131 × 1.15 = 150.65.
    /// </summary>
    private const float DefaultZone = 131f * 1.15f;

    private static (RectTransform Panel, RectTransform Backdrop) Screen()
    {
        var canvasObject = GameObject.CreateUi("Screen");
        var canvas = canvasObject.AddComponent<Canvas>();
        var panel = GameObject.CreateUi("Panel", canvasObject.Transform).RectTransform!;
        // Anchors at both corners with no size delta stretch the panel over the canvas, so a later
        // SizeDelta.Y of -150.65 means that much shorter than the canvas.
        panel.AnchorMin = System.Numerics.Vector2.Zero;
        panel.AnchorMax = System.Numerics.Vector2.One;
        panel.SizeDelta = System.Numerics.Vector2.Zero;
        BannerZone.MakeRoom(canvas, panel);
        return (panel, GameObject.Find(BannerZone.BackdropName)!.RectTransform!);
    }

    [Fact]
    public void The_screen_ends_above_the_default_zone_until_a_banner_reports_and_keeps_the_largest_height()
    {
        using var rig = AdsRig.Open(waitForStart: false);
        rig.Host.Runtime.App.SetScreen(1280, 720, Dpi);
        var (panel, backdrop) = Screen();
        rig.Host.Step(2);
        Assert.Equal(-DefaultZone, panel.SizeDelta.Y, 2);
        Assert.Equal(DefaultZone, backdrop.SizeDelta.Y, 2);
        // WorldRect is a result of the layout pass, so it is run before the edge is read.
        rig.Host.Runtime.Ui.Layout();
        Assert.Equal(DefaultZone, panel.WorldRect.YMin, 0.01f);   // its bottom edge rose, its top stayed

        rig.WaitForStart();
        rig.Ads.Banner!.AdBannerHeight = 150;
        // The lower report must not shrink the zone: both sizes stay at 150 × 1.15 = 172.5.
        rig.Ads.Banner.AdBannerHeight = 120;
        Assert.Equal(-150f * 1.15f, panel.SizeDelta.Y, 2);
        Assert.Equal(150f * 1.15f, backdrop.SizeDelta.Y, 2);
    }

    [Fact]
    public void With_ads_off_the_screen_takes_the_full_height_and_the_backdrop_hides()
    {
        using var rig = AdsRig.Open(waitForStart: false);
        rig.Host.Runtime.App.SetScreen(1280, 720, Dpi);
        var (panel, backdrop) = Screen();
        rig.Host.Step(2);
        AdsStaticData.DisableAds();
        // With ads off the reported 200 must be ignored, leaving no strip at all.
        rig.Ads.ForceUpdateBannerZone(200);
        Assert.Equal(0f, panel.SizeDelta.Y);
        Assert.False(backdrop.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_an_ads_controller_the_layout_keeps_the_default_zone_in_pixels()
    {
        // A bare host has no ads controller, so the plain 131 is expected without the 15 % on top.
        using var host = GameHost.Create();
        host.Runtime.App.SetScreen(1280, 720, Dpi);
        var (panel, backdrop) = Screen();
        host.Step(2);
        Assert.Equal(-131f, panel.SizeDelta.Y);
        Assert.Equal(131f, backdrop.SizeDelta.Y);
    }
}
