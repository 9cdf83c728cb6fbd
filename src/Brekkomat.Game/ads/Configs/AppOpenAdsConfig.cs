/*
 * Holds two independent switches, both off by default. AdmobAppOpenAds reads them only in its
 * constructor, to give the first load a show callback and to subscribe to app state changes, so a
 * later change has no effect on it.
 */
using Utilities;

namespace Ads.Configs;

/// <summary>When the app-open ad shows; assets/ads/app-open.json.</summary>
public sealed class AppOpenAdsConfig
{
    public const string FilePath = "ads/app-open.json";
    public static readonly string[] Fields = ["showOnStart", "showOnAppStateChange"];

    public bool showOnStart;
    public bool showOnAppStateChange;

    public bool ShowOnStart => showOnStart;
    public bool ShowOnAppStateChange => showOnAppStateChange;

    public static AppOpenAdsConfig Read(JsonConfigSection s) => new()
    {
        showOnStart = s.Bool("showOnStart", false),
        showOnAppStateChange = s.Bool("showOnAppStateChange", false),
    };
}
