using System.Globalization;

namespace Ads.Client;

/// <summary>
/// How the simulated ad network answers: how often it fills, fails and how fast, whether showing fails,
/// how long a full-screen ad runs. Chosen by --ads PRESET[,key=value…].
/// </summary>
public sealed record AdNetworkBehaviour
{
    public const string Usage =
        "--ads PRESET[,key=value…]: presets fill, nofill, offline, hang, showfail, slow, flaky, off; " +
        "keys fill=0..1, internal=0..1, latency=SECONDS, jitter=SECONDS, length=SECONDS, seed=N, hang|offline|showfail|off|interstitial=true|false";

    /// <summary>Chance that a request is filled (once it is not failed otherwise).</summary>
    public double Fill { get; init; } = 1;

    /// <summary>Chance that a request fails with an internal error.</summary>
    public double InternalErrors { get; init; }

    /// <summary>Seconds of real time a load takes.</summary>
    public double LoadSeconds { get; init; } = 0.5;

    /// <summary>Up to this many seconds more, drawn per load.</summary>
    public double LoadJitter { get; init; }

    /// <summary>Loads never answer.</summary>
    public bool Hang { get; init; }

    /// <summary>The network cannot be reached whatever the machine says.</summary>
    public bool Offline { get; init; }

    /// <summary>Loaded ads fail when shown.</summary>
    public bool ShowFails { get; init; }

    /// <summary>Seconds a full-screen ad counts down before its reward (real time).</summary>
    public double AdSeconds { get; init; } = 5;

    public int Seed { get; init; } = 1;

    /// <summary>The ads nobody asks for (interstitial, app-open) are filled too; false answers them with no fill.</summary>
    public bool Interstitials { get; init; } = true;

    /// <summary>Ads are switched off for the run, as after buying their removal.</summary>
    public bool AdsOff { get; init; }

    /// <summary>Reads a preset and its overrides; null with a reason for anything else.</summary>
    public static AdNetworkBehaviour? Parse(string? text, out string error)
    {
        error = "";
        if (string.IsNullOrWhiteSpace(text)) { error = "--ads needs a preset"; return null; }
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        var b = parts[0] switch
        {
            "fill" => new AdNetworkBehaviour(),
            "nofill" => new AdNetworkBehaviour { Fill = 0 },
            "offline" => new AdNetworkBehaviour { Offline = true },
            "hang" => new AdNetworkBehaviour { Hang = true },
            "showfail" => new AdNetworkBehaviour { ShowFails = true },
            "slow" => new AdNetworkBehaviour { LoadSeconds = 6 },
            "flaky" => new AdNetworkBehaviour { Fill = 0.6, InternalErrors = 0.2, LoadJitter = 2 },
            "off" => new AdNetworkBehaviour { AdsOff = true },
            _ => null,
        };
        if (b == null) { error = $"--ads: unknown preset '{parts[0]}' ({Usage})"; return null; }
        for (var i = 1; i < parts.Length; i++)
        {
            var eq = parts[i].IndexOf('=');
            var key = eq < 0 ? parts[i] : parts[i][..eq];
            var value = eq < 0 ? "" : parts[i][(eq + 1)..];
            var next = key switch
            {
                "fill" => Number(value, 0, 1) is { } f ? b with { Fill = f } : null,
                "internal" => Number(value, 0, 1) is { } e ? b with { InternalErrors = e } : null,
                "latency" => Number(value, 0, 3600) is { } l ? b with { LoadSeconds = l } : null,
                "jitter" => Number(value, 0, 3600) is { } j ? b with { LoadJitter = j } : null,
                "length" => Number(value, 0, 600) is { } s ? b with { AdSeconds = s } : null,
                "seed" => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed) ? b with { Seed = seed } : null,
                "hang" => Flag(value) is { } h ? b with { Hang = h } : null,
                "offline" => Flag(value) is { } o ? b with { Offline = o } : null,
                "showfail" => Flag(value) is { } sf ? b with { ShowFails = sf } : null,
                "off" => Flag(value) is { } off ? b with { AdsOff = off } : null,
                "interstitial" => Flag(value) is { } inter ? b with { Interstitials = inter } : null,
                _ => null,
            };
            if (next == null) { error = $"--ads: '{parts[i]}' is not a known key with a valid value ({Usage})"; return null; }
            b = next;
        }
        return b;
    }

    private static double? Number(string s, double min, double max) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d >= min && d <= max ? d : null;

    private static bool? Flag(string s) => s switch { "true" or "" => true, "false" => false, _ => null };
}
