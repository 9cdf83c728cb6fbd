/*
 * Hands a finished task to a callback through the current engine runtime's MainThread queue. The
 * queue is looked up when the method is called, not when the task ends, so without a runtime at
 * that moment it throws.
 */
using Brekkomat.Engine;

namespace FirebaseAnalytics.Platform;

/// <summary>Continues a task on the game thread: the continuation is queued and runs in the next frame.</summary>
public static class MainThreadTasks
{
    public static void ContinueWithOnMainThread(this Task task, Action<Task> continuation)
    {
        var queue = (EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running.")).MainThread;
        // Only the post runs on the completing thread. Faulted and cancelled tasks are passed on
        // too, so the continuation must check the task's state.
        task.ContinueWith(t => queue.Post(() => continuation(t)), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public static void ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation)
    {
        var queue = (EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running.")).MainThread;
        task.ContinueWith(t => queue.Post(() => continuation(t)), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
