/*
 * Checks the reuse of tween objects marked with SetRecyclable. Such a tween can be handed out
 * again by a later creation call once it is killed and a step has taken it out of the engine, so a
 * reference kept past that point may belong to somebody else's tween. The tests compare references
 * to see when reuse happens, look for settings left over from the previous life, and measure that
 * repeated use allocates nothing.
 */
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Tweening;

namespace Brekkomat.Engine.Tests.Tweening;

public class TweenRecyclingTests
{
    [Fact]
    public void A_recycled_tween_comes_back_as_new_with_nothing_of_its_last_life()
    {
        using var host = new HeadlessHost();
        var old = new GameObject("old").Transform;
        var fresh = new GameObject("fresh").Transform;
        var oldCalls = 0;
        // Sets many options to values other than the defaults, so that any one surviving into the
        // next life shows up below.
        var first = old.TweenLocalMoveX(5, 0.1f).SetDelay(0.05f).SetLoops(3, LoopType.Yoyo).SetEase(Ease.Linear)
            .SetUpdate(true).SetId("old").OnComplete(() => oldCalls++).OnKill(() => oldCalls++).OnUpdate(() => oldCalls++)
            .SetRecyclable();
        first.Kill();
        host.Step(); // out of the engine now
        // The kill above has already run OnKill once. Counting from 0 again means any later call
        // comes from a callback that outlived its tween.
        oldCalls = 0;
        host.Runtime.Clock.TimeScale = 0.5f;

        var second = fresh.TweenLocalMoveX(1, 0.1f);

        Assert.Same(first, second);
        Assert.True(second.IsActive);
        Assert.False(second.IsComplete);
        Assert.Equal((0f, 1, 0), (second.Delay, second.Loops, second.CompletedLoops));
        Assert.Equal(0, Tween.Kill("old"));
        Assert.Equal(0, Tween.Kill(old));
        Assert.True(Tween.IsTweening(fresh));
        // scaled time at half speed, default curve, one pass, starting from where the object is
        host.Step(6);
        // Six frames at half speed are 0.05 s, half of the duration, and the default curve gives 1
        // - 0.5 * 0.5 = 0.75. A leftover unscaled clock would already have reached 1, and a
        // leftover linear curve would give 0.5.
        Assert.Equal(1f - MathF.Pow(1f - 0.5f, 2), fresh.LocalPosition.X, 3);
        Assert.Equal(0f, old.LocalPosition.X);
        host.Step(6);
        Assert.Equal(1f, fresh.LocalPosition.X);
        Assert.False(second.IsActive); // killed at its end, as a new one would be
        Assert.Equal(0, oldCalls);
    }

    [Fact]
    public void Only_a_killed_recyclable_tween_out_of_the_engine_and_of_any_sequence_is_handed_out_again()
    {
        using var host = new HeadlessHost();
        float v = 0;
        var plain = Tween.To(() => v, x => v = x, 1, 0.05f);
        var running = Tween.To(() => v, x => v = x, 1, 1f).SetRecyclable();
        var nested = Tween.To(() => v, x => v = x, 1, 0.05f).SetRecyclable();
        var fold = Tween.Sequence().Append(nested);
        var killedNow = Tween.To(() => v, x => v = x, 1, 1f).SetRecyclable();
        // Five frames are about 0.083 s, enough to finish the 0.05 s tweens but not the 1 s ones.
        host.Step(5);
        Assert.False(plain.IsActive);
        Assert.False(fold.IsActive);

        killedNow.Kill(); // still in the engine's list until the next frame
        var made = new[] { Tween.To(() => v, x => v = x, 2, 1f), Tween.To(() => v, x => v = x, 2, 1f) };

        // Each is held back for its own reason: plain was never marked, running is alive, nested
        // belonged to a sequence, and killedNow has not yet been through a step.
        Assert.DoesNotContain(made, t => ReferenceEquals(t, plain) || ReferenceEquals(t, running)
            || ReferenceEquals(t, nested) || ReferenceEquals(t, killedNow));
        Assert.True(running.IsPlaying);
        host.Step();
        Assert.Same(killedNow, Tween.To(() => v, x => v = x, 3, 1f));
    }

    [Fact]
    public void A_recyclable_tween_ends_by_its_destroyed_target_and_its_kill_callback_runs_once_before_reuse()
    {
        using var host = new HeadlessHost();
        var casing = new GameObject("casing");
        Tweener? held = null;
        var kills = 0;
        // The callback drops the owner's reference in time, before the object can be handed out
        // again.
        held = casing.Transform.TweenMoveY(5, 1f).SetRecyclable().OnKill(() =>
        {
            kills++;
            held = null;
        });
        // Keeps a second reference for the identity check, because the callback clears held.
        var tween = held;
        host.Step();

        host.Runtime.Destroy(casing);
        host.Step(2);

        Assert.Null(held);
        Assert.Equal(1, kills);
        var next = new GameObject("next").Transform.TweenMoveY(1, 0.05f);
        Assert.Same(tween, next);
        // Killing the new life must not run the old life's callback, so kills stays at 1.
        next.Kill();
        Assert.Equal(1, kills);
    }

    [Fact]
    public void A_zoom_step_again_and_again_makes_no_garbage_once_warm()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("camera").Transform;
        void Step(int i)
        {
            camera.TweenLocalMoveZ(i % 2 == 0 ? 7f : 13f, 0.1f).SetRecyclable();
            camera.TweenLocalMoveZ(i % 2 == 0 ? 7f : 13f, 0.1f).SetRecyclable();
            // Fifteen frames, 0.25 s, outlast both 0.1 s tweens, so they can be reused in the next
            // round.
            host.Step(15);
        }
        // The warm-up lets first-use allocations happen before counting starts.
        for (var i = 0; i < 20; i++) Step(i);

        // Counts this thread only, so tests running in parallel do not disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 40; i++) Step(i);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(13f, camera.LocalPosition.Z);
    }
}
