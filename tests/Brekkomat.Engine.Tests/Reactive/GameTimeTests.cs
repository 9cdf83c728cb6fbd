/*
 * Checks that R3's timers, intervals and frame operators run on game time and game frames. A
 * headless host steps its clock by hand, at 60 frames a second unless StepDelta gives a length,
 * and the callbacks note the frame or name they fired with. Creating a host makes its providers
 * R3's process-wide defaults, so it must exist before an observable is built without a provider.
 * The later tests cover lifetimes: subscriptions tied to components, subscribers that throw,
 * values from other threads and the handing back of the defaults.
 */
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Reactive;
using Brekkomat.Engine.Tests.Core;
using Brekkomat.Engine.Tests.Services;
using R3;

namespace Brekkomat.Engine.Tests.Reactive;

public class GameTimeTests
{
    /// <summary>
    /// Read inside a callback, this is the number of the frame being run, starting at 1 for the
    /// first step.
    /// </summary>
    private static int Frame(HeadlessHost host) => host.Runtime.Clock.FrameCount;

    // 0.1 s at 60 fps: frame 6 at scale 1, frame 20 at scale 0.3, never while frozen; unscaled ignores the scale.
    [Theory]
    [InlineData(1.0f, false, 6)]
    [InlineData(0.3f, false, 20)]
    [InlineData(0f, false, -1)]
    [InlineData(0f, true, 6)]
    public void A_tenth_of_a_second_timer_fires_in_the_first_frame_that_reaches_it(float scale, bool unscaled, int expectedFrame)
    {
        using var host = new HeadlessHost();
        // At scale 0.3 a frame adds 0.005 s, so 0.1 s takes 20 frames; at 0 scaled time stands
        // still.
        host.Runtime.Clock.TimeScale = scale;
        var fired = new List<int>();
        var timer = unscaled
            ? Observable.Timer(TimeSpan.FromSeconds(0.1), host.Runtime.Reactive.Unscaled)
            : Observable.Timer(TimeSpan.FromSeconds(0.1)); // the scaled provider is the default

        using var sub = timer.Subscribe(_ => fired.Add(Frame(host)));
        host.Step(60);

        // Comparing the whole list also proves that the timer fires no second time in the 60
        // frames. A negative expectation stands for an empty list.
        Assert.Equal(expectedFrame < 0 ? Array.Empty<int>() : new[] { expectedFrame }, fired);
    }

    [Fact]
    public void Intervals_keep_their_beat_and_catch_up_after_a_long_frame()
    {
        using var host = new HeadlessHost();
        var fired = new List<int>();
        using var sub = Observable.Interval(TimeSpan.FromSeconds(0.05)).Subscribe(_ => fired.Add(Frame(host)));

        host.Step(9);
        // Frame 9 ends at 0.15 s and this one at 0.35 s, so the beats at 0.20, 0.25, 0.30 and 0.35
        // all fall into it.
        host.StepDelta(0.2); // frame 10 covers four periods
        host.Step(3);

        // The last beat is due at 0.40 s, three normal frames after 0.35. The period is counted
        // from the due times, not from when a late callback ran.
        Assert.Equal(new[] { 3, 6, 9, 10, 10, 10, 10, 13 }, fired);
    }

    [Fact]
    public void Timers_due_in_one_long_frame_fire_earliest_first_and_equal_ones_in_the_order_they_were_armed()
    {
        using var host = new HeadlessHost();
        var fired = new List<string>();
        var provider = host.Runtime.Reactive.Scaled;
        var timers = new List<ITimer>();
        // The timers are armed out of order on purpose, with d between b1 and b2, so neither
        // arming order alone nor due time alone gives the expected list.
        foreach (var (name, due) in new[] { ("c", 0.3), ("a", 0.1), ("b1", 0.2), ("d", 0.25), ("b2", 0.2), ("b3", 0.2) })
            timers.Add(provider.CreateTimer(_ => fired.Add(name), null, TimeSpan.FromSeconds(due), Timeout.InfiniteTimeSpan));

        // The frame is exactly as long as c's delay, and a timer due right at the end of a frame
        // still fires in it.
        host.StepDelta(0.3);

        Assert.Equal(["a", "b1", "b2", "b3", "d", "c"], fired);
        foreach (var t in timers) t.Dispose();
    }

