/*
 * Selects an ad's fill rule, paid-value range and whether its countdown pays.
 */
namespace Ads.Client;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
