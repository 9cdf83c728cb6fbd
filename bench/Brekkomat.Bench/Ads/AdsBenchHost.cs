using Ads.Client;
using Brekkomat.Engine;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Prefs;
using Brekkomat.Game.Art;
using InternetConnectionMonitoring.Platform;

namespace Brekkomat.Bench.Ads;

/// <summary>A headless game whose network, pings and ads are scripted and on the game clock, as in a replayed run.</summary>
internal static class AdsBenchHost
{
    public static HeadlessHost Create(AdNetworkBehaviour behaviour)
    {
        var host = new HeadlessHost(new EngineOptions { Preferences = new MemoryPreferenceStore(), SystemLanguage = "en" });
        var reach = new ScriptedReachability();
        new GameServices
        {
            Reachability = reach,
            Pinger = new ScriptedPinger(),
            AdNetwork = new SimulatedAdNetwork(new GameClockAdScheduler(host.Runtime), behaviour, () => true, () => new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)),
        }.AttachTo(host.Runtime);
        ArtAssets.RegisterAll(host.Runtime.Assets);
        return host;
    }
}
