/*
 * Holds the connectivity monitor's settings and fills them from JSON. Load passes the packaged
 * bytes, the data directory and the Read callback to JsonConfigFile; Read applies fallbacks and
 * limits, then rejects a ping address that is not an IP literal. The monitor reads the values
 * through the properties.
 */
using System.Net;
using Brekkomat.Engine.Assets;
using Utilities;

namespace InternetConnectionMonitoring.Configs;

/// <summary>How the connectivity monitor checks; read from assets/ads/connection-monitor.json.</summary>
public sealed class InternetConnectionMonitorConfig
{
    public const string FilePath = "ads/connection-monitor.json";

    /// <summary>
    /// These are the same seven keys that Read asks for, so a new setting belongs in both places.
    /// </summary>
    private static readonly string[] Fields =
        ["useInternetConnectionMonitoring", "showDebugLog", "allowCarrierDataNetwork", "maxTryCount", "pingAddress", "pingWaitingTime", "checkGlobalCooldown"];

    /// <summary>
    /// The initial values here equal Read's fallbacks, so a config made with new() matches one read
    /// from an empty section; keep the pairs equal.
    /// </summary>
    public bool useInternetConnectionMonitoring;
    public bool showDebugLog = true;
    public bool allowCarrierDataNetwork = true;
    public int maxTryCount = 5;
    public string pingAddress = "127.0.0.1";
    /// <summary>
    /// Applies to each try, not the whole check: with 5 tries of 2 seconds, unanswered pings take
    /// about 10 seconds to run out.
    /// </summary>
    public float pingWaitingTime = 2f;
    public float checkGlobalCooldown = 20f;

    public bool UseInternetConnectionMonitoring => useInternetConnectionMonitoring;
    public bool ShowDebugLog => showDebugLog;
    public bool AllowCarrierDataNetwork => allowCarrierDataNetwork;

    /// <summary>At least one try, whatever was set: a check with no tries would never report.</summary>
    public int MaxTryCount => Math.Max(1, maxTryCount);

    public string PingAddress => pingAddress;
    public float PingWaitingTime => pingWaitingTime;
    public float CheckGlobalCooldown => checkGlobalCooldown;

    public static InternetConnectionMonitorConfig Load(AssetRegistry assets, string? dataDirectory) =>
        JsonConfigFile.Load(FilePath, assets.ReadPackagedBytes(FilePath), dataDirectory, Fields, Read);

    public static InternetConnectionMonitorConfig Read(JsonConfigSection s)
    {
        var c = new InternetConnectionMonitorConfig
        {
            useInternetConnectionMonitoring = s.Bool("useInternetConnectionMonitoring", false),
            showDebugLog = s.Bool("showDebugLog", true),
            allowCarrierDataNetwork = s.Bool("allowCarrierDataNetwork", true),
            maxTryCount = s.Int("maxTryCount", 5, 1, 100),
            pingAddress = s.Text("pingAddress", "127.0.0.1", 45),
            pingWaitingTime = s.Float("pingWaitingTime", 2f, 0.05f, 60f),
            checkGlobalCooldown = s.Float("checkGlobalCooldown", 20f, 0.1f, 3600f),
        };
        // Parsing comes first, so the family is examined only for a valid literal. "localhost"
        // fails here, while "::1" passes as IPv6.
        if (!IPAddress.TryParse(c.pingAddress, out var address) || (address.AddressFamily != System.Net.Sockets.AddressFamily.InterNetwork &&
                                                                      address.AddressFamily != System.Net.Sockets.AddressFamily.InterNetworkV6))
            throw s.Fail("pingAddress", $"must be an IP address literal (was \"{c.pingAddress}\")");
        return c;
    }
}
