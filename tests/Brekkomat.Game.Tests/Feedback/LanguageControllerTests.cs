/*
 * Checks which text LanguageController gives for a key under each system language, and the rows of
 * its table. The language is fixed when the host is created, so that comes before GetString.
 */
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Feedback;

public class LanguageControllerTests
{
    /// <summary>
    /// Only "ru" gets Russian; "de" and "uk" get the English text. Keys are case-sensitive: "yes"
    /// is translated, while "Yes" comes back as it is, like an unknown or empty key.
    /// </summary>
    [Theory]
    [InlineData("ru", "ammo_off", "Закончились патроны. Перезаряди оружие")]
    [InlineData("en", "ammo_off", "Out of ammo. Recharge the weapon")]
    [InlineData("de", "ammo_off", "Out of ammo. Recharge the weapon")]
    [InlineData("uk", "ammo_off", "Out of ammo. Recharge the weapon")]
    [InlineData("ru", "Yes", "Yes")]
    [InlineData("en", "Yes", "Yes")]
    [InlineData("ru", "yes", "Да")]
    [InlineData("ru", "unknown_key", "unknown_key")]
    [InlineData("ru", "", "")]
    [InlineData("en", "", "")]
    [InlineData("ru", "app_name", "Бреккомат")]
    public void GetString_picks_the_column_by_system_language(string language, string key, string expected)
    {
        using var host = GameHost.Create(language: language);
        Assert.Equal(expected, LanguageController.GetString(key));
    }

    [Fact]
    public void The_table_has_its_ten_rows_in_order()
    {
        Assert.Equal(
            new[] { "vorta_failed", "record_failed", "video", "yes", "play_now", "more_games", "share", "app_name", "ammo_off", "ios_alert_title" },
            LanguageController.translations.Select(t => t.code));
    }
}
