using System.Globalization;

namespace Brekkomat;

/// <summary>
/// The program's arguments: an optional command ("play", the default, or "tour") and options.
/// <code>
/// brekkomat [play] [--data-dir DIR] [--lang xx] [--window WxH] [--fullscreen] [--headless] [--frames N] [--no-vsync] [--skip-gate] [--debug] [--analytics STATUS]
///           [--ads PRESET[,key=value…]] [--ads-debug] [--network lan|carrier|none] [--ping answer|lose|error]
/// brekkomat tour --out DIR [--data-dir DIR] [--lang xx] [--window WxH] [--frames N [--no-vsync]]
/// </code>
/// </summary>
public sealed record CommandLine
{
    public const string Usage =
        "usage: brekkomat [play] [--data-dir DIR] [--lang xx] [--window WxH] [--fullscreen] [--headless] [--frames N] [--no-vsync] [--skip-gate] [--debug] [--analytics STATUS]\n" +
        "                 [--ads PRESET[,key=value…]] [--ads-debug] [--network lan|carrier|none] [--ping answer|lose|error]\n" +
        "       brekkomat tour --out DIR [--data-dir DIR] [--lang xx] [--window WxH] [--frames N [--no-vsync]]";

    public string Command { get; init; } = "play";
    public string? DataDir { get; init; }
    public string? Language { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool Headless { get; init; }
    public bool VSync { get; init; } = true;

    /// <summary>Start in the game, past the privacy-policy gate, without storing an acceptance (tests, measurements).</summary>
    public bool SkipGate { get; init; }

    /// <summary>Shows the developers' debug panels.</summary>
    public bool Debug { get; init; }

    /// <summary>What the analytics dependency check answers (available unless told otherwise).</summary>
    public FirebaseAnalytics.Platform.DependencyStatus AnalyticsStatus { get; init; } = FirebaseAnalytics.Platform.DependencyStatus.Available;

    /// <summary>Frames to run before exiting; null means until the window closes (headless: 120).</summary>
    public int? Frames { get; init; }

    public string? OutDir { get; init; }

    /// <summary>How the simulated ad network answers (--ads); null means every request is filled.</summary>
    public Ads.Client.AdNetworkBehaviour? Ads { get; init; }

    /// <summary>Show the ads debug panel.</summary>
    public bool AdsDebug { get; init; }

    /// <summary>The network's reachability chosen by hand (--network); null means the operating system's.</summary>
    public InternetConnectionMonitoring.Platform.NetworkReachability? Network { get; init; }

    /// <summary>What the connectivity pings do (--ping); null means real ICMP to the configured address.</summary>
    public InternetConnectionMonitoring.Platform.PingBehaviour? Ping { get; init; }

    public bool Help { get; init; }

    /// <summary>Options that take one value: given twice, the run would silently keep one, so that is an error.</summary>
    public static readonly IReadOnlySet<string> SingleValued = new HashSet<string>(StringComparer.Ordinal)
    {
        "--data-dir", "--out", "--lang", "--frames", "--window", "--ads", "--network", "--ping", "--analytics",
    };

    /// <summary>The languages <c>--lang</c> takes (a full culture such as de-DE works too).</summary>
    public static readonly IReadOnlyList<string> KnownLanguages = ["en", "ru", "de", "fr", "pt", "uk", "ja", "ko", "zh-Hans", "zh-Hant"];

    /// <summary>Parses the arguments; on a mistake returns null and says what was wrong.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string error)
    {
        error = "";
        var c = new CommandLine();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (SingleValued.Contains(a) && !seen.Add(a)) { error = $"{a} is given more than once"; return null; }
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "play" or "tour" when i == 0:
                    c = c with { Command = a };
                    break;
                case "--help" or "-h":
                    c = c with { Help = true };
                    break;
                case "--headless":
                    c = c with { Headless = true };
                    break;
                case "--ads":
                    if (global::Ads.Client.AdNetworkBehaviour.Parse(Value(), out var adsError) is not { } ads) { error = adsError; return null; }
                    c = c with { Ads = ads };
                    break;
                case "--ads-debug":
                    c = c with { AdsDebug = true };
                    break;
                case "--network":
                    if (InternetConnectionMonitoring.Platform.ScriptedReachability.Parse(Value()) is not { } network) { error = "--network needs lan, carrier or none"; return null; }
                    c = c with { Network = network };
                    break;
                case "--ping":
                    if (InternetConnectionMonitoring.Platform.ScriptedPinger.Parse(Value()) is not { } ping) { error = "--ping needs answer, lose or error"; return null; }
                    c = c with { Ping = ping };
                    break;
                case "--fullscreen":
                    c = c with { Fullscreen = true };
                    break;
                case "--no-vsync":
                    c = c with { VSync = false };
                    break;
                case "--skip-gate":
                    c = c with { SkipGate = true };
                    break;
                case "--debug":
                    c = c with { Debug = true };
                    break;
                case "--analytics":
                    if (!TryParseStatus(Value(), out var status)) { error = "--analytics needs available, unavailable, missing, disabled, invalid, permission, updaterequired, updating or other"; return null; }
                    c = c with { AnalyticsStatus = status };
                    break;
                case "--data-dir":
                    if (Value() is not { Length: > 0 } dir) { error = "--data-dir needs a directory"; return null; }
                    c = c with { DataDir = dir };
                    break;
                case "--out":
                    if (Value() is not { Length: > 0 } outDir) { error = "--out needs a directory"; return null; }
                    c = c with { OutDir = outDir };
                    break;
                case "--lang":
                    if (Value() is not { } lang || !IsLanguageCode(lang)) { error = "--lang needs a language code such as ru or en"; return null; }
                    if (KTools.DeviceLanguage.FromCulture(lang) == KTools.SystemLanguage.Unknown)
                    { error = $"--lang {lang}: not a language the game knows; known: {string.Join(", ", KnownLanguages)}"; return null; }
                    c = c with { Language = lang };
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    { error = "--frames needs a positive whole number"; return null; }
                    c = c with { Frames = frames };
                    break;
                case "--window":
                    if (!TryParseSize(Value(), out var w, out var h)) { error = "--window needs a size such as 1280x720 (from 320x180 to 7680x4320)"; return null; }
                    c = c with { Width = w, Height = h };
                    break;
                default:
                    error = $"unknown argument '{Brekkomat.Engine.Application.ConsoleText.Safe(a)}'";
                    return null;
            }
        }
        if (c.Command == "tour" && string.IsNullOrEmpty(c.OutDir) && !c.Help) { error = "tour needs --out DIR"; return null; }
        return c;
    }

    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrEmpty(text)) return false;
        var x = text.IndexOfAny(['x', 'X']);
        if (x <= 0) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width) ||
            !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        return width is >= 320 and <= 7680 && height is >= 180 and <= 4320;
    }

    private static bool TryParseStatus(string? text, out FirebaseAnalytics.Platform.DependencyStatus status)
    {
        status = FirebaseAnalytics.Platform.DependencyStatus.Available;
        if (string.IsNullOrEmpty(text) || !text.All(char.IsAsciiLetter)) return false;
        if (text.Equals("available", StringComparison.OrdinalIgnoreCase)) return true;
        if (text.Equals("unavailable", StringComparison.OrdinalIgnoreCase)) text = "other";
        return Enum.TryParse("Unavailable" + text, ignoreCase: true, out status);
    }

    private static bool IsLanguageCode(string s)
    {
        if (s.Length is < 2 or > 12) return false;
        foreach (var ch in s)
            if (!char.IsAsciiLetter(ch) && ch != '-' && ch != '_') return false;
        return true;
    }
}
