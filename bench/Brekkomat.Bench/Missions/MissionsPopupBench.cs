using BenchmarkDotNet.Attributes;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Scenes;
using Brekkomat.Bench.Support;
using Brekkomat.Game.Scenes;

namespace Brekkomat.Bench.Missions;

/// <summary>
/// The missions popup over the menu of the whole main scene: one op slides it in, lets the cards change and
/// slides it out again (80 frames at 60 per second), and the figures are per frame. With three done cards all
/// three fold and unfold at once; the baseline opens the same popup with every card still open. The step that
/// puts a new mission in is left out (it is measured with the store), so both runs do the same frames.
/// </summary>
[MemoryDiagnoser]
public class MissionsPopupBench
{
    private const int OpenFrames = 55;
    private const int CloseFrames = 25;
    private const int Frames = OpenFrames + CloseFrames;

    private HeadlessHost _host = null!;
    private TweenManager _tweens = null!;
    private MissionView[] _cards = null!;

    [GlobalSetup]
    public void Setup()
    {
        var catalogue = Catalogue.LoadShipped();
        _host = BenchGame.Open(new SceneDefinition("Main", () => ScreensScene.Build(catalogue)));
        _host.Step(5);
        _tweens = TweenManager.instance!;
        _cards = GameObject.FindObjectOfType<MissionManager>()!.views.Select(v => v!).ToArray();
        for (var i = 0; i < 3; i++) OpenWithThreeDone();
        for (var i = 0; i < 3; i++) OpenWithNoneDone();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void OpenWithThreeDone()
    {
        foreach (var card in _cards)
        {
            card.SetRewarded(true);
            card.transation = null;
        }
        Cycle();
        if (_cards.Any(c => c.checkmark!.ActiveSelf)) throw new InvalidOperationException("A card did not change.");
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public void OpenWithNoneDone() => Cycle();

    private void Cycle()
    {
        _tweens.ShowMissions();
        _host.Step(OpenFrames);
        _tweens.CloseMissions();
        _host.Step(CloseFrames);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
