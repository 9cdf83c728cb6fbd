/*
 * Holds the keys that AdmobRewardedAds looks up through AdTexts when a video fails or is skipped.
 * Both are checked against the pattern shared with the popup's keys, so a malformed key is found
 * while reading and not when the toast is due.
 */
using Utilities;

namespace Ads.Configs;

/// <summary>Text keys of the rewarded video's toasts; assets/ads/rewarded.json. An empty key means no toast.</summary>
public sealed class RewardedAdsConfig
{
    public const string FilePath = "ads/rewarded.json";
    public static readonly string[] Fields = ["msgSkipped", "msgError"];

    public string msgSkipped = "";
    public string msgError = "";

    public string MsgSkipped => msgSkipped;
    public string MsgError => msgError;

    public static RewardedAdsConfig Read(JsonConfigSection s) => new()
    {
        msgSkipped = s.Text("msgSkipped", "", 64, TextLocalizationKeys.KeyPattern, "a text key (letters, digits, '_', '.', '-')"),
        msgError = s.Text("msgError", "", 64, TextLocalizationKeys.KeyPattern, "a text key (letters, digits, '_', '.', '-')"),
    };
}
