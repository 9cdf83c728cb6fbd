/*
 * Supplies the overlay's wording in Russian or English. The language is asked for on every call,
 * so a change takes effect the next time a text is fetched. Countdown lines are built once, in the
 * static constructor, and afterwards only looked up by the number of seconds.
 */
using Ads.Client;

namespace Ads.Overlay;

/// <summary>The overlay's own texts, built once: the countdown changes every second without making garbage.</summary>
internal static class AdOverlayTexts
{
    /// <summary>
    /// Indexes 0 to 120, one per whole second.
    /// </summary>
    private const int Cached = 121;
    private static readonly string[] RewardIn = new string[Cached];
    private static readonly string[] CloseIn = new string[Cached];
    private static readonly string[] RewardInRu = new string[Cached];
    private static readonly string[] CloseInRu = new string[Cached];

    static AdOverlayTexts()
    {
        for (var i = 0; i < Cached; i++)
        {
            RewardIn[i] = $"Reward in {i} s";
            CloseIn[i] = $"Ad ends in {i} s";
            RewardInRu[i] = $"Награда через {i} с";
            CloseInRu[i] = $"Реклама закончится через {i} с";
        }
    }

    /// <summary>The banner's advertisement.</summary>
    public static string Banner => LanguageController.IsRussian ? BannerRu : BannerEn;

    public const string BannerEn = "Steel plate targets for your range — try them free";
    public const string BannerRu = "Стальные мишени для вашего тира — попробуйте бесплатно";

    public static string Tag => LanguageController.IsRussian ? "Реклама" : "Advertisement";

    /// <summary>
    /// The discard rows at the end catch the formats without a row of their own, so a new AdFormat
    /// value shows the sponsor text until it gets one.
    /// </summary>
    public static string Format(AdFormat format) => (format, LanguageController.IsRussian) switch
    {
        (AdFormat.Rewarded, false) => "Rewarded video",
        (AdFormat.Rewarded, true) => "Видео с наградой",
        (AdFormat.RewardedInterstitial, false) => "Rewarded ad",
        (AdFormat.RewardedInterstitial, true) => "Реклама с наградой",
        (AdFormat.AppOpen, false) => "Welcome back",
        (AdFormat.AppOpen, true) => "С возвращением",
        (_, false) => "Sponsored",
        (_, true) => "Спонсор",
    };

    public static string Countdown(bool rewarded, int secondsLeft)
    {
        var ru = LanguageController.IsRussian;
        if (secondsLeft <= 0)
            return rewarded ? (ru ? "Награда получена — закройте рекламу" : "Reward earned — close the ad") : (ru ? "Рекламу можно закрыть" : "You can close the ad");
        // Longer countdowns stay on the last entry: 300 seconds left reads as 120, and the number
        // starts to move once fewer than 120 remain.
        var i = Math.Min(secondsLeft, Cached - 1);
        return rewarded ? (ru ? RewardInRu[i] : RewardIn[i]) : (ru ? CloseInRu[i] : CloseIn[i]);
    }
}
