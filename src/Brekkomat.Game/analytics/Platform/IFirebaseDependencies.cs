namespace FirebaseAnalytics.Platform;

/// <summary>Checks (and where it can, fixes) what the analytics client needs.</summary>
public interface IFirebaseDependencies
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
}
