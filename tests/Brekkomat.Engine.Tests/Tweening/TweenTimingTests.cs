/*
 * Steps tweens through a headless host frame by frame and checks when they start, which values
 * they pass through and when they end. Every test creates the host first, then builds tweens on
 * local variables through getter and setter lambdas, steps, and compares those locals. A tenth of
 * a second takes six frames, so three frames are half way.
 */
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Tweening;

namespace Brekkomat.Engine.Tests.Tweening;

public class TweenTimingTests
{
    // 0.1 s of game time at 60 fps: 6 frames at scale 1, 20 at 0.3, never at 0 (unscaled: always 6).
    [Theory]
    [InlineData(1f, false, 6)]
    [InlineData(0.3f, false, 20)]
    [InlineData(0f, false, -1)]
    [InlineData(0.3f, true, 6)]
    [InlineData(0f, true, 6)]
    public void A_tween_ends_in_the_first_frame_whose_time_reaches_its_end(float timeScale, bool unscaled, int endFrame)
    {
        using var host = new HeadlessHost();
        host.Runtime.Clock.TimeScale = timeScale;
        var value = 0f;
        var completedAt = -1;
        var frame = 0;
        // The callback captures the variable frame, not a copy, so completedAt gets the number the
        // loop below has reached when the tween ends, and stays -1 if it doesn't end.
        Tween.To(() => value, v => value = v, 1f, 0.1f).SetEase(Ease.Linear).SetUpdate(unscaled)
            .OnComplete(() => completedAt = frame);

        for (frame = 1; frame <= 40; frame++) host.Step();

        Assert.Equal(endFrame, completedAt);
        if (endFrame < 0) Assert.Equal(0f, value);
        else Assert.Equal(1f, value);
    }

    [Fact]
    public void A_tween_made_mid_frame_counts_from_that_frame_and_reads_its_start_value_when_it_starts()
    {
        using var host = new HeadlessHost();
        // Moves the clock off zero, so a tween counting from the host's start would run ahead.
        host.Step(3);
        var value = 10f;
        var t = Tween.To(() => value, v => value = v, 20f, 0.1f).SetEase(Ease.Linear);
        value = 12f; // changed after creation, before the first tween frame

        host.Step(3);
        Assert.Equal(16f, value, 3); // half way from 12 to 20
        host.Step(2);
        Assert.True(t.IsActive);
        host.Step(1);
        Assert.Equal(20f, value);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Delay_holds_the_start_value_and_start_callback_until_it_has_passed()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var started = 0;
        Tween.To(() => value, v => value = v, 1f, 0.1f).SetEase(Ease.Linear).SetDelay(0.1f).OnStart(() => started++);

        // Six frames of delay, then six of tween: nothing at 5, started at 6, half way at 9, done
        // at 12.
        host.Step(5);
        Assert.Equal((0f, 0), (value, started));
        host.Step(1);
        Assert.Equal(1, started);
        host.Step(3);
        Assert.Equal(0.5f, value, 3);
        host.Step(3);
        Assert.Equal(1f, value);
        Assert.Equal(1, started);
    }

    [Fact]
    public void The_default_curve_is_out_quad_and_can_be_changed()
    {
        using var host = new HeadlessHost();
        var a = 0f;
        var b = 0f;
        Tween.To(() => a, v => a = v, 1f, 0.1f);
        // Set between the two tweens: a keeps out quad, 1 - 0.5 × 0.5 = 0.75 at half time, while b
        // picks up linear.
        Tween.DefaultEase = Ease.Linear;
        Tween.To(() => b, v => b = v, 1f, 0.1f);

        host.Step(3);
        Assert.Equal(0.75f, a, 3);
        Assert.Equal(0.5f, b, 3);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_bad_duration_becomes_zero_and_the_tween_ends_on_its_first_frame(float duration)
    {
        using var host = new HeadlessHost();
        // Has to exist before the tween to catch the message about its duration.
        using var log = new Services.LogRecorder();
        var value = 0f;
        Tween.To(() => value, v => value = v, 5f, duration);

        host.Step();
        Assert.Equal(5f, value);
        Assert.Contains(log.Lines, l => l.Contains("duration"));
    }
}
