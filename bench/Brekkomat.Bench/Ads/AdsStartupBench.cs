using Ads;
using Ads.Client;
using Ads.Configs;
using BenchmarkDotNet.Attributes;
using Brekkomat.Engine.Hosting;

namespace Brekkomat.Bench.Ads;

/// <summary>
/// What the ads layer adds to a start: reading and checking its seven configuration files, and building its
/// scene parts (the connectivity monitor, the controller, the overlay with the banner strip, the countdown
/// popup's template and the prompt) into a fresh runtime; then its start-up up to the five channels.
/// </summary>
[MemoryDiagnoser]
public class AdsStartupBench
{
    private HeadlessHost _host = null!;
    private AdsConfigSet _configs = null!;

    [IterationSetup]
    public void Fresh()
    {
        _host = AdsBenchHost.Create(new AdNetworkBehaviour());
        _configs = AdsConfigSet.Load(_host.Runtime.Assets, null);
    }

    [IterationCleanup]
    public void Dispose() => _host.Dispose();

    [Benchmark]
    public AdsConfigSet ReadConfiguration() => AdsConfigSet.Load(_host.Runtime.Assets, null);

    [Benchmark]
    public void BuildSceneParts() => AdsSceneParts.Build(_configs);

    [Benchmark]
    public void BuildAndStartUp()
    {
        AdsSceneParts.Build(_configs);
        // the forced check, the start-up routine at the end of the frame and the channels' first requests
        _host.Step(3);
        if (AdmobController.Instance?.IsInitialized != true) throw new InvalidOperationException("The ads did not start.");
    }
}
