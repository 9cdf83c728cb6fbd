/*
 * Reads the popup's keys from an optional section, giving four empty keys when the section is
 * missing. KeyPattern is also used by RewardedAdsConfig, so changing it affects the toast keys
 * too.
 */
using System.Text.RegularExpressions;
using Utilities;

namespace Ads.Configs;

/// <summary>The four text keys of the rewarded interstitial's countdown popup.</summary>
public readonly record struct TextLocalizationKeys(string titleKey, string contentKey, string cancelKey, string counterKey)
{
    /// <summary>
    /// The star lets empty text match: "" and "popup.title-1" pass, "popup title" does not because
    /// of the space.
    /// </summary>
    public static readonly Regex KeyPattern = new("^[A-Za-z0-9_.-]*$");
    public static readonly string[] Fields = ["titleKey", "contentKey", "cancelKey", "counterKey"];

    public static TextLocalizationKeys Read(JsonConfigSection? section)
    {
        if (section is not { } s) return new TextLocalizationKeys("", "", "", "");
        return new TextLocalizationKeys(Key(s, "titleKey"), Key(s, "contentKey"), Key(s, "cancelKey"), Key(s, "counterKey"));
    }

    private static string Key(JsonConfigSection s, string field) =>
        s.Text(field, "", 64, KeyPattern, "a text key (letters, digits, '_', '.', '-')");
}
