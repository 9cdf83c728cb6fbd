/*
 * Checks how a sequence lays out its children on a timeline and plays them. Each test builds a
 * sequence from tweens, intervals and callbacks, steps a HeadlessHost by a number of frames (six
 * make 0.1 s), then compares the values and the order of recorded calls with the expected
 * timeline. The layout must be finished before the first step, because a started sequence refuses
 * changes.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Tweening;

namespace Brekkomat.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// Linear easing keeps the expected numbers simple: half the duration gives half the end value.
    /// </summary>
    private static Tweener Linear(Func<float> get, Action<float> set, float end, float duration) =>
        Tween.To(get, set, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Append_join_interval_and_callbacks_run_in_timeline_order()
    {
        //  0        0.1       0.2    0.3       0.4
        //  |-- a ---|                |--- c ---|
        //  |-- b ---| interval       "c"       "end"
        //           "ab"
        using var host = new HeadlessHost();
        var history = new List<string>();
        float a = 0, b = 0, c = 0;
        var seq = Tween.Sequence()
            .Append(Linear(() => a, v => a = v, 1, 0.1f).OnComplete(() => history.Add("a done")))
            .Join(Linear(() => b, v => b = v, 2, 0.1f))
            .AppendCallback(() => history.Add("ab"))
            .AppendInterval(0.1f)
            .AppendCallback(() => history.Add("c"))
            .Append(Linear(() => c, v => c = v, 3, 0.1f).OnStart(() => history.Add("c starts")))
            .AppendCallback(() => history.Add("end"))
            .OnComplete(() => history.Add("sequence done"));
        // Only a, the interval and c add length, 0.1 s each. The joined b shares a's slot, and
        // callbacks take no time.
        Assert.Equal(0.3, seq.Duration, 6);

        host.Step(3);
        Assert.Equal((0.5f, 1f, 0f), (a, b, c));
        host.Step(3);
        // Both entries belong to 0.1 s: the tween ending there reports before the callback placed
        // after it.
        Assert.Equal(new[] { "a done", "ab" }, history);
        host.Step(6);
        // At exactly 0.2 s the callback and the start of the next tween are both due, and they run
        // in the order they were added.
        Assert.Equal(new[] { "a done", "ab", "c", "c starts" }, history);
        host.Step(6);
        Assert.Equal((1f, 2f, 3f), (a, b, c));
        Assert.Equal(new[] { "a done", "ab", "c", "c starts", "end", "sequence done" }, history);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_later_tween_reads_its_start_value_when_the_timeline_reaches_it()
    {
        // Out to 10, snap round, back to 0: the back move starts from wherever the out move left off.
        using var host = new HeadlessHost();
        var gun = new GameObject("gun").Transform;
        // The rotation has zero duration, so it adds no time, yet it is applied when the timeline
        // passes it at 0.1 s. The last move must not read its start while the sequence is being
        // built: x is 0 then, and it would have nowhere to go.
        var seq = Tween.Sequence()
            .Append(gun.TweenMoveX(10, 0.1f).SetEase(Ease.Linear))
            .Append(gun.TweenRotate(new Vector3(0, 180, 0), 0))
            .Append(gun.TweenMoveX(0, 0.1f).SetEase(Ease.Linear));

        host.Step(6);
        Assert.Equal(10f, gun.Position.X, 4);
        Assert.Equal(180f, gun.EulerAngles.Y, 2);
        host.Step(3);
        Assert.Equal(5f, gun.Position.X, 4);
        host.Step(3);
        Assert.Equal(0f, gun.Position.X, 4);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Insert_and_prepend_interval_place_tweens_at_absolute_times()
    {
        using var host = new HeadlessHost();
        float a = 0, b = 0;
        var calls = new List<string>();
        // Append goes after the latest end so far, so b first lies at 0.2 to 0.3 s, behind the
        // inserted a at 0.1 to 0.2 s. PrependInterval then shifts everything by 0.1 s: the
        // callback to 0.15 s, a to 0.2 s and b to 0.3 s.
        Tween.Sequence()
            .Insert(0.1f, Linear(() => a, v => a = v, 1, 0.1f))
            .InsertCallback(0.05f, () => calls.Add("early"))
            .Append(Linear(() => b, v => b = v, 1, 0.1f))
            .PrependInterval(0.1f);

        host.Step(9);
        Assert.Equal(new[] { "early" }, calls);
        Assert.Equal((0f, 0f), (a, b));
        host.Step(6);
        // Fifteen frames are 0.25 s, half way through the shifted a.
        Assert.Equal((0.5f, 0f), (a, b), new ToleranceComparer());
        host.Step(15);
        Assert.Equal((1f, 1f), (a, b));
    }

    [Fact]
    public void Join_starts_with_the_interval_or_callback_added_last()
    {
        using var host = new HeadlessHost();
        float a = 0, b = 0;
        var seq = Tween.Sequence()
            .Append(Linear(() => a, v => a = v, 1, 0.1f))
            .AppendInterval(0.2f)
            .Join(Linear(() => b, v => b = v, 1, 0.1f));

        // b starts with the interval at 0.1 s and ends at 0.2 s, inside it, so the length stays
        // 0.1 + 0.2 s.
        Assert.Equal(0.3, seq.Duration, 6);
        host.Step(9);
        Assert.Equal((1f, 0.5f), (a, b));
    }

    [Fact]
    public void A_nested_sequence_plays_inside_its_parent_and_loops_with_it()
    {
        using var host = new HeadlessHost();
        var history = new List<string>();
        var x = 0f;
        var inner = Tween.Sequence()
            .AppendCallback(() => history.Add("inner"))
            .Append(Linear(() => x, v => x = v, 1, 0.1f));
        // One outer pass lasts 0.05 + 0.1 = 0.15 s. Twelve frames, 0.2 s, therefore stop 0.05 s
        // into the second pass, just where inner begins again and x is back at 0.
        Tween.Sequence()
            .AppendCallback(() => history.Add("outer"))
            .AppendInterval(0.05f)
            .Append(inner)
            .SetLoops(2);

        host.Step(6);
        Assert.Equal(0.5f, x, 3);
        host.Step(6);
        Assert.Equal(0f, x); // second pass restarted from the start
        host.Step(12);
        Assert.Equal(1f, x);
        Assert.Equal(new[] { "outer", "inner", "outer", "inner" }, history);
    }

    [Fact]
    public void A_curve_on_the_sequence_bends_the_whole_timeline_while_children_stay_linear()
    {
        using var host = new HeadlessHost();
        float a = 0, b = 0;
        Tween.Sequence()
            .Append(Linear(() => a, v => a = v, 1, 0.1f))
            .Append(Linear(() => b, v => b = v, 1, 0.1f))
            .SetEase(Ease.InQuad);

        host.Step(6); // half the raw time: eased timeline at 0.25 of 0.2 s → a half way
        // Had the child taken on InQuad as well, a would read 0.25 here.
        Assert.Equal(0.5f, a, 3);
        Assert.Equal(0f, b);
        host.Step(6);
        Assert.Equal((1f, 1f), (a, b));
    }

    [Fact]
    public void Only_fresh_tweens_join_a_sequence_and_a_started_sequence_does_not_change()
    {
        using var host = new HeadlessHost();
        using var log = new Services.LogRecorder();
        var x = 0f;
        var running = Linear(() => x, v => x = v, 1, 1f);
        host.Step();
        // A tween that has already run a frame is refused: the sequence stays empty, the tween
        // stays independent and a line is logged.
        var seq = Tween.Sequence().Append(running);
        Assert.Equal(0, seq.Duration);
        Assert.False(running.IsNested);

        var child = Linear(() => x, v => x = v, 1, 1f);
        seq.Append(child);
        host.Step();
        // The step above started the sequence, so this interval is refused and the duration stays
        // at 1.
        seq.AppendInterval(1f);
        Assert.Equal(1, seq.Duration, 6);
        // A nested tween cannot be killed on its own; the call only logs the third line.
        child.Kill();
        Assert.True(child.IsActive);
        Assert.Equal(3, log.Lines.Count);
    }

    /// <summary>
    /// Compares pairs to within 0.001, for a stop where summed frame times need not give an exact
    /// half.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) < 1e-3f && MathF.Abs(x.Item2 - y.Item2) < 1e-3f;

        /// <summary>
        /// Pairs that count as equal may differ in their bits, so a constant is what keeps equal
        /// pairs from getting different hash codes.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
