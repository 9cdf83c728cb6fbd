/*
 * Compares the ads debug panel's text with TestAdmobController.Status() and checks that refreshing
 * it leaves no trace among the recorded allocation sites.
 */
using Ads.Scripts;

namespace Brekkomat.Game.Tests.Advertising;

public class DebugPanelStatusTests
{
    [Fact]
    public void The_panel_shows_the_layers_state_twice_a_second_without_making_garbage()
    {
        using var rig = AdsRig.Open();
        AdsDebugPanelArt.Build();
        var panel = Brekkomat.Engine.Core.GameObject.FindObjectOfType<TestAdmobController>(includeInactive: true)!;
        rig.Host.StepSeconds(1);
        Assert.Equal(
            "Connected · started\nblocked [ ]  taps [ ]\ninter [x]  video [x]  r-inter [x]  open [x]  banner [x]",
            TestAdmobController.Status());
        Assert.Equal(TestAdmobController.Status(), panel.statusText!.Value);

        // Recording starts only after the panel has run and been read, so allocations from its
        // set-up stay out of the three measured seconds.
        var sites = new Brekkomat.Engine.Diagnostics.AllocationSites();
        rig.Host.Runtime.AllocationSites = sites;
        rig.Host.StepSeconds(3);
        Assert.DoesNotContain(sites.Top(100), s => s.Site.Contains(nameof(TestAdmobController)));
    }
}
