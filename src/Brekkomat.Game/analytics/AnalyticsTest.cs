using Brekkomat.Engine.Core;

namespace FirebaseAnalytics.Scripts;

/// <summary>Debug controls: each sends a level event for a random level from 1 to 10.</summary>
public class AnalyticsTest : Component
{
    public void SendStartLevelEvent() => AnalyticsService.Instance?.SendStartLevelEvent(Level());

    public void SendCompleteLevelEvent() => AnalyticsService.Instance?.SendCompleteLevelEvent(Level());

    public void SendDefeatLevelEvent() => AnalyticsService.Instance?.SendDefeatLevelEvent(Level());

    private static int Level() => GameServices.Current.Random.Next(1, 11);
}
