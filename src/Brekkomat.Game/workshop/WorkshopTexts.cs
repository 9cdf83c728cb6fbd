/*
 * Composes each popup sentence when it is asked for, choosing Russian or English at that moment,
 * so a language change reaches the next text requested but not a string already handed out.
 */
using System.Globalization;

namespace Brekkomat.Game.Workshop;

/// <summary>The purchase popup's texts, in the device's language.</summary>
public static class WorkshopTexts
{
    private static bool Ru => LanguageController.IsRussian;

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    public static string AdForCoins(int reward) => Ru
        ? "Посмотреть рекламу и получить " + N(reward) + " монет?"
        : "View ads and get " + N(reward) + " coins?";

    /// <summary>
    /// Shortfall(30, 50) gives two lines, 30 missing and then 50 offered; neither amount is worked
    /// out from the other.
    /// </summary>
    public static string Shortfall(int missing, int reward) => Ru
        ? "Для покупки элемента не хватает " + N(missing) + ".\nПосмотреть рекламу и получить " + N(reward) + " монет?"
        : "To buy an item, there is not enough " + N(missing) + ".\nView ads and get " + N(reward) + " coins?";

    public static string BuyItem => Ru ? "Купить выбранный элемент?" : "Buy the selected item?";
}
