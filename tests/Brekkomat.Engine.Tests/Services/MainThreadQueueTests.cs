/*
 * Checks that actions posted to the main thread queue from another thread wait for the next Step
 * and then run on the thread that calls it, in posting order.
 */
using Brekkomat.Engine.Hosting;

namespace Brekkomat.Engine.Tests.Services;

public class MainThreadQueueTests
{
    [Fact]
    public void Work_posted_from_other_threads_runs_at_the_next_frame_on_the_game_thread_in_order()
    {
        using var log = new LogRecorder();
        using var host = new HeadlessHost();
        var ran = new List<(string What, int Thread, int Frame)>();
        void Note(string what) => ran.Add((what, Environment.CurrentManagedThreadId, host.Runtime.Clock.FrameCount));
        var queue = host.Runtime.MainThread;

        var poster = new Thread(() =>
        {
            queue.Post(() => Note("first"));
            // Sits between two good actions to show that a failure is logged as an error and
            // second still runs in the same frame.
            queue.Post(() => throw new InvalidOperationException("save failed"));
            queue.Post(() =>
            {
                Note("second");
                queue.Post(() => Note("re-posted")); // waits for the frame after
            });
        });
        poster.Start();
        // Once the thread has ended the three actions are queued, so the empty list shows that
        // posting alone runs nothing.
        poster.Join();
        Assert.Empty(ran);

        host.Step();
        var game = Environment.CurrentManagedThreadId;
        Assert.Equal(new[] { ("first", game, 1), ("second", game, 1) }, ran);
        Assert.Contains(log.Lines, l => l.StartsWith("Error") && l.Contains("save failed"));

        host.Step();
        Assert.Equal(("re-posted", game, 2), ran[^1]);
    }
}