    // Two ways of summing the same delay (a beat's steps, one long wait) land a rounding error apart: that is one
    // moment, so the timer armed first fires first, whichever sum came out lower.
    [Fact]
    public void Timers_a_rounding_error_apart_are_due_at_one_moment_and_fire_in_the_order_they_were_armed()
    {
        using var host = new HeadlessHost();
        var fired = new List<string>();
        var provider = host.Runtime.Reactive.Scaled;
        var timers = new List<ITimer>();
        // beat is due 0.2 microseconds after wait but was armed first, so it must fire first.
        // sooner is armed last and lies 5 microseconds ahead, which must still count as a real
        // difference; too wide a tolerance would move it to the end.
        foreach (var (name, due) in new[] { ("beat", 0.2 + 2e-7), ("wait", 0.2), ("later", 0.2 + 5e-6), ("sooner", 0.2 - 5e-6) })
            timers.Add(provider.CreateTimer(_ => fired.Add(name), null, TimeSpan.FromSeconds(due), Timeout.InfiniteTimeSpan));

        host.StepDelta(0.3);

        Assert.Equal(["sooner", "beat", "wait", "later"], fired);
        foreach (var t in timers) t.Dispose();
    }

    [Fact]
    public void Frame_operators_run_on_the_game_frames()
    {
        using var host = new HeadlessHost();
        var updates = new List<long>();
        var delayed = new List<int>();
        // Take(3) ends the stream itself after frames 1 to 3, although the host goes on to frame
        // 8.
        using var every = Observable.EveryUpdate().Take(3).Subscribe(f => updates.Add(Frame(host)));
        using var later = Observable.TimerFrame(4).Subscribe(_ => delayed.Add(Frame(host)));

        host.Step(8);

        Assert.Equal(new long[] { 1, 2, 3 }, updates);
        Assert.Equal(new[] { 4 }, delayed);
        Assert.Equal(8, host.Runtime.Reactive.Frame.GetFrameCount());
    }

    [Fact]
    public void Time_providers_tell_scaled_and_unscaled_game_time()
    {
        using var host = new HeadlessHost();
        host.Runtime.Clock.TimeScale = 0.5f;
        var scaled = host.Runtime.Reactive.Scaled;
        var unscaled = host.Runtime.Reactive.Unscaled;
        var start = scaled.GetTimestamp();
        var wallStart = unscaled.GetUtcNow();

        host.Step(60);

        // 60 frames at half speed make half a second, and a full one unscaled. Both are compared
        // exactly, so summing the frames may not drift by even one tick of a TimeSpan.
        Assert.Equal(TimeSpan.FromSeconds(0.5), scaled.GetElapsedTime(start));
        Assert.Equal(TimeSpan.FromSeconds(1), unscaled.GetUtcNow() - wallStart);
    }

    [Fact]
    public void Subscriptions_bound_to_a_component_end_with_it()
    {
        using var host = new HeadlessHost();
        var runner = new GameObject("r").AddComponent<Runner>();
        var log = new List<string>();
        Observable.Interval(TimeSpan.FromSeconds(1.0 / 60)).TakeUntilDisable(runner)
            .Subscribe(_ => log.Add("disable-bound"), _ => log.Add("disable-bound completed"));
        Observable.Interval(TimeSpan.FromSeconds(1.0 / 60)).TakeUntilDestroy(runner)
            .Subscribe(_ => log.Add("destroy-bound"), _ => log.Add("destroy-bound completed"));
        // AddTo disposes the subscription with the component and sends no completion, unlike the
        // two TakeUntil forms above.
        Observable.Interval(TimeSpan.FromSeconds(1.0 / 60)).Subscribe(_ => log.Add("owned")).AddTo(runner);

        host.Step();
        // Disabling completes the first stream at once, before the next step, which is why its
        // completion closes the first row of the expected log.
        runner.Enabled = false;
        host.Step();
        GameObject.Destroy(runner.GameObject); // at the end of the next frame
        // The first of these frames still runs both remaining timers and destroys the object at
        // its end; the second must log nothing.
        host.Step(2);

        Assert.Equal(
            new[]
            {
                "disable-bound", "destroy-bound", "owned", "disable-bound completed",
                "destroy-bound", "owned",
                "destroy-bound", "owned", "destroy-bound completed",
            },
            log);
        // Completed and disposed streams must also free their timers, or they would go on running
        // unseen.
        Assert.Equal(0, host.Runtime.Reactive.Scaled.ActiveTimerCount);
    }

