/*
 * Reads one platform's ad unit ids and rejects a malformed one while the configuration loads. Read
 * turns a missing section into an object whose ids are all empty; otherwise it passes each field
 * through Id, which checks it against the simulated network's pattern.
 */
using Ads.Client;
using Utilities;

namespace Ads.Configs;

/// <summary>The six ad unit ids of one platform. An empty id switches its channel off.</summary>
public sealed class AdmobIdsProperty
{
    /// <summary>
    /// AdsGlobalConfig passes these names along when it asks for the section, so they must stay the
    /// same as the names used in Read.
    /// </summary>
    public static readonly string[] Fields = ["bannerId", "interId", "startId", "rewardId", "rewardInterId", "openId"];

    public string _bannerId = "";
    public string _interId = "";
    public string _startId = "";
    public string _rewardId = "";
    public string _rewardInterId = "";
    public string _openId = "";

    public string BannerId => _bannerId;
    public string InterId => _interId;
    public string StartId => _startId;
    public string RewardId => _rewardId;
    public string RewardInterId => _rewardInterId;
    public string OpenId => _openId;

    public static AdmobIdsProperty Read(JsonConfigSection? section)
    {
        if (section is not { } s) return new AdmobIdsProperty();
        return new AdmobIdsProperty
        {
            _bannerId = Id(s, "bannerId"),
            _interId = Id(s, "interId"),
            _startId = Id(s, "startId"),
            _rewardId = Id(s, "rewardId"),
            _rewardInterId = Id(s, "rewardInterId"),
            _openId = Id(s, "openId"),
        };
    }

    private static string Id(JsonConfigSection s, string field)
    {
        var id = s.Text(field, "", 64);
        // Empty text is let through before the pattern is tried, because it is a valid setting;
        // other text must match or reading stops with an exception that names the field and quotes
        // the value.
        if (id.Length > 0 && !SimulatedAdNetwork.UnitIdPattern().IsMatch(id))
            throw s.Fail(field, $"must be empty or an ad unit id such as ca-app-pub-0000000000000000/0000000000 (was \"{id}\")");
        return id;
    }
}
