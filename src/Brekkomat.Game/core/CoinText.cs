using System.Globalization;

namespace Brekkomat.Game.Core;

/// <summary>How every screen writes a number of coins: thousands apart by a space (12 450), whatever the language.</summary>
public static class CoinText
{
    private static readonly NumberFormatInfo Format = new() { NumberGroupSeparator = " ", NumberDecimalDigits = 0, NegativeSign = "-" };

    public static string Of(int coins) => coins.ToString("N0", Format);
}
