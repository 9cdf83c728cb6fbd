/*
 * Checks two ad schedulers, one on the game clock and one on the thread pool, by collecting their
 * answers in a list while a headless host is stepped frame by frame. Both must answer in order of
 * due time, with equal due times kept in call order. The first test also proves that a callback
 * waits for a later frame, the second that it runs on the game thread.
 */
using Ads.Client;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Advertising;

public sealed class AdSchedulerTests
{
    [Fact]
    public void The_game_clock_scheduler_answers_in_due_order_on_real_time_also_while_frozen()
    {
        using var host = GameHost.Create();
        var scheduler = new GameClockAdScheduler(host.Runtime);
        var heard = new List<string>();
        // With game time stopped, the one second wait can only end if the scheduler counts
        // unscaled time.
        host.Runtime.Clock.TimeScale = 0f;
        scheduler.Schedule(1.0, () => heard.Add("late"));
        scheduler.Schedule(0, () => heard.Add("now 1"));
        scheduler.Schedule(0, () => heard.Add("now 2"));
        Assert.Empty(heard);   // never inside the call
        host.Step();
        Assert.Equal(["now 1", "now 2"], heard);
        // The extra 0.05 s carries the steps clearly past the due time of 1.0 s.
        host.StepSeconds(1.05);
        Assert.Equal(["now 1", "now 2", "late"], heard);
    }

    [Fact]
    public void The_thread_pool_scheduler_answers_on_the_game_thread_in_order()
    {
        using var host = GameHost.Create();
        var scheduler = new ThreadPoolAdScheduler(host.Runtime.MainThread);
        // The test calls Step itself, so its own thread is the game thread that each callback must
        // report.
        var game = Environment.CurrentManagedThreadId;
        var heard = new List<(string, int)>();
        // Scheduled first but due last, so call order alone would give the wrong result.
        scheduler.Schedule(0.01, () => heard.Add(("later", Environment.CurrentManagedThreadId)));
        scheduler.Schedule(0, () => heard.Add(("reward", Environment.CurrentManagedThreadId)));
        scheduler.Schedule(0, () => heard.Add(("close", Environment.CurrentManagedThreadId)));
        // bounded by frames; the pool's timer needs a moment of real time
        for (var i = 0; i < 5000 && heard.Count < 3; i++)
        {
            Thread.Sleep(1);
            host.Step();
        }
        Assert.Equal(["reward", "close", "later"], heard.Select(h => h.Item1));
        Assert.All(heard, h => Assert.Equal(game, h.Item2));
    }
}
