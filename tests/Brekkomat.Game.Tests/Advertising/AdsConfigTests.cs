/*
 * Checks how ad settings are read from the shipped JSON files, from replacements in a data
 * directory and from the short text that describes the simulated network. Bad input ends
 * differently on each path. JsonConfigFile.Parse, reached through Read, throws a ConfigException
 * that names file and field; AdsConfigSet.Load logs the fault and keeps the shipped values;
 * AdNetworkBehaviour.Parse returns null.
 */
using Ads.Client;
using Ads.Configs;
using Brekkomat.Game.Tests.Support;
using InternetConnectionMonitoring.Configs;
using Utilities;

namespace Brekkomat.Game.Tests.Advertising;

public sealed class AdsConfigTests
{
    [Fact]
    public void The_shipped_files_are_sound_and_the_test_devices_come_fresh_each_time()
    {
        using var host = GameHost.Create();
        // With null for the data directory there is nothing to replace the shipped files, so these
        // are their own values.
        var set = AdsConfigSet.Load(host.Runtime.Assets, null);
        Assert.Equal(20f, set.Global.TimeBetweenAds);
        Assert.NotEqual("", set.Global.AndroidIds.RewardId);
        Assert.Equal("127.0.0.1", set.Monitor.PingAddress);
        var devices = set.TestDevices.GetTestDevices();
        Assert.Equal(12, devices.Count);
        // Emptying the returned list must not reach the next caller, who again gets 12 entries.
        devices.Clear();
        Assert.Equal(12, set.TestDevices.GetTestDevices().Count);
    }

    /// <summary>
    /// Each row gives a file, a faulty text and the words its message must hold. A nested field is
    /// named by its dotted path, a misspelt name is refused instead of ignored, and a number in
    /// quotes does not pass as a number. The last row fails before a field is looked at.
    /// </summary>
    [Theory]
    [InlineData(AdsGlobalConfig.FilePath, """{"timeBetweenAds": -1}""", "field \"timeBetweenAds\"")]
    [InlineData(AdsGlobalConfig.FilePath, """{"androidIds": {"rewardId": "not an id"}}""", "field \"androidIds.rewardId\"")]
    [InlineData(AdsGlobalConfig.FilePath, """{"timeBetweenAd": 5}""", "field \"timeBetweenAd\" is not a known field")]
    [InlineData(InternetConnectionMonitorConfig.FilePath, """{"maxTryCount": 0}""", "field \"maxTryCount\"")]
    [InlineData(InternetConnectionMonitorConfig.FilePath, """{"pingAddress": "dns.example"}""", "field \"pingAddress\"")]
    [InlineData(Ads.TestDevices.FilePath, """{"testDevices": ["abc"]}""", "field \"testDevices\"")]
    [InlineData(RewardedAdsConfig.FilePath, """{"msgError": "bad key!"}""", "field \"msgError\"")]
    [InlineData(BannerConfig.FilePath, """{"defaultBannerDpi": "50"}""", "field \"defaultBannerDpi\"")]
    [InlineData(RewardedInterstitialAdsConfig.FilePath, "{ not json", "is not valid JSON")]
    public void A_bad_value_is_named_by_file_and_field(string file, string json, string named)
    {
        var e = Assert.Throws<ConfigException>(() => Read(file, json));
        Assert.Contains($"'{file}'", e.Message);
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void A_file_in_the_data_directory_replaces_the_shipped_one_and_a_faulty_one_is_reported_and_ignored()
    {
        using var host = GameHost.Create();
        var dir = Directory.CreateTempSubdirectory("brekkomat-ads-");
        try
        {
            // The config paths begin with this folder, and File.WriteAllText does not create
            // missing folders.
            Directory.CreateDirectory(Path.Combine(dir.FullName, "ads"));
            File.WriteAllText(Path.Combine(dir.FullName, BannerConfig.FilePath), """{"defaultBannerDpi": 60}""");
            // A word where a number belongs makes this file faulty, while the banner file beside
            // it is sound.
            File.WriteAllText(Path.Combine(dir.FullName, AdsGlobalConfig.FilePath), """{"timeBetweenAds": "soon"}""");
            // The recorder has to be listening before Load, which is when the faulty file is
            // reported.
            using var log = new LogRecorder();
            var set = AdsConfigSet.Load(host.Runtime.Assets, dir.FullName);
            Assert.Equal(60f, set.Banner.DefaultBannerDpi);
            // 20 is the shipped value, so the faulty file was dropped, yet the banner's 60 above
            // still came through: one bad file does not spoil the others.
            Assert.Equal(20f, set.Global.TimeBetweenAds);
            Assert.Contains(log.Lines, l => l.Contains("timeBetweenAds") && l.Contains("shipped"));
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>
    /// A text is a preset name, optionally followed by keys that override it: "showfail,fill=0.5"
    /// takes its failing show from the preset and its fill of 0.5 from the key.
    /// </summary>
    [Theory]
    [InlineData("fill", 1.0, false, false, false)]
    [InlineData("nofill", 0.0, false, false, false)]
    [InlineData("hang", 1.0, true, false, false)]
    [InlineData("offline", 1.0, false, true, false)]
    [InlineData("showfail,fill=0.5", 0.5, false, false, true)]
    public void Ad_presets_and_their_keys_are_read(string text, double fill, bool hang, bool offline, bool showFails)
    {
        var b = AdNetworkBehaviour.Parse(text, out var error)!;
        Assert.Equal("", error);
        // Comparing all four values together also catches a preset that sets a flag it should
        // leave alone.
        Assert.Equal((fill, hang, offline, showFails), (b.Fill, b.Hang, b.Offline, b.ShowFails));
    }

    /// <summary>
    /// The rows are an empty text, an unknown preset, a fill of 2 where the presets above stay
    /// within 0 to 1, and an unknown key.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("loud")]
    [InlineData("fill,fill=2")]
    [InlineData("fill,colour=red")]
    public void Unknown_presets_and_bad_keys_are_refused(string text) => Assert.Null(AdNetworkBehaviour.Parse(text, out _));

    /// <summary>
    /// Pairs each file with its own field list and reader; the list is what lets a misspelt field
    /// be noticed. The last arm takes every other path as the rewarded interstitial file, so a
    /// further config file needs an arm of its own above it.
    /// </summary>
    private static object Read(string file, string json) => file switch
    {
        AdsGlobalConfig.FilePath => JsonConfigFile.Parse(json, file, AdsGlobalConfig.Fields, AdsGlobalConfig.Read),
        InternetConnectionMonitorConfig.FilePath => JsonConfigFile.Parse(json, file,
            ["useInternetConnectionMonitoring", "showDebugLog", "allowCarrierDataNetwork", "maxTryCount", "pingAddress", "pingWaitingTime", "checkGlobalCooldown"],
            InternetConnectionMonitorConfig.Read),
        Ads.TestDevices.FilePath => JsonConfigFile.Parse(json, file, ["testDevices"], Ads.TestDevices.Read),
        RewardedAdsConfig.FilePath => JsonConfigFile.Parse(json, file, RewardedAdsConfig.Fields, RewardedAdsConfig.Read),
        BannerConfig.FilePath => JsonConfigFile.Parse(json, file, BannerConfig.Fields, BannerConfig.Read),
        _ => JsonConfigFile.Parse(json, file, RewardedInterstitialAdsConfig.Fields, RewardedInterstitialAdsConfig.Read),
    };
}
