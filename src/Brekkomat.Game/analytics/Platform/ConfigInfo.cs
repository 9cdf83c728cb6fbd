namespace FirebaseAnalytics.Platform;

/// <summary>What the last fetch did: its status, why it failed, when values last arrived, how long throttling lasts.</summary>
public readonly record struct ConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime FetchTime, DateTime ThrottledEndTime);
