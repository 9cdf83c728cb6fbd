/*
 * Checks the calls that steer running tweens: kill, complete, pause, play and restart, on a single
 * tween or on a group found by target or id. Each test starts tweens under a HeadlessHost, steps
 * some frames, makes the call and reads the values at once or after more steps. The group calls
 * return how many tweens they acted on, and counters in the callbacks show which notifications
 * ran.
 */
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Tweening;

namespace Brekkomat.Engine.Tests.Tweening;

public class TweenControlTests
{
    [Fact]
    public void Kill_and_complete_by_target_reach_tweens_inside_sequences_and_leave_others()
    {
        using var host = new HeadlessHost();
        var arrow = new GameObject("arrow").Transform;
        var other = new GameObject("other").Transform;
        var looping = Tween.Sequence().Append(arrow.TweenLocalMoveX(5, 0.2f)).SetLoops(-1, LoopType.Yoyo);
        var single = arrow.TweenScale(2f, 0.2f);
        var elsewhere = other.TweenLocalMoveX(5, 0.2f);
        host.Step(3);
        Assert.True(Tween.IsTweening(arrow));

        // The sequence has no target of its own and is found through its child. It counts once,
        // and the scale tween makes two.
        Assert.Equal(2, Tween.Kill(arrow));

        Assert.False(looping.IsActive);
        Assert.False(single.IsActive);
        Assert.True(elsewhere.IsPlaying);
        Assert.False(Tween.IsTweening(arrow));
        var x = arrow.LocalPosition.X;
        host.Step(3);
        Assert.Equal(x, arrow.LocalPosition.X); // killed without completing: left where it was

        Assert.Equal(1, Tween.Complete(other));
        Assert.Equal(5f, other.LocalPosition.X);
    }

    [Fact]
    public void Complete_by_id_without_callbacks_jumps_to_the_end_silently()
    {
        using var host = new HeadlessHost();
        float a = 0, b = 0, c = 0;
        var calls = 0;
        Tween.To(() => a, v => a = v, 1, 1f).SetId("logo").OnComplete(() => calls++);
        // This tween is still waiting out its 5 s delay when it is completed, and must reach 2 all
        // the same.
        Tween.To(() => b, v => b = v, 2, 1f).SetId("logo").SetDelay(5f);
        Tween.To(() => c, v => c = v, 3, 1f).SetId("other");
        host.Step();

        // Without callbacks the values still jump to their ends, but OnComplete stays silent.
        Assert.Equal(2, Tween.Complete("logo", withCallbacks: false));

        Assert.Equal((1f, 2f), (a, b));
        Assert.Equal(0, calls);
        Assert.False(Tween.IsTweening("logo"));
        Assert.True(Tween.IsTweening("other"));
    }

    [Fact]
    public void Killing_an_endless_pulse_with_completion_ends_its_current_pass()
    {
        using var host = new HeadlessHost();
        var button = new GameObject("reload").Transform;
        var completed = 0;
        var pulse = Tween.Sequence()
            .Append(button.TweenScale(1.3f, 0.2f))
            .Append(button.TweenScale(1f, 0.2f))
            .SetLoops(-1)
            .OnComplete(() => completed++);
        // Thirty frames are 0.5 s and a pass is 0.4 s, so the kill lands 0.1 s into the second
        // pass, while the button is growing.
        host.Step(30);

        pulse.Kill(complete: true);

        // Completion goes to the end of the whole pass, scale 1, and not to the 1.3 of the child
        // that was playing.
        Assert.Equal(1f, button.LocalScale.X, 4);
        Assert.Equal(1, completed);
        Assert.False(pulse.IsActive);
    }

    [Fact]
    public void Pause_holds_the_value_play_resumes_and_restart_replays_from_the_start()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        // Without auto-kill the finished tween stays active, which is what lets it be restarted
        // below.
        var t = Tween.To(() => value, v => value = v, 1f, 0.1f).SetEase(Ease.Linear).SetAutoKill(false);
        host.Step(3);
        t.Pause();
        Assert.False(t.IsPlaying);
        host.Step(10);
        Assert.Equal(0.5f, value, 3);

        t.Play();
        host.Step(3);
        Assert.Equal(1f, value);
        Assert.True(t.IsComplete && t.IsActive);

        t.Restart();
        // Restart writes the start value immediately, before any step.
        Assert.Equal(0f, value);
        host.Step(3);
        Assert.Equal(0.5f, value, 3);
    }

    [Fact]
    public void Kill_all_runs_kill_callbacks_once()
    {
        using var host = new HeadlessHost();
        var kills = 0;
        var x = 0f;
        for (var i = 0; i < 3; i++) Tween.To(() => x, v => x = v, 1, 1f).OnKill(() => kills++);
        Assert.Equal(3, Tween.KillAll());
        // Killed tweens no longer count, even though no frame has passed since to clear them out.
        Assert.Equal(0, Tween.KillAll());
        host.Step();
        Assert.Equal(3, kills);
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void Relative_and_from_tweens_derive_their_ends_from_the_current_value()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.LocalPosition = new(1, 0, 0);
        // Relative adds the given value to the current one, so x ends at 1 + 2 = 3.
        t.TweenLocalMoveX(2, 0.1f).SetRelative();
        var alpha = 0.8f;
        // From swaps the ends: alpha starts at the given 0 and runs to 0.8, the value it had when
        // the tween was made.
        Tween.To(() => alpha, v => alpha = v, 0f, 0.1f).From();
        Assert.Equal(0f, alpha); // jumps to the given value at once

        host.Step(6);
        Assert.Equal(3f, t.LocalPosition.X, 4);
        Assert.Equal(0.8f, alpha, 4);
    }

    [Fact]
    public void A_sequence_killed_by_its_own_callback_runs_nothing_after_it()
    {
        using var host = new HeadlessHost();
        var history = new List<string>();
        var popup = new GameObject("popup");
        // SetTarget is what lets Tween.Kill(popup) find this sequence. Both callbacks lie at time
        // 0 and are due in the same frame, so the kill made inside the first must stop the second,
        // and completion too, leaving only the kill callback to run.
        Tween.Sequence()
            .AppendCallback(() => { history.Add("close"); Tween.Kill(popup); })
            .AppendCallback(() => history.Add("after"))
            .SetTarget(popup)
            .OnComplete(() => history.Add("complete"))
            .OnKill(() => history.Add("kill"));

        host.Step(2);

        Assert.Equal(new[] { "close", "kill" }, history);
    }
}
