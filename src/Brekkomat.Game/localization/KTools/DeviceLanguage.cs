using System.Globalization;
using Brekkomat.Engine;

namespace KTools;

/// <summary>The device's system language, read from the full culture at each call (never cached).</summary>
public static class DeviceLanguage
{
    public static SystemLanguage Current => FromCulture(EngineRuntime.Current?.App.SystemCulture);

    /// <summary>
    /// The language of a culture name such as "de-DE", "zh-Hans-CN" or "zh-TW". Chinese needs the script or the
    /// region: Hant, TW, HK and MO are traditional, everything else simplified.
    /// </summary>
    public static SystemLanguage FromCulture(string? culture)
    {
        if (string.IsNullOrWhiteSpace(culture)) return SystemLanguage.Unknown;
        var parts = culture.Trim().Replace('_', '-').Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return SystemLanguage.Unknown;
        return parts[0].ToLowerInvariant() switch
        {
            "en" => SystemLanguage.English,
            "ru" => SystemLanguage.Russian,
            "ja" or "jp" => SystemLanguage.Japanese,
            "de" => SystemLanguage.German,
            "pt" => SystemLanguage.Portuguese,
            "ko" => SystemLanguage.Korean,
            "fr" => SystemLanguage.French,
            "uk" => SystemLanguage.Ukrainian,
            "zh" => IsTraditional(parts) ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified,
            _ => SystemLanguage.Unknown,
        };
    }

    private static bool IsTraditional(string[] parts)
    {
        foreach (var p in parts.AsSpan(1))
        {
            var u = p.ToUpper(CultureInfo.InvariantCulture);
            if (u is "HANT" or "TW" or "HK" or "MO") return true;
            if (u == "HANS") return false;
        }
        return false;
    }
}
