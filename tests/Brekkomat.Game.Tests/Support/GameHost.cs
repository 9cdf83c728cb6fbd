using Brekkomat.Engine;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Prefs;

namespace Brekkomat.Game.Tests.Support;

/// <summary>A headless host over an in-memory store, with the game's process-wide state forgotten.</summary>
internal static class GameHost
{
    public static HeadlessHost Create(MemoryPreferenceStore? store = null, string language = "en")
    {
        VPreferences.ResetForTests();
        VSound.ResetForTests();
        var host = new HeadlessHost(new EngineOptions
        {
            Preferences = store ?? new MemoryPreferenceStore(),
            SystemLanguage = language,
        });
        // ads on the game clock, on a network that answers: every run replays the same
        global::Ads.AdsStaticData.Reset();
        global::Ads.AdsPlatform.Use(host.Runtime, global::Ads.AdsPlatform.Create(host.Runtime, new global::Ads.Client.AdNetworkBehaviour(), gameClock: true,
            new InternetConnectionMonitoring.Platform.ScriptedReachability(), new InternetConnectionMonitoring.Platform.ScriptedPinger()));
        return host;
    }
}
