using Utilities;

namespace Ads.Configs;

/// <summary>The rewarded interstitial's countdown popup; assets/ads/rewarded-interstitial.json.</summary>
public sealed class RewardedInterstitialAdsConfig
{
    public const string FilePath = "ads/rewarded-interstitial.json";
    public static readonly string[] Fields = ["popupTimeToShow", "popupLocalizationKeys", "popupTemplate"];

    public int popupTimeToShow = 5;
    public TextLocalizationKeys popupLocalizationKeys = new("", "", "", "");

    /// <summary>The name of the popup's template (a prefab asset); the template itself is found in <see cref="PopupTemplate"/>.</summary>
    public string popupTemplate = RewardedInterAdPopup.TemplateName;

    public int PopupTimeToShow => popupTimeToShow;
    public TextLocalizationKeys PopupLocalizationKeys => popupLocalizationKeys;

    /// <summary>The popup template: the copy source the rewarded-interstitial channel instantiates.</summary>
    public RewardedInterAdPopup? PopupTemplate { get; set; }

    public static RewardedInterstitialAdsConfig Read(JsonConfigSection s) => new()
    {
        popupTimeToShow = s.Int("popupTimeToShow", 5, 0, 60),
        popupLocalizationKeys = TextLocalizationKeys.Read(s.Section("popupLocalizationKeys", TextLocalizationKeys.Fields)),
        popupTemplate = s.Text("popupTemplate", RewardedInterAdPopup.TemplateName, 64),
    };
}
