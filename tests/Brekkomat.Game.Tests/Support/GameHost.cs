using Brekkomat.Engine;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Prefs;

namespace Brekkomat.Game.Tests.Support;

/// <summary>A headless host over an in-memory store with the test services attached (process-wide state resets with the runtime).</summary>
internal static class GameHost
{
    public static HeadlessHost Create(MemoryPreferenceStore? store = null, string language = "en", TestServices? services = null, string? dataDirectory = null)
    {
        var host = new HeadlessHost(new EngineOptions
        {
            Preferences = store ?? new MemoryPreferenceStore(),
            SystemLanguage = language,
            DataDirectory = dataDirectory,
        });
        (services ?? new TestServices()).Build().AttachTo(host.Runtime);
        return host;
    }
}
