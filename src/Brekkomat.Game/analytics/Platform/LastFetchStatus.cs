/*
 * Tells how the latest fetch stands; LocalRemoteConfig starts at Failure.
 */
namespace FirebaseAnalytics.Platform;

public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}
