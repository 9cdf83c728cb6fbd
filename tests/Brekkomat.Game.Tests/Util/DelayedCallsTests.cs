/*
 * Compares DelayedCalls with R3 timers on a headless host: one-shot calls, cancelling, and beats
 * that repeat until their step returns false. Firing order and firing frames must match what a
 * fresh R3 timer would give. Two tests also measure the bytes allocated on the current thread,
 * which is why they keep their delegates in locals and warm up before measuring.
 */
using Brekkomat.Engine.Hosting;
using R3;
using Utilities;

namespace Brekkomat.Game.Tests.Util;

public class DelayedCallsTests
{
    [Fact]
    public void A_call_runs_once_when_its_time_comes_in_the_order_a_new_timer_would_and_a_cancelled_one_never_runs()
    {
        using var host = new HeadlessHost();
        using var calls = new DelayedCalls();
        var heard = new List<string>();
        Action a = () => heard.Add("a"), b = () => heard.Add("b");

        calls.After(0.2f, a);
        // At 0.15 s the 0.2 s call is not due; the next step brings the clock to 0.25 s.
        host.StepSeconds(0.15);
        Assert.Empty(heard);
        host.StepSeconds(0.1);
        Assert.Equal(["a"], heard);

        // the same timer armed again after an R3 timer due at the same moment fires after it, as a fresh one would
        using var r3 = Observable.Timer(TimeSpan.FromSeconds(0.1)).Subscribe(_ => heard.Add("r3"));
        calls.After(0.1f, b);
        host.StepSeconds(0.5);
        Assert.Equal(["a", "r3", "b"], heard);

        calls.After(0.05f, a);
        calls.After(0.06f, b);
        // Both calls are still pending here, so the half second that follows must leave the list
        // as it was.
        calls.CancelAll();
        host.StepSeconds(0.5);
        Assert.Equal(["a", "r3", "b"], heard);
    }

    [Fact]
    public void Calls_made_again_and_again_with_kept_actions_make_no_garbage()
    {
        using var host = new HeadlessHost();
        using var calls = new DelayedCalls();
        var runs = 0;
        Action count = () => runs++;
        // Seven frames are enough for both calls to fire, so each round starts with nothing
        // pending and can reuse what the last one released.
        void Cycle()
        {
            calls.After(0.05f, count);
            calls.After(0.1f, count);
            host.Step(7);
        }
        // The warm-up keeps first-time costs, such as growing pools and lists, out of the measured
        // rounds.
        for (var i = 0; i < 100; i++) Cycle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 100 + 20 rounds with two calls each make 240, so the zero was not reached by dropping
        // calls.
        Assert.Equal(240, runs);
    }

    //  0.3 first   then every 0.2: 0.5, 0.7 … on the beat, as Observable.Timer(0.3, 0.2) ticks; the step says when to stop
    [Fact]
    public void A_beat_ticks_as_an_R3_timer_with_a_period_until_its_step_says_no_and_again_without_garbage()
    {
        using var host = new HeadlessHost();
        using var calls = new DelayedCalls();
        var beat = new List<int>();
        var r3 = new List<int>();
        var left = 0;
        // Runs four times with true and records the frame of each tick; the fifth call returns
        // false and ends the beat. Both the delegate and the list are reused, so the test's own
        // code adds no garbage.
        Func<bool> step = () =>
        {
            if (left == 0) return false;
            left--;
            beat.Add(host.Runtime.Clock.FrameCount);
            return true;
        };
        // Ninety frames hold the four ticks at 0.3, 0.5, 0.7 and 0.9 s and the refusing call at
        // 1.1 s. Clearing the list keeps its capacity.
        void Run()
        {
            left = 4;
            beat.Clear();
            calls.Every(0.3f, 0.2f, step);
            host.Step(90);
        }
        Run();
        var ticks = 0;
        // Started in the same frame as the beat, so equal frame numbers mean equal timing. The R3
        // timer has no end of its own: ticks after the fourth are ignored and the using block
        // disposes it.
        using (Observable.Timer(TimeSpan.FromSeconds(0.3f), TimeSpan.FromSeconds(0.2f)).Subscribe(_ => { if (ticks++ < 4) r3.Add(host.Runtime.Clock.FrameCount); }))
        {
            left = 4;
            beat.Clear();
            calls.Every(0.3f, 0.2f, step);
            host.Step(90);
        }
        Assert.Equal(r3, beat);
        Assert.Equal(4, beat.Count);
        // With the R3 timer disposed, a remaining active timer could only be a beat that went on
        // after its step had refused.
        Assert.Equal(0, host.Runtime.Reactive.Scaled.ActiveTimerCount);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++) Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(4, beat.Count);
    }
}
