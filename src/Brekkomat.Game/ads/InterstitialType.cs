namespace Ads;

public enum InterstitialType
{
    /// <summary>Shown between screens.</summary>
    Interstitial = 0,

    /// <summary>A second slot with its own ad unit id.</summary>
    InterstitialStart = 1,
}
