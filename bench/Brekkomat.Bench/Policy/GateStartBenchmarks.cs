using BenchmarkDotNet.Attributes;
using Brekkomat.Engine;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.Scenes;
using Brekkomat.Game.Art;
using KTools;
using PolicyPopup;

namespace Brekkomat.Bench.Policy;

/// <summary>
/// Start-up cost of the privacy-policy gate: building its scene and running its first frame with the UI laid
/// out for drawing (a fresh runtime each time, as a start has), and loading its texts and the game's shared texts.
/// </summary>
[MemoryDiagnoser]
public class GateStartBenchmarks
{
    private HeadlessHost? _host;

    [Benchmark]
    public int GateSceneToFirstFrame()
    {
        using var host = new HeadlessHost(new EngineOptions { Preferences = new MemoryPreferenceStore() });
        ArtAssets.RegisterAll(host.Runtime.Assets);
        host.Runtime.SceneManager.SetBuildList([PolicyScene.Definition(), new SceneDefinition("Next", () => { })]);
        host.LoadScene(0);
        host.Step();
        return host.Runtime.Ui.BuildDrawList().Count;
    }

    [GlobalSetup(Targets = [nameof(LoadPolicyTexts), nameof(LoadSharedTexts)])]
    public void TextsSetup() => _host = new HeadlessHost(new EngineOptions { Preferences = new MemoryPreferenceStore() });

    [GlobalCleanup(Targets = [nameof(LoadPolicyTexts), nameof(LoadSharedTexts)])]
    public void TextsCleanup() => _host?.Dispose();

    [Benchmark]
    public int LoadPolicyTexts()
    {
        var source = new Brekkomat.Engine.Core.GameObject("texts").AddComponent<KTextSource>(s => s.resource = PolicyScene.TextsResource);
        source.Init(forced: true);
        Brekkomat.Engine.Core.GameObject.DestroyImmediate(source.GameObject);
        return source.KeysTotal;
    }

    [Benchmark]
    public int LoadSharedTexts()
    {
        var shared = KLocalizationManager.Instance;
        shared.Init(forced: true);
        return shared.KeysTotal;
    }
}
