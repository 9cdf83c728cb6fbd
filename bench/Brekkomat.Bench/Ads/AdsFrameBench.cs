using Ads;
using Ads.Client;
using BenchmarkDotNet.Attributes;
using Brekkomat.Engine.Hosting;

namespace Brekkomat.Bench.Ads;

/// <summary>
/// A steady frame of the menu with the banner shown at the bottom (the screens laid out above its zone), and a
/// steady frame with a rewarded video on the overlay (countdown, progress bar, input captured, game frozen).
/// Target: no bytes allocated per frame in either.
/// </summary>
[MemoryDiagnoser]
public class AdsFrameBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup(Target = nameof(MenuFrameWithBanner))]
    public void SetupBanner() => Open(showVideo: false);

    [GlobalSetup(Target = nameof(FrameWithOverlay))]
    public void SetupOverlay() => Open(showVideo: true);

    private void Open(bool showVideo)
    {
        // a video long enough that its countdown runs through every measured frame
        _host = AdsBenchHost.Create(new AdNetworkBehaviour { AdSeconds = 3600, Interstitials = false });
        _host.Runtime.SceneManager.SetBuildList([ScreensScene.Definition(Catalogue.LoadShipped)]);
        _host.LoadScene(0);
        _host.Step(120);
        var ads = AdmobController.Instance ?? throw new InvalidOperationException("No ads controller.");
        if (ads.Banner?.View == null || ads.AdBannerHeight <= 0) throw new InvalidOperationException("The banner did not load.");
        if (showVideo)
        {
            ads.ShowRewardedVideo();
            _host.Step(5);
            if (!ads.IsShowing) throw new InvalidOperationException("The video did not come on screen.");
        }
        for (var i = 0; i < 300; i++) _host.Step();
    }

    [Benchmark]
    public int MenuFrameWithBanner() => Frame();

    [Benchmark]
    public int FrameWithOverlay() => Frame();

    private int Frame()
    {
        _host.Step();
        return _host.Runtime.Ui.BuildDrawList().Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
