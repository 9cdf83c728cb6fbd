using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Reactive;
using Brekkomat.Engine.Tweening;
using R3;

namespace Brekkomat.Bench.Frame;

/// <summary>
/// One steady frame of the engine: 500 objects, 200 components with Update, 50 routines, 100 R3 timers
/// and 2,000 running tweens (1,600 alone, 400 inside 200 sequences).
/// Target: under 0.5 ms and no bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private const int Objects = 500;
    private const int Updaters = 200;
    private const int Routines = 50;
    private const int Timers = 100;

    private HeadlessHost _host = null!;
    private long _timerHits;
    private float _tweenValue;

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
        if (_host.Runtime.Routines.RunningCount != Routines || _host.Runtime.Reactive.Scaled.ActiveTimerCount != Timers || _timerHits == 0
            || _host.Runtime.Tweens.ActiveCount != 1800)
            throw new InvalidOperationException("The benchmark scene is not running what it should.");
    }

    /// <summary>The tween engine's 2,000 running tweens go here, so the same frame measures them too.</summary>
    private void AddTweens()
    {
        var transforms = new List<Transform>();
        foreach (var root in _host.Runtime.SceneManager.AllRoots())
        {
            transforms.Add(root.Transform);
            foreach (var child in root.Transform.Children) transforms.Add(child);
        }
        // 1,600 tweeners on their own and 200 looping sequences of two, all endless so every frame runs 2,000.
        for (var i = 0; i < 1600; i++)
        {
            var t = transforms[i % transforms.Count];
            Tweener tween = (i % 4) switch
            {
                0 => t.TweenLocalMoveY(1f + i % 5, 0.5f + i % 7 * 0.1f),
                1 => t.TweenLocalRotate(new Vector3(0, 90, 0), 0.7f),
                2 => t.TweenScale(1.5f, 0.4f).SetEase(Ease.OutBack),
                _ => Tween.To(() => _tweenValue, v => _tweenValue = v, 1f, 0.9f),
            };
            tween.SetLoops(-1, LoopType.Yoyo).SetUpdate(i % 3 == 0);
        }
        for (var i = 0; i < 200; i++)
        {
            var t = transforms[(i * 7) % transforms.Count];
            Tween.Sequence()
                .Append(t.TweenLocalMoveX(2f, 0.3f))
                .Join(t.TweenScale(0.8f, 0.3f))
                .AppendCallback(static () => { })
                .SetEase(Ease.InOutSine)
                .SetLoops(-1);
        }
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
