using Brekkomat.Engine.Application;

namespace Ads.Client;

/// <summary>
/// Answers timed on the thread pool, as a real network's arrive, and handed to the game thread through
/// its main-thread queue: no ad event ever runs off the game thread.
/// </summary>
public sealed class ThreadPoolAdScheduler(MainThreadQueue mainThread) : IAdScheduler
{
    public void Schedule(double delaySeconds, Action answer)
    {
        // at once straight into the queue, which keeps order: a reward must reach the game before its close
        if (delaySeconds <= 0)
        {
            mainThread.Post(answer);
            return;
        }
        var delay = TimeSpan.FromSeconds(delaySeconds);
        _ = Task.Delay(delay).ContinueWith(_ => mainThread.Post(answer), TaskScheduler.Default);
    }
}
