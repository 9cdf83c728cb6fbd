namespace FirebaseAnalytics.Platform;

/// <summary>
/// The desktop's check: the stand-ins are part of the game, so the answer is the configured status
/// (available unless a run asks to play without them); it arrives on a worker thread, as the phone's does.
/// </summary>
public sealed class DesktopFirebaseDependencies(DependencyStatus status = DependencyStatus.Available) : IFirebaseDependencies
{
    public DependencyStatus Status { get; } = status;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => Status);
}
