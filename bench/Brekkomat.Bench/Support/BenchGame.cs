using Brekkomat.Engine;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.Scenes;
using Brekkomat.Game.Art;

namespace Brekkomat.Bench.Support;

/// <summary>A headless game with the shipped art, its one scene loaded: the set-up every scene benchmark starts from.</summary>
internal static class BenchGame
{
    public static HeadlessHost Open(SceneDefinition scene, IPreferenceStore? store = null)
    {
        var host = new HeadlessHost(new EngineOptions { Preferences = store ?? new MemoryPreferenceStore(), SystemLanguage = "en" });
        ArtAssets.RegisterAll(host.Runtime.Assets);
        host.Runtime.SceneManager.SetBuildList([scene]);
        host.LoadScene(0);
        return host;
    }
}
