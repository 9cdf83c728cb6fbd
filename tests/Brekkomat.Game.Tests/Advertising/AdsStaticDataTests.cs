/*
 * Covers the switch that turns ads off and the listeners it tells. AdsStaticData keeps its state
 * in statics that outlive a test, so both tests call Reset before and after their work. Each
 * Listener writes its name to a shared list, which then shows who was told and in what order.
 */
using Ads;

namespace Brekkomat.Game.Tests.Advertising;

public sealed class AdsStaticDataTests
{
    private sealed class Listener(List<string> heard, string name, Action? also = null) : IDisableAdsListener
    {
        public void OnAdsDisabled()
        {
            // The name is noted before the extra action, so a listener that throws still counts as
            // told.
            heard.Add(name);
            also?.Invoke();
        }
    }

    [Fact]
    public void Listeners_are_told_in_order_each_time_from_a_copy_and_one_failing_stops_nobody()
    {
        AdsStaticData.Reset();
        var heard = new List<string>();
        Listener? b = null;
        // Removes b in the middle of the first round; b is read only when this runs, by which time
        // it has been assigned.
        var a = new Listener(heard, "a", () => AdsStaticData.RemoveDisableAdsListener(b!));
        b = new Listener(heard, "b", () => throw new InvalidOperationException("boom"));
        var c = new Listener(heard, "c");
        AdsStaticData.AddDisableAdsListener(a);
        // The repeated add must change nothing, or "a" would be heard twice per round.
        AdsStaticData.AddDisableAdsListener(a);
        AdsStaticData.AddDisableAdsListener(b);
        AdsStaticData.AddDisableAdsListener(c);
        AdsStaticData.RemoveDisableAdsListener(new Listener(heard, "never added"));

        AdsStaticData.DisableAds();
        Assert.True(AdsStaticData.AdsDisabled);
        Assert.Equal(["a", "b", "c"], heard);

        AdsStaticData.DisableAds();
        // The second round tells a and c again, but not b, whose removal counts from here on.
        Assert.Equal(["a", "b", "c", "a", "c"], heard);
        AdsStaticData.Reset();
    }

    [Fact]
    public void A_listener_added_after_the_switch_is_not_told_but_reads_it()
    {
        AdsStaticData.Reset();
        AdsStaticData.DisableAds();
        var heard = new List<string>();
        AdsStaticData.AddDisableAdsListener(new Listener(heard, "late"));
        Assert.Empty(heard);
        Assert.True(AdsStaticData.AdsDisabled);
        AdsStaticData.Reset();
    }
}
