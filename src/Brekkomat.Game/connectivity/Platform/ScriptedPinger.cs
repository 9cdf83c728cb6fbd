namespace InternetConnectionMonitoring.Platform;

/// <summary>Pings answered, lost or failing by choice (--ping, tests); counts what was asked of it.</summary>
public sealed class ScriptedPinger(PingBehaviour behaviour = PingBehaviour.Answer) : IPinger
{
    public PingBehaviour Behaviour { get; set; } = behaviour;

    /// <summary>Pings started (including ones that threw).</summary>
    public int Started { get; private set; }

    public IPingAttempt Start(string address, float timeoutSeconds)
    {
        Started++;
        return Behaviour switch
        {
            PingBehaviour.Answer => PingAttempt.Done(answered: true),
            PingBehaviour.Lose => new PingAttempt(),
            _ => throw new InvalidOperationException("ICMP is not available (scripted)"),
        };
    }

    public IPingAttempt Restart(IPingAttempt? previous, string address, float timeoutSeconds)
    {
        // an answered ping is done at once, so the caller's last one (done too) can carry the new answer
        if (Behaviour != PingBehaviour.Answer || previous is not PingAttempt { IsDone: true } done) return Start(address, timeoutSeconds);
        Started++;
        done.Reuse(done: true, answered: true);
        return done;
    }

    /// <summary>Reads answer, lose or error; null for anything else.</summary>
    public static PingBehaviour? Parse(string? text) => text switch
    {
        "answer" => PingBehaviour.Answer,
        "lose" => PingBehaviour.Lose,
        "error" => PingBehaviour.Error,
        _ => null,
    };
}
