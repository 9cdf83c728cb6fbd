/*
 * Checks the Firebase dependencies at Start and, if they are available and useRemoteConfig is set,
 * hands the local defaults to the remote configuration. FetchFirebase asks for new values, and
 * FetchComplete reports the outcome and activates them on success. DisplayData and DisplayAllKeys
 * write what the configuration holds to the log. Continuations are sent to the main thread, since
 * they touch this component and the game's services.
 */
using System.Globalization;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;
using FirebaseAnalytics.Platform;

namespace FirebaseAnalytics.Scripts;

/// <summary>Prepares remote configuration with its local defaults and offers a fetch and two diagnostic dumps.</summary>
public class FirebaseInitializer : Component
{
    /// <summary>The local defaults, in the order they are given.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, object>> Defaults =
    [
        new(FirebaseRemoteConfigKeys.StringKey, "default local string"),
        new(FirebaseRemoteConfigKeys.IntKey, 1),
        new(FirebaseRemoteConfigKeys.JsonKey, 1.0),
        new(FirebaseRemoteConfigKeys.BoolKey, false),
    ];

    public bool useRemoteConfig;
    /// <summary>
    /// Stays at UnavailableOther until the check has answered, so an unanswered check does not read
    /// as Available, the enum's zero value.
    /// </summary>
    public DependencyStatus _dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>
    /// Looked up at each use, so a replaced GameServices.Current is followed instead of an old
    /// configuration being held.
    /// </summary>
    private static IRemoteConfig RemoteConfig => GameServices.Current.RemoteConfig;

    protected override void Start()
    {
        GameServices.Current.FirebaseDependencies.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(task =>
        {
            // Result is read only after success, because reading it from a faulted or cancelled
            // task would throw inside the continuation.
            _dependencyStatus = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (_dependencyStatus != DependencyStatus.Available)
            {
                Log.Error("Could not resolve all Firebase dependencies: " + _dependencyStatus);
                return;
            }
            Log.Info("FIREBASE INITIALIZED");
            if (!useRemoteConfig) return;
            RemoteConfig.SetDefaultsAsync(Defaults).ContinueWithOnMainThread(_ => Log.Info("RemoteConfig configured and ready!"));
        });
    }

    /// <summary>Fetches anew (no cache) and activates what arrived.</summary>
    public void FetchFirebase()
    {
        if (!useRemoteConfig) return;
        Log.Info("Fetching data...");
        RemoteConfig.FetchAsync(TimeSpan.Zero).ContinueWithOnMainThread(FetchComplete);
    }

    private static void FetchComplete(Task fetch)
    {
        // The order matters: IsCompleted is also true for cancelled and faulted tasks, so it has
        // to be tested last.
        if (fetch.IsCanceled) Log.Info("Fetch canceled.");
        else if (fetch.IsFaulted) Log.Info("Fetch encountered an error.");
        else if (fetch.IsCompleted) Log.Info("Fetch completed successfully!");

        // The task tells how the call ended, while this tells what the configuration recorded; the
        // steps below go by the latter. The activation callback reports the fetch time from this
        // same reading.
        var info = RemoteConfig.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                // Fetched values are not served to readers until they are activated, so the
                // "ready" line waits for that.
                RemoteConfig.ActivateAsync().ContinueWithOnMainThread(_ =>
                    Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime)));
                break;
            // The guards split failures by reason; a failure with the reason Invalid matches no
            // case and adds no line here.
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                Log.Info("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    // remote keys and values come from outside: one log line each, nothing that drives a terminal, no flood
    private const int ShownLength = 200;

    private static string Shown(string text) => ConsoleText.Safe(text, ShownLength);

    public void DisplayData()
    {
        var rc = RemoteConfig;
        Log.Info("Current Data:");
        Log.Info(FirebaseRemoteConfigKeys.StringKey + ": " + Shown(rc.GetValue(FirebaseRemoteConfigKeys.StringKey).StringValue));
        // A number or a boolean cannot carry arbitrary remote text, so only the string readings go
        // through Shown.
        Log.Info(FirebaseRemoteConfigKeys.IntKey + ": " + rc.GetValue(FirebaseRemoteConfigKeys.IntKey).LongValue.ToString(CultureInfo.InvariantCulture));
        Log.Info(FirebaseRemoteConfigKeys.JsonKey + ": " + Shown(rc.GetValue(FirebaseRemoteConfigKeys.JsonKey).StringValue));
        Log.Info(FirebaseRemoteConfigKeys.BoolKey + ": " + rc.GetValue(FirebaseRemoteConfigKeys.BoolKey).BooleanValue);
    }

    public void DisplayAllKeys()
    {
        Log.Info("Current Keys:");
        foreach (var key in RemoteConfig.Keys) Log.Info(Shown(key));
    }
}
