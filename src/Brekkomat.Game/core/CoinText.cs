using System.Globalization;

namespace Brekkomat.Game.Core;

/// <summary>How every screen writes a number of coins: thousands apart by a space (12 450), whatever the language.</summary>
public static class CoinText
{
    private static readonly NumberFormatInfo Format = new() { NumberGroupSeparator = " ", NumberDecimalDigits = 0, NegativeSign = "-" };

    public static string Of(int coins) => coins.ToString("N0", Format);

    /// <summary>Writes the count into a label as <see cref="Of"/> would, in the label's own characters: no string per change.</summary>
    public static void Put(Brekkomat.Engine.UI.Text label, int coins) => label.SetNumber(coins, "N0", Format);
}
