using Brekkomat.Engine.Application;
using FirebaseAnalytics.Platform;

namespace Brekkomat.Game.Analytics;

/// <summary>
/// Passes events on and names each in the game's trace. The trace belongs to the game thread, so an event
/// sent from another thread reaches it through the main-thread queue.
/// </summary>
public sealed class TracedAnalytics(IAnalyticsLog inner, IGameTrace trace, MainThreadQueue mainThread) : IAnalyticsLog
{
    private readonly int _gameThread = Environment.CurrentManagedThreadId;

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters = null)
    {
        inner.LogEvent(name, parameters);
        if (!trace.IsOn) return;
        if (Environment.CurrentManagedThreadId == _gameThread) trace.Write(new AnalyticsEvent(name));
        else mainThread.Post(() => trace.Write(new AnalyticsEvent(name)));
    }
}
