/*
 * Picks the wording for each text at the moment it is asked for. The language is read again on
 * every call, so a label already filled keeps its old language until its caller asks anew. Counter
 * uses the same form in both languages, and Coins leaves the formatting to CoinText.
 */
namespace Brekkomat.Game.Screens;

/// <summary>The start screen's changing texts, in Russian or English as the game runs.</summary>
public static class StartTexts
{
    private static bool Ru => LanguageController.IsRussian;

    /// <summary>
    /// A null or unlisted kind gives an empty string rather than an error.
    /// </summary>
    public static string Kind(string? kind) => kind switch
    {
        WeaponKinds.Pistol => Ru ? "Пистолет" : "Pistol",
        WeaponKinds.Revolver => Ru ? "Револьвер" : "Revolver",
        WeaponKinds.Auto => Ru ? "Автомат" : "Automatic",
        WeaponKinds.Rifle => Ru ? "Винтовка" : "Rifle",
        WeaponKinds.Snip => Ru ? "Снайперская винтовка" : "Sniper rifle",
        WeaponKinds.Gran => Ru ? "Гранатомёт" : "Grenade launcher",
        _ => "",
    };

    public static string Stats(int rounds, int coinsPerShot) => Ru
        ? $"Патронов: {rounds}   ·   Монет за выстрел: {coinsPerShot}"
        : $"Rounds: {rounds}   ·   Coins per shot: {coinsPerShot}";

    /// <summary>The figures on two short lines, for a weapon card.</summary>
    public static string CardStats(int rounds, int coinsPerShot) => Ru
        ? $"Патронов: {rounds}\nМонет за выстрел: {coinsPerShot}"
        : $"Rounds: {rounds}\nCoins per shot: {coinsPerShot}";

    /// <summary>
    /// The index counts from zero, so index 0 of 12 reads "1 / 12".
    /// </summary>
    public static string Counter(int index, int count) => $"{index + 1} / {count}";

    public static string Coins(int coins) => CoinText.Of(coins);

    public static string ByAdvertisement() => Ru ? "За рекламу" : "For an ad";

    public static string Locked() => Ru ? "ЗАКРЫТО" : "LOCKED";
}