    [Fact]
    public void Binding_to_a_destroyed_component_ends_at_once()
    {
        using var host = new HeadlessHost();
        var runner = new GameObject("r").AddComponent<Runner>();
        // Destroys the object right away, without waiting for the end of a frame, so the bindings
        // below meet a dead component.
        GameObject.DestroyImmediate(runner.GameObject);
        var completed = 0;

        var owned = Observable.Interval(TimeSpan.FromSeconds(0.1)).Subscribe().AddTo(runner);
        Observable.Interval(TimeSpan.FromSeconds(0.1)).TakeUntilDestroy(runner).Subscribe(_ => { }, _ => completed++);
        Observable.Interval(TimeSpan.FromSeconds(0.1)).TakeUntilDisable(runner).Subscribe(_ => { }, _ => completed++);

        // No step has run, so both streams completed while being subscribed and not on a first
        // tick.
        Assert.Equal(2, completed);
        Assert.Equal(0, host.Runtime.Reactive.Scaled.ActiveTimerCount);
        // Binding to the dead component has already ended this subscription; disposing it again
        // must do no harm.
        owned.Dispose();
    }

    [Fact]
    public void A_throwing_subscriber_is_logged_and_the_timer_goes_on()
    {
        // Created before the host and therefore disposed after it, so the recorder outlives
        // everything the host does.
        using var log = new LogRecorder();
        using var host = new HeadlessHost();
        var seen = new List<long>();
        using var sub = Observable.Interval(TimeSpan.FromSeconds(1.0 / 60)).Index().Subscribe(i =>
        {
            seen.Add(i);
            // The value is noted before the throw, so 1 is in the list; the 2 after it proves that
            // the exception ended neither the timer nor the subscription.
            if (i == 1) throw new InvalidOperationException("misfire");
        });

        host.Step(3);

        Assert.Equal(new long[] { 0, 1, 2 }, seen);
        Assert.Contains(log.Lines, l => l.StartsWith("Error") && l.Contains("misfire"));
    }

    [Fact]
    public void Values_from_another_thread_arrive_on_the_game_thread_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        var subject = new Subject<int>();
        var got = new List<(int Value, int Thread, int Frame)>();
        using var sub = subject.ObserveOnMainThread().Subscribe(v => got.Add((v, Environment.CurrentManagedThreadId, Frame(host))));

        // Waiting makes sure OnNext has returned before the check, so an empty list means the
        // value is held for the next frame and not just late.
        Task.Run(() => subject.OnNext(42)).Wait();
        Assert.Empty(got);
        host.Step();

        Assert.Equal(new[] { (42, Environment.CurrentManagedThreadId, 1) }, got);
    }

    [Fact]
    public void Each_host_owns_the_defaults_while_it_lives_and_gives_them_back()
    {
        var before = ObservableSystem.DefaultTimeProvider;
        var firstFired = 0;
        var secondFired = 0;
        // An explicit block ends the first host in the middle of the test, so the restored default
        // can be checked before the second host takes over.
        using (var first = new HeadlessHost())
        {
            Assert.Same(first.Runtime.Reactive.Scaled, ObservableSystem.DefaultTimeProvider);
            Assert.Same(first.Runtime.Reactive.Frame, ObservableSystem.DefaultFrameProvider);
            Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => firstFired++); // left running on purpose
        }
        Assert.Same(before, ObservableSystem.DefaultTimeProvider);

        using var second = new HeadlessHost();
        Observable.Timer(TimeSpan.FromSeconds(0.5)).Subscribe(_ => secondFired++);
        // 120 frames are 2 s, longer than the abandoned 1 s timer needs. It stays silent because
        // it belongs to the first host's time, which no longer advances.
        second.Step(120);

        Assert.Same(second.Runtime.Reactive.Scaled, ObservableSystem.DefaultTimeProvider);
        Assert.Equal(0, firstFired);
        Assert.Equal(1, secondFired);
    }
}
