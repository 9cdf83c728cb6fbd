/*
 * Checks that CoinText.Of groups digits with a space whatever the current culture is, by running
 * each amount under four cultures; the finally block restores the earlier culture, so a failed
 * assertion cannot affect later tests.
 */
using System.Globalization;

namespace Brekkomat.Game.Tests.Core;

public class CoinTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(12450, "12 450")]
    [InlineData(int.MaxValue, "2 147 483 647")]
    [InlineData(-1500, "-1 500")]
    public void Coins_are_grouped_by_thousands_with_a_space_in_every_culture(int coins, string text)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            foreach (var culture in new[] { "en-US", "de-DE", "ru-RU", "ar-SA" })
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
                Assert.Equal(text, CoinText.Of(coins));
            }
        }
        finally { CultureInfo.CurrentCulture = before; }
    }
}
