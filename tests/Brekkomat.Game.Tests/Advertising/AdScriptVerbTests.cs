/*
 * Runs one-line range scripts against the ads rig to check that the ad, network and ping verbs
 * reach the simulated services. Run parses a line and feeds it to a player, and the tests then
 * step the host or read what the rig recorded. A malformed line is refused by the parser, while a
 * valid verb with nothing to act on only leaves a log line.
 */
using Brekkomat.Game.Range;
using InternetConnectionMonitoring.Platform;

namespace Brekkomat.Game.Tests.Advertising;

public sealed class AdScriptVerbTests
{
    private static void Run(AdsRig rig, string line)
    {
        // Callers pass the verb alone, as the leading 0 is added here; when parsing gives null,
        // its error text becomes the assertion message.
        var script = RangeScript.Parse("0 " + line, out var error);
        Assert.True(script != null, error);
        new RangeScriptPlayer(script!, rig.Host.Runtime).Feed();
    }

    [Theory]
    [InlineData("ad watch", "success")]
    [InlineData("ad skip", "skipped")]
    [InlineData("ad close", "skipped")]
    [InlineData("ad fail", "failed")]
    public void A_script_ends_the_ad_on_screen(string line, string outcome)
    {
        using var rig = AdsRig.Open();
        var calls = new List<string>();
        rig.Ads.ShowRewardedVideo(onSuccess: () => calls.Add("success"), onFailed: () => calls.Add("failed"), onSkipped: () => calls.Add("skipped"));
        // The verb acts on the ad on screen, so running it earlier would only log a line and no
        // callback would come.
        rig.WaitForAdOnScreen();
        Run(rig, line);
        rig.WaitForAdGone();
        // The callback may come a few frames after the overlay is empty; the single expected entry
        // also shows that neither of the other two callbacks ran.
        rig.Host.RunUntil(() => calls.Count > 0, 10);
        Assert.Equal([outcome], calls);
    }

    [Fact]
    public void A_script_changes_the_network_and_the_ping()
    {
        using var rig = AdsRig.Open();
        Run(rig, "network carrier");
        Run(rig, "ping lose");
        // No frame is stepped after Run, so both verbs must have taken effect within Feed.
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, rig.Reach.Current);
        Assert.Equal(PingBehaviour.Lose, rig.Pinger.Behaviour);
        Run(rig, "ad close");   // nothing on screen: said in the log, nothing else
        Assert.Contains(rig.LogLines, l => l.Contains("no ad is on screen"));
    }

    [Theory]
    [InlineData("0 ad dance")]
    [InlineData("0 network wifi")]
    [InlineData("0 ping")]
    public void Bad_ad_lines_are_refused_with_their_line(string text) => Assert.Null(RangeScript.Parse(text, out _));

    [Fact]
    public void The_runtimes_platform_is_found_again_without_garbage()
    {
        using var rig = AdsRig.Open();
        var platform = Ads.AdsPlatform.For(rig.Host.Runtime);
        // The lookup above comes before the first reading, so whatever it creates is not counted;
        // the 100 repeats must then add exactly 0 bytes on this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Assert.Same(platform, Ads.AdsPlatform.For(rig.Host.Runtime));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
