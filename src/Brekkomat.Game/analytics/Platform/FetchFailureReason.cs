/*
 * Separates fetch failures so that throttling can be reported with its end time.
 */
namespace FirebaseAnalytics.Platform;

public enum FetchFailureReason
{
    Invalid,
    Throttled,
    Error,
}
