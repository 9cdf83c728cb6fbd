namespace Brekkomat.Engine.Prefs;

/// <summary>How long the store waits for locks, and how large its write-ahead log may grow.</summary>
public sealed record StoreOptions
{
    /// <summary>How long opening waits for another program's lock before giving up (without touching the file).</summary>
    public TimeSpan OpenWait { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long closing waits for writes that could not be made yet.</summary>
    public TimeSpan CloseWait { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>How long the background writer waits for a lock on each try.</summary>
    public TimeSpan RetryLockWait { get; init; } = TimeSpan.FromMilliseconds(250);

    /// <summary>Past this size the log is folded in and cut back, even while writes keep coming.</summary>
    public long WalLimitBytes { get; init; } = 4L << 20;

    public static StoreOptions Default { get; } = new();
}
