using Ads.Configs;

namespace Ads;

/// <summary>The banner zone's height in UI units, shared by the root panel's offset and the backdrop.</summary>
internal static class BannerZoneMath
{
    /// <summary>The default zone in pixels: the configured density-independent height at the screen's density (an exact half rounds to even).</summary>
    public static float DefaultPixels(BannerConfig config, float dpi) => MathF.Round(config.DefaultBannerDpi * dpi / 160f, MidpointRounding.ToEven);

    /// <summary>
    /// The zone for a reported height <paramref name="h"/>: nothing with ads off, the default in pixels without a
    /// controller, else the largest of the report, the default and the controller's banner, in UI units, enlarged.
    /// </summary>
    public static float Zone(float h, BannerConfig config, float dpi, AdmobController? controller, float rootPixels, float rootUnits)
    {
        if (AdsStaticData.AdsDisabled) return 0f;
        var d = DefaultPixels(config, dpi);
        if (controller == null) return d;
        var m = Math.Max(Math.Max(h, d), controller.AdBannerHeight);
        if (rootPixels <= 0) return m * config.BackHeightMultiplier;
        return m / rootPixels * rootUnits * config.BackHeightMultiplier;
    }
}
