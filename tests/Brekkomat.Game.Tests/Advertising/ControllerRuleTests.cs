/*
 * Pins down when the ads controller blocks ads and how it starts. After an ad two blocks must both
 * end, a span of game time and a wait for two presses; the tests clear one of them to watch the
 * other. Start-up depends on a connection check by the monitor, steered here through the rig's
 * scripted reachability and pinger. Controller and monitor each exist once, so copies and scene
 * loads must leave the first in place.
 */
using Ads;
using Brekkomat.Game.Tests.Support;
using InternetConnectionMonitoring;
using InternetConnectionMonitoring.Platform;

namespace Brekkomat.Game.Tests.Advertising;

public sealed class ControllerRuleTests
{
    // After an ad that ends at T:
    //   T ........ T+19.90625 ... T+20.0 ......... T+20.015625
    //   blocked    blocked        blocked (strict)  free once two presses came
    [Fact]
    public void The_time_block_is_strict_and_counted_in_game_time()
    {
        // steps of 1/64 s: every game time here is exact in float and double
        using var rig = AdsRig.Open(delta: 1.0 / 64);
        Assert.False(rig.Ads.IsAdBlocked());   // the first request after start

        var clock = rig.Host.Runtime.Clock;
        rig.Ads.OnAnyVideoShown();
        // Read before another frame passes, so it is the very time from which the block is
        // counted.
        var end = clock.Time;
        // The two presses are made at once, so from here on only the time block is left.
        rig.Tap();
        rig.Tap();
        Assert.False(rig.Ads.IsWaitingForTwoClicks);
        clock.TimeScale = 0f;
        // 600 steps are 9.375 s; if they counted, the block would already be over at the first
        // check below.
        rig.Host.Step(600);   // frozen: no game time passes
        clock.TimeScale = 1f;
        // 19.90625 s is 1274 steps of 1/64 s; the frames the taps used since the ad are taken off
        // by reading the clock.
        rig.Host.Step((int)Math.Round((end + 19.90625 - clock.Time) * 64));
        Assert.Equal(end + 19.90625, clock.Time);
        Assert.True(rig.Ads.IsAdBlocked());
        // Six steps add 0.09375 s and land on exactly 20.0, where the ad is still blocked; one
        // more step frees it.
        rig.Host.Step(6);
        Assert.Equal(end + 20.0, clock.Time);
        Assert.True(rig.Ads.IsAdBlocked());
        rig.Host.Step();
        Assert.False(rig.Ads.IsAdBlocked());
    }

    [Fact]
    public void After_an_ad_one_press_is_not_enough_and_the_second_must_come_in_a_later_frame()
    {
        // No time between ads leaves the wait for presses as the only block.
        using var rig = AdsRig.Open(configure: c => c.Global.timeBetweenAds = 0);
        rig.Ads.OnAnyVideoShown();
        rig.Host.Step();
        Assert.True(rig.Ads.IsWaitingForTwoClicks);
        rig.Tap();
        Assert.True(rig.Ads.IsWaitingForTwoClicks);
        // Half a minute passes without a press, showing that time alone does not lift this block.
        rig.Host.StepSeconds(30);
        Assert.True(rig.Ads.IsAdBlocked());
        // A tap takes a frame down and a frame up, so this press falls in a later frame than the
        // first.
        rig.Tap();
        Assert.False(rig.Ads.IsWaitingForTwoClicks);
        Assert.False(rig.Ads.IsAdBlocked());
    }

    [Fact]
    public void Taps_on_a_modal_popup_count_for_the_two_press_block()
    {
        // the player taps the device; a popup on top taking the input does not make the taps vanish
        using var rig = AdsRig.Open(configure: c => c.Global.timeBetweenAds = 0);
        rig.Ads.OnAnyVideoShown();
        rig.Host.Step();
        // The capture lasts to the end of the test, so both taps happen while it holds the input.
        using var popup = rig.Host.Runtime.Input.Capture(null);
        rig.Tap();
        rig.Tap();
        Assert.False(rig.Ads.IsWaitingForTwoClicks);
    }

    [Fact]
    public void Two_initialize_calls_start_one_connection_check()
    {
        // With the automatic start off, the two calls below are the only ones that can begin a
        // check.
        using var rig = AdsRig.Open(waitForStart: false, configure: c => c.Global.initializeOnStart = false);
        rig.Ads.ManualInitialization();
        rig.Ads.ManualInitialization();
        rig.WaitForStart();
        // Counted after start-up has finished, so a second ping from the second call would have
        // shown by now.
        Assert.Equal(1, rig.Pinger.Started);
    }

