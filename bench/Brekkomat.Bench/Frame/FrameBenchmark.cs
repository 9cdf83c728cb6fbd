using BenchmarkDotNet.Attributes;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Reactive;
using R3;

namespace Brekkomat.Bench.Frame;

/// <summary>
/// One steady frame of the engine: 500 objects, 200 components with Update, 50 routines and 50 R3 timers.
/// Target: under 0.5 ms and no bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private const int Objects = 500;
    private const int Updaters = 200;
    private const int Routines = 50;
    private const int Timers = 50;

    private HeadlessHost _host = null!;
    private long _timerHits;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        // Roots with four children each, so world poses have parents to walk.
        var made = 0;
        var updaters = 0;
        var routines = 0;
        var timers = 0;
        while (made < Objects)
        {
            var root = new GameObject($"root{made}");
            made++;
            for (var c = 0; c < 4 && made < Objects; c++, made++)
            {
                var child = new GameObject($"child{made}", root.Transform);
                if (updaters < Updaters)
                {
                    child.AddComponent<Drifter>();
                    updaters++;
                }
                else if (routines < Routines)
                {
                    var ticker = child.AddComponent<Ticker>();
                    ticker.StartRoutine(routines % 2 == 0 ? ticker.EveryFrame() : ticker.OnTheBeat());
                    routines++;
                }
                else if (timers < Timers)
                {
                    var owner = child.AddComponent<Ticker>();
                    Observable.Interval(TimeSpan.FromSeconds(0.02 + 0.001 * timers))
                        .Subscribe(this, static (_, self) => self._timerHits++)
                        .AddTo(owner);
                    timers++;
                }
            }
        }
        AddTweens();
        // Warm up: Starts run, lists and pools reach their steady size.
        _host.Step(300);
        // A frame that quietly lost its work would measure nothing.
        if (_host.Runtime.Routines.RunningCount != Routines || _host.Runtime.Reactive.Scaled.ActiveTimerCount != Timers || _timerHits == 0)
            throw new InvalidOperationException("The benchmark scene is not running what it should.");
    }

    /// <summary>The tween engine's 2,000 running tweens go here, so the same frame measures them too.</summary>
    private void AddTweens()
    {
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
