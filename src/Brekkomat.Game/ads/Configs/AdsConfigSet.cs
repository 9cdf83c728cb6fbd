using Brekkomat.Engine.Assets;
using InternetConnectionMonitoring.Configs;
using Utilities;

namespace Ads.Configs;

/// <summary>
/// Every configuration file of the ads layer and the connectivity monitor, read and checked together at
/// start-up from assets/ads/, each replaceable by a file of the same path in the data directory.
/// </summary>
public sealed class AdsConfigSet
{
    public AdsGlobalConfig Global { get; init; } = new();
    public RewardedAdsConfig Rewarded { get; init; } = new();
    public RewardedInterstitialAdsConfig RewardedInterstitial { get; init; } = new();
    public AppOpenAdsConfig AppOpen { get; init; } = new();
    public BannerConfig Banner { get; init; } = new();
    public TestDevices TestDevices { get; init; } = new(Enumerable.Repeat("0123456789abcdef0123456789ABCDEF", Ads.TestDevices.Count).ToArray());
    public InternetConnectionMonitorConfig Monitor { get; init; } = new();

    /// <summary>Reads every file; a fault in a shipped one throws <see cref="ConfigException"/> naming file and field.</summary>
    public static AdsConfigSet Load(AssetRegistry assets, string? dataDirectory)
    {
        T Read<T>(string path, string[] fields, Func<JsonConfigSection, T> read) =>
            JsonConfigFile.Load(path, assets.ReadPackagedBytes(path), dataDirectory, fields, read);

        return new AdsConfigSet
        {
            Global = Read(AdsGlobalConfig.FilePath, AdsGlobalConfig.Fields, AdsGlobalConfig.Read),
            Rewarded = Read(RewardedAdsConfig.FilePath, RewardedAdsConfig.Fields, RewardedAdsConfig.Read),
            RewardedInterstitial = Read(RewardedInterstitialAdsConfig.FilePath, RewardedInterstitialAdsConfig.Fields, RewardedInterstitialAdsConfig.Read),
            AppOpen = Read(AppOpenAdsConfig.FilePath, AppOpenAdsConfig.Fields, AppOpenAdsConfig.Read),
            Banner = Read(BannerConfig.FilePath, BannerConfig.Fields, BannerConfig.Read),
            TestDevices = Ads.TestDevices.Load(assets, dataDirectory),
            Monitor = InternetConnectionMonitorConfig.Load(assets, dataDirectory),
        };
    }
}
