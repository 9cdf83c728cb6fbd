/*
 * Holds the start switch, the spacing between ads and one set of unit ids per platform. Read takes
 * each value from the JSON section with a default, and leaves the ids to AdmobIdsProperty, which
 * accepts a missing section.
 */
using Utilities;

namespace Ads.Configs;

/// <summary>How the ads controller starts and spaces its ads; assets/ads/global.json.</summary>
public sealed class AdsGlobalConfig
{
    public const string FilePath = "ads/global.json";
    public static readonly string[] Fields = ["initializeOnStart", "timeBetweenAds", "androidIds", "iosIds"];

    public bool initializeOnStart;
    public float timeBetweenAds = 20f;
    public AdmobIdsProperty androidIds = new();
    /// <summary>
    /// Filled from the JSON key "iosIds", which differs from the name of this field.
    /// </summary>
    public AdmobIdsProperty iosProperty = new();

    public bool InitializeOnStart => initializeOnStart;
    public float TimeBetweenAds => timeBetweenAds;
    public AdmobIdsProperty AndroidIds => androidIds;
    public AdmobIdsProperty IOSProperty => iosProperty;

    public static AdsGlobalConfig Read(JsonConfigSection s) => new()
    {
        initializeOnStart = s.Bool("initializeOnStart", false),
        timeBetweenAds = s.Float("timeBetweenAds", 20f, 0f, 3600f),
        androidIds = AdmobIdsProperty.Read(s.Section("androidIds", AdmobIdsProperty.Fields)),
        iosProperty = AdmobIdsProperty.Read(s.Section("iosIds", AdmobIdsProperty.Fields)),
    };
}
