using Utilities;

namespace Ads.Configs;

/// <summary>The banner zone's size; assets/ads/banner.json.</summary>
public sealed class BannerConfig
{
    public const string FilePath = "ads/banner.json";
    public static readonly string[] Fields = ["defaultBannerDpi", "backHeightMultiplier"];

    /// <summary>Height of the zone before a banner has loaded, in density-independent units (a pixel at 160 dpi).</summary>
    public float defaultBannerDpi = 50f;

    /// <summary>How much the zone and its backdrop exceed the banner.</summary>
    public float backHeightMultiplier = 1.15f;

    public float DefaultBannerDpi => defaultBannerDpi;
    public float BackHeightMultiplier => backHeightMultiplier;

    public static BannerConfig Read(JsonConfigSection s) => new()
    {
        defaultBannerDpi = s.Float("defaultBannerDpi", 50f, 0f, 500f),
        backHeightMultiplier = s.Float("backHeightMultiplier", 1.15f, 0.5f, 4f),
    };
}
