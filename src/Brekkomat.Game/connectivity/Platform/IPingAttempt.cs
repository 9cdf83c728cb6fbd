namespace InternetConnectionMonitoring.Platform;

/// <summary>One echo request, read on the game thread.</summary>
public interface IPingAttempt
{
    /// <summary>A reply (of any status) or a definite failure has come back.</summary>
    bool IsDone { get; }

    /// <summary>Done with a successful reply.</summary>
    bool Answered { get; }
}
