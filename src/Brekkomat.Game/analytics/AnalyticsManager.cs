using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;
using FirebaseAnalytics.Platform;

/// <summary>
/// Makes sure the analytics client's dependencies are there and records "INIT_FIREBASE" once per start.
/// One for the whole run: a copy in a later scene does nothing.
/// </summary>
public class AnalyticsManager : Component
{
    public const string InitEvent = "INIT_FIREBASE";

    private static AnalyticsManager? m_instance;

    static AnalyticsManager() => ProcessState.Register("AnalyticsManager.m_instance", () => m_instance = null, () => [m_instance]);

    public FirebaseApp? firebaseApp;

    public static AnalyticsManager? Instance
    {
        get
        {
            if (!m_instance.Alive()) m_instance = GameObject.FindObjectOfType<AnalyticsManager>();
            return m_instance;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_instance, this)) m_instance = null;
    }

    protected override void Awake()
    {
        if (m_instance.Alive()) return;
        m_instance = GameObject.FindObjectOfType<AnalyticsManager>() ?? this;
        GameObject.DontDestroyOnLoad(GameObject);
        var services = GameServices.Current;
        // continues on a worker thread (or at once, on this one, when the answer is in already): it only keeps
        // the handle, sends one event and logs
        services.FirebaseDependencies.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (status == DependencyStatus.Available)
            {
                firebaseApp = FirebaseApp.DefaultInstance;
                services.Analytics.LogEvent(InitEvent);
            }
            else Log.Error(string.Format("Could not resolve all Firebase dependencies: {0}", status));
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
