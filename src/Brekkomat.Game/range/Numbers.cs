using System.Globalization;

namespace Brekkomat.Game.Range;

/// <summary>Decimal texts of small counts, made once each, so a counter that changes every shot makes no garbage.</summary>
internal static class Numbers
{
    private static readonly string?[] Cache = new string?[1000];

    public static string Text(int value)
    {
        if (value < 0 || value >= Cache.Length) return value.ToString(CultureInfo.InvariantCulture);
        return Cache[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
