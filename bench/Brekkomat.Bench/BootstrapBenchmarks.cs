/*
 * Times catalogue parsing and two scene starts; Setup reads the file and parses it once, which
 * keeps both costs out of the scene cases. The two starts take the same steps up to their return
 * expression, so the gap between them is roughly the price of the first-launch record.
 */
using BenchmarkDotNet.Attributes;
using Brekkomat.Engine;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Prefs;

namespace Brekkomat.Bench;

/// <summary>Start-up cost of the game core: checking the catalogue, building the main scene and its bootstrap, the first-launch record.</summary>
[MemoryDiagnoser]
public class BootstrapBenchmarks
{
    private string _catalogueText = "";
    private Catalogue _catalogue = null!;

    [GlobalSetup]
    public void Setup()
    {
        _catalogueText = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", Catalogue.PackagedPath));
        _catalogue = Catalogue.Parse(_catalogueText);
    }

    [Benchmark]
    public int ParseCatalogue() => Catalogue.Parse(_catalogueText).Count;

    [Benchmark]
    public int MainSceneBootstrap()
    {
        // A new in-memory store per call keeps anything saved by one run from reaching the next.
        using var host = new HeadlessHost(new EngineOptions { Preferences = new MemoryPreferenceStore() });
        host.Runtime.SceneManager.SetBuildList([MainScene.Definition(_catalogue)]);
        host.LoadScene(0);
        host.Step();
        return global::Game.instance.weaponList.Count;
    }

    [Benchmark]
    public int MainSceneBootstrapAndFirstLaunchRecord()
    {
        using var host = new HeadlessHost(new EngineOptions { Preferences = new MemoryPreferenceStore() });
        host.Runtime.SceneManager.SetBuildList([MainScene.Definition(_catalogue)]);
        host.LoadScene(0);
        host.Step();
        // Evaluated before the using disposes the host, while the scene's game instance is still
        // in place.
        return global::Game.instance.buildMode!.FirstLaunchProgress().weaponDataList.Count;
    }
}
