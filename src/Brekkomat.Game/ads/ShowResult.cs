namespace Ads;

/// <summary>How a rewarded advertisement ended; callers act on <see cref="Finished"/> only.</summary>
public enum ShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
