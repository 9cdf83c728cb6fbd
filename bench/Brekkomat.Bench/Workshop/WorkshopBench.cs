using BenchmarkDotNet.Attributes;
using Brekkomat.Engine.Hosting;
using Brekkomat.Bench.Support;

namespace Brekkomat.Bench.Workshop;

/// <summary>
/// The workshop on its heaviest weapon (the M4 carbine: 13 parts, four camo pieces): a set-up as entering the game
/// screen runs it — the record read back from the store, every part hidden, three shown, the saved skin painted, the
/// pads reset — and one frame; and a skin change (a press on an owned skin, the model repainted, one frame). The
/// skins of a piece share one picture buffer, so every change paints the four pieces anew (render + camo).
/// </summary>
[MemoryDiagnoser]
public class WorkshopBench
{
    private const int Weapon = 17;

    private HeadlessHost _host = null!;
    private BuildMode _workshop = null!;
    private int _skin;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchGame.Open(WorkshopLaunch.Definition(Catalogue.LoadShipped(), Weapon));
        _host.Step(3);
        _workshop = global::Game.instance.buildMode!;
        var record = _workshop.Current ?? throw new InvalidOperationException("The workshop did not set up.");
        record.lockPart.Clear();
        record.lockCamo.Clear();
        record.skins = 4;
        foreach (var part in new[] { "mod_scope_02", "mod_suppressor_04", "mod_launcher_01" }) _workshop.addDataPart(part);
        _workshop.SaveProgress(_workshop.dataSave);
        // every skin painted once on every piece, so the figures are the steady ones
        for (var s = 0; s < 13; s++) SkinChange();
        SetUp();
        if (_workshop.Current!.equipPart.Count != 3) throw new InvalidOperationException("The parts did not stay fitted.");
    }

    [Benchmark]
    public void SetUp()
    {
        _workshop.StartSet();
        _host.Step();
    }

    [Benchmark]
    public void SkinChange()
    {
        _skin = (_skin + 1) % 13;
        _workshop.camoBtnClick(_skin);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
