using BenchmarkDotNet.Attributes;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Scenes;
using Brekkomat.Bench.Support;

namespace Brekkomat.Bench.Range;

/// <summary>
/// The range's busiest steady frame: the 100-round automatic held down and firing every 0.07 s, its casings
/// alive, the laser on, the smoke strip running, the whole main scene and range screen built. One op is one
/// frame at 60 per second; shots, casings and their tweens fall on one frame in four or five, so the figure is
/// the average over the firing cycle. Target: logic under 1 ms and no garbage per frame.
/// </summary>
[MemoryDiagnoser]
public class RangeBusiestFrameBench
{
    private const int Weapon = 28;

    private HeadlessHost _host = null!;
    private FireMode _fire = null!;

    [GlobalSetup]
    public void Setup()
    {
        var catalogue = Catalogue.LoadShipped();
        _host = BenchGame.Open(new SceneDefinition("Main", () => RangeLaunch.Build(catalogue, Weapon, ["mod_laser_01"])));
        _host.Step(5);
        _fire = global::Game.instance.fireMode!;
        VPreferences.vibrationEnabled.Value = false;
        _fire.btnLaser();
        _fire.btnDownShot();
        // Warm up: casings reach their steady count (2.5 s of fire), pools and lists their size.
        for (var i = 0; i < 400; i++) Frame();
        if (!_fire.isLaser.Value || !_fire.isPressedScreenBtn || _fire.ammoCurrent.Value >= _fire.weapon!.ammo)
            throw new InvalidOperationException("The range is not firing with the laser on.");
    }

    [Benchmark]
    public void Frame()
    {
        // keep the magazine from running dry, so every frame stays in the firing cycle
        if (_fire.ammoCurrent.Value < 10) _fire.ammoCurrent.Value = _fire.weapon!.ammo;
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