    [Fact]
    public void Offline_at_start_the_controller_waits_and_starts_when_the_monitor_reports_connected()
    {
        // The rig switches monitoring off by default, but applies this configure step afterwards,
        // so it can be switched on again here.
        using var rig = AdsRig.Open(waitForStart: false, reachability: NetworkReachability.NotReachable,
            configure: c => c.Monitor.useInternetConnectionMonitoring = true);
        rig.Host.StepSeconds(5);
        Assert.False(rig.Ads.IsInitialized);

        rig.Reach.Current = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The monitor notices the new network at its next check, so a full cooldown and a second
        // to spare must pass.
        rig.Host.StepSeconds(rig.Configs.Monitor.CheckGlobalCooldown + 1);
        rig.WaitForStart();
    }

    [Fact]
    public void Without_a_monitor_the_start_up_ends_as_disconnected_with_a_log_line_and_may_be_tried_again()
    {
        using var rig = AdsRig.Open(waitForStart: false, configure: c => c.Global.initializeOnStart = false);
        // The monitor must be gone at once, because the next call comes without a frame in
        // between.
        Brekkomat.Engine.Core.GameObject.DestroyImmediate(InternetConnectionMonitor.Instance!.GameObject);
        rig.Ads.ManualInitialization();
        Assert.Contains(rig.LogLines, l => l.Contains("no connectivity monitor"));
        Assert.False(rig.Ads.IsInitialized);

        // The new monitor is given the rig's scripted reachability and pinger, so the test still
        // decides how its check turns out.
        new Brekkomat.Engine.Core.GameObject("monitor again").AddComponent<InternetConnectionMonitor>(m =>
        {
            m.reachability = rig.Reach;
            m.pinger = rig.Pinger;
        });
        // If the failed attempt still counted as running, this call would be ignored like the
        // second of two calls, and WaitForStart would time out.
        rig.Ads.ManualInitialization();
        rig.WaitForStart();
    }

    [Fact]
    public void A_second_controller_and_monitor_remove_themselves_and_the_first_stay()
    {
        using var rig = AdsRig.Open();
        var first = rig.Ads;
        var monitor = InternetConnectionMonitor.Instance;
        var copy = new Brekkomat.Engine.Core.GameObject("copy");
        copy.AddComponent<AdmobController>();
        copy.AddComponent<InternetConnectionMonitor>();
        // The copies remove themselves together with the object they share, which is checked after
        // a frame has passed.
        rig.Host.Step();
        Assert.False(copy.IsAlive);
        Assert.Same(first, AdmobController.Instance);
        Assert.Same(monitor, InternetConnectionMonitor.Instance);
        Assert.True(first.IsInitialized);
    }

    [Fact]
    public void Ads_kept_across_a_scene_load_are_not_built_twice()
    {
        using var rig = AdsRig.Open();
        var first = rig.Ads;
        // Loads the scene that builds the ads layer once more, which is where a second set could
        // come from.
        rig.Host.LoadScene(0);
        rig.Host.Step();
        Assert.Same(first, AdmobController.Instance);
        // Inactive objects are searched too, so a copy that was merely hidden would be found.
        Assert.Single(Brekkomat.Engine.Core.GameObject.FindObjectsOfType<AdmobController>(includeInactive: true));
        Assert.Single(Brekkomat.Engine.Core.GameObject.FindObjectsOfType<VAdsPopup>(includeInactive: true));
    }

    [Fact]
    public void Ads_disabled_before_start_request_no_banner_and_a_reconnect_says_so()
    {
        using var rig = AdsRig.Open(waitForStart: false);
        AdsStaticData.DisableAds();
        rig.WaitForStart();
        // A second of further frames gives a late banner request the chance to appear before its
        // absence is checked.
        rig.Host.Step(60);
        Assert.DoesNotContain("ad_request Banner", rig.Events);
        Assert.False(rig.Overlay.BannerShown);

        // Calls the reconnect handler directly, so no real loss of connection has to be played
        // through.
        rig.Ads.Banner!.OnInternetConnected();
        Assert.Contains(rig.LogLines, l => l.Contains("ADS: Banner NOT REQUIRED (ads disabled)."));
        Assert.DoesNotContain("ad_request Banner", rig.Events);
    }
}
