namespace InternetConnectionMonitoring.Platform;

/// <summary>What a scripted ping does: answers at once, is never answered, or throws as an unusable ICMP does.</summary>
public enum PingBehaviour
{
    Answer,
    Lose,
    Error,
}
