/*
 * Measures one host step under a constant load of looping tweens. Setup splits the Tweens count
 * between standalone tweeners and sequences, all under one root object, and steps the host before
 * measuring begins. Frame then advances that same host, so its calls build on one another.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Tweening;

namespace Brekkomat.Bench;

/// <summary>One engine frame with 2,000 running tweens: standalone tweeners and tweens inside looping sequences.</summary>
[MemoryDiagnoser]
public class TweenFrameBench
{
    private HeadlessHost _host = null!;
    private readonly float[] _values = new float[400];

    [Params(2000)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var root = new GameObject("root");
        // With 2000 tweens this is 1600, which leaves 400 for the sequences.
        var standalone = Tweens * 4 / 5;
        for (var i = 0; i < standalone; i++)
        {
            var t = new GameObject($"o{i}", root.Transform).Transform;
            // The remainder picks the kind, 400 of each at 1600. The moves last 1.0 to 1.6 s, so
            // they don't all turn round on the same frame.
            Tweener tw = (i % 4) switch
            {
                0 => t.TweenLocalMove(new Vector3(i, 1, 0), 1f + i % 7 * 0.1f),
                1 => t.TweenLocalRotate(new Vector3(0, 90, 0), 0.7f),
                2 => t.TweenScale(2f, 0.5f).SetEase(Ease.OutBack),
                _ => Tween.To(() => _values[i % _values.Length], v => _values[i % _values.Length] = v, 1f, 0.9f),
            };
            tw.SetLoops(-1, LoopType.Yoyo).SetUpdate(i % 3 == 0);
        }
        // Halved because each sequence holds two tweens: 400 left over make 200 sequences.
        for (var i = 0; i < (Tweens - standalone) / 2; i++)
        {
            var t = new GameObject($"s{i}", root.Transform).Transform;
            Tween.Sequence()
                .Append(t.TweenLocalMoveX(5, 0.4f))
                .Join(t.TweenScale(1.5f, 0.4f))
                .AppendCallback(static () => { })
                .SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Restart);
        }
        _host.Step(120); // past every first start, so only steady frames are measured
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
