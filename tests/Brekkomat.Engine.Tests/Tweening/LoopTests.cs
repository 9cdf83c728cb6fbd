/*
 * Checks what a looping tween or sequence shows during each pass and at the borders between
 * passes. Each test steps a HeadlessHost three frames at a time, which is 0.05 s, and collects the
 * value after each stop. Every second stop therefore falls on the end of a 0.1 s tween, where the
 * loop types differ.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Tweening;

namespace Brekkomat.Engine.Tests.Tweening;

public class LoopTests
{
    // A 0.1 s linear tween 0 → 1 with three passes, sampled every 3 frames (0.05 s).
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.5f, 0f, 0.5f, 0f, 0.5f, 1f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 1f })]
    [InlineData(LoopType.Incremental, new[] { 0.5f, 1f, 1.5f, 2f, 2.5f, 3f, 3f })]
    public void Three_passes_of_each_loop_type(LoopType type, float[] samples)
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var steps = 0;
        var t = Tween.To(() => value, v => value = v, 1f, 0.1f).SetEase(Ease.Linear).SetLoops(3, type)
            .OnStepComplete(() => steps++);

        var seen = new List<float>();
        for (var i = 0; i < samples.Length; i++)
        {
            host.Step(3);
            seen.Add(MathF.Round(value, 3));
        }

        // A stop between passes already shows the next pass's start: at 0.1 s Restart reads 0,
        // while Yoyo and Incremental read 1. The sixth stop, 0.3 s, is the real end, and the
        // seventh shows that nothing moves afterwards.
        Assert.Equal(samples, seen);
        Assert.Equal(3, steps);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void An_endless_yoyo_sequence_goes_there_and_back_for_ever()
    {
        // Arrow: to (10, 0) then back to (0, 0) in one pass; the next pass plays that backwards.
        using var host = new HeadlessHost();
        var arrow = new GameObject("arrow").Transform;
        var passes = 0;
        var seq = Tween.Sequence()
            .Append(arrow.TweenLocalMove(new Vector3(10, 0, 0), 0.1f).SetEase(Ease.Linear))
            .Append(arrow.TweenLocalMove(Vector3.Zero, 0.1f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(() => passes++);

        var xs = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            host.Step(3);
            xs.Add(MathF.Round(arrow.LocalPosition.X, 3));
        }

        Assert.Equal(new[] { 5f, 10f, 5f, 0f, 5f, 10f, 5f, 0f, 5f, 10f, 5f, 0f }, xs);
        // Twelve stops make 0.6 s, and there and back is one pass of 0.2 s.
        Assert.Equal(3, passes);
        Assert.True(seq.IsPlaying);
    }

    [Fact]
    public void A_restarting_sequence_shows_its_start_again_and_reruns_its_callbacks()
    {
        using var host = new HeadlessHost();
        var button = new GameObject("reload").Transform;
        var pulses = 0;
        Tween.Sequence()
            .AppendCallback(() => pulses++)
            .Append(button.TweenScale(2f, 0.1f).SetEase(Ease.Linear))
            .Append(button.TweenScale(1f, 0.1f).SetEase(Ease.Linear))
            .SetLoops(-1);

        var scales = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            host.Step(3);
            scales.Add(MathF.Round(button.LocalScale.X, 3));
        }

        Assert.Equal(new[] { 1.5f, 2f, 1.5f, 1f, 1.5f }, scales);
        // The callback sits at time 0 of the timeline, so it runs at the start and again at 0.2 s,
        // when the second pass begins; the test stops at 0.25 s.
        Assert.Equal(2, pulses);
    }
}
