namespace FirebaseAnalytics.Platform;

/// <summary>
/// The desktop's check: the stand-ins are part of the game, so the answer is the configured status
/// (available unless a run asks to play without them); it arrives on a worker thread, as the phone's does.
/// A run that replays (<paramref name="answerAtOnce"/>) has it answered when asked, so what follows the answer
/// happens at one moment of the game on every run instead of whenever a worker comes to it.
/// </summary>
public sealed class DesktopFirebaseDependencies(DependencyStatus status = DependencyStatus.Available, bool answerAtOnce = false) : IFirebaseDependencies
{
    public DependencyStatus Status { get; } = status;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        answerAtOnce ? Task.FromResult(Status) : Task.Run(() => Status);
}
