namespace InternetConnectionMonitoring.Platform;

/// <summary>A ping whose outcome is set once, on the game thread.</summary>
public sealed class PingAttempt : IPingAttempt
{
    public static PingAttempt Done(bool answered) => new() { IsDone = true, Answered = answered };

    public bool IsDone { get; private set; }

    public bool Answered { get; private set; }

    public void Complete(bool answered)
    {
        if (IsDone) return;
        Answered = answered;
        IsDone = true;
    }

    /// <summary>Done again with another outcome, for a pinger that reuses its finished attempts.</summary>
    internal void Reuse(bool done, bool answered)
    {
        IsDone = done;
        Answered = answered;
    }
}
