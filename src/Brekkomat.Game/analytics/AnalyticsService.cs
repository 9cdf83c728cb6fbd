/*
 * Turns level numbers into event names and passes them to the current analytics log, with a line
 * in the game's log for each. Awake settles which component is the shared Instance and keeps its
 * object across scene loads.
 */
using System.Globalization;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;

namespace FirebaseAnalytics.Scripts;

/// <summary>Sends named analytics events; one for the whole run, a later copy removes itself.</summary>
public class AnalyticsService : Component
{
    /// <summary>
    /// Filled with the level number in invariant culture: level 7 gives "Start_7".
    /// </summary>
    public const string StartLevelEventKey = "Start_{0}";
    public const string CompleteEventKey = "Complete_{0}";
    public const string DefeatEventKey = "Defeat_{0}";

    private static AnalyticsService? _instance;

    static AnalyticsService() => ProcessState.Register("AnalyticsService._instance", () => _instance = null, () => [_instance]);

    /// <summary>
    /// A destroyed component reads as null here, so callers skip it and a new one can take its
    /// place in Awake.
    /// </summary>
    public static AnalyticsService? Instance => _instance.Alive() ? _instance : null;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            GameObject.DestroyImmediate(GameObject);
            return;
        }
        _instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        // Only the registered component clears the field; a duplicate being destroyed must leave
        // the surviving one in place.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void SendStartLevelEvent(int level) => SendEvent(string.Format(CultureInfo.InvariantCulture, StartLevelEventKey, level));

    public void SendCompleteLevelEvent(int level) => SendEvent(string.Format(CultureInfo.InvariantCulture, CompleteEventKey, level));

    public void SendDefeatLevelEvent(int level) => SendEvent(string.Format(CultureInfo.InvariantCulture, DefeatEventKey, level));

    public void SendEvent(string eventName)
    {
        GameServices.Current.Analytics.LogEvent(eventName);
        Log.Info("Send firebase event: " + eventName);
    }
}
