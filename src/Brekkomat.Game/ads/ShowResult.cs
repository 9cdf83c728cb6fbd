namespace Ads;

/// <summary>The outcome of a rewarded ad: callers act on <see cref="Finished"/> only.</summary>
public enum ShowResult
{
    /// <summary>No ad could be shown.</summary>
    Failed = 0,

    /// <summary>An ad was shown and closed before the reward.</summary>
    Skipped = 1,

    /// <summary>The reward was earned.</summary>
    Finished = 2,
}
