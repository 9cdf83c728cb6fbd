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

    /// <summary>Reads answer, lose or error; null for anything else.</summary>
    public static PingBehaviour? Parse(string? text) => text switch
    {
        "answer" => PingBehaviour.Answer,
        "lose" => PingBehaviour.Lose,
        "error" => PingBehaviour.Error,
        _ => null,
    };
}
