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
        KTools.KLocalizationManager.ResetStatics();
        KTools.KLocalizeMe.Substitute.ResetStatics();
        var host = new HeadlessHost(new EngineOptions
        {
            Preferences = store ?? new MemoryPreferenceStore(),
            SystemLanguage = language,
        });
        return host;
    }
}
