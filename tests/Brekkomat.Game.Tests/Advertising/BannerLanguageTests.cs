/*
 * Checks that the banner text follows the language at start, after a switch in the player settings
 * and after a change of the device language, each change being picked up within one frame.
 */
using Ads.Overlay;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Controls;
using Brekkomat.Game.Tests.Screens;

namespace Brekkomat.Game.Tests.Advertising;

public sealed class BannerLanguageTests
{
    private const string Russian = "Стальные мишени для вашего тира — попробуйте бесплатно";
    private const string English = "Steel plate targets for your range — try them free";

    /// <summary>
    /// Reads the first text under the banner's object, hidden ones included, so a banner that is
    /// not visible can still be read.
    /// </summary>
    private static string Shown(ScreensFixture s) =>
        s.Named(AdOverlayArt.BannerName).GetComponentInChildren<Text>(includeInactive: true)!.Value;

    /// <summary>
    /// The "de" row expects the English text, which stands in for a device language without a text
    /// of its own here.
    /// </summary>
    [Theory]
    [InlineData("ru", Russian, "en", English)]
    [InlineData("en", English, "ru", Russian)]
    [InlineData("de", English, "ru", Russian)]
    public void The_banner_speaks_the_device_language_and_follows_a_switch(string device, string first, string switchedTo, string then)
    {
        using var s = ScreensFixture.Open(language: device);
        var overlay = GameObject.FindObjectOfType<AdOverlay>()!;
        s.Host.RunUntil(() => overlay.BannerShown, 600, "the banner shown");
        Assert.Equal(first, Shown(s));

        LanguageSwitch.Apply(new PlayerSettings { Language = switchedTo });
        s.Host.Step();
        Assert.Equal(then, Shown(s));

        // the device speaking another language for the scenes loaded next, as the tour makes it
        s.Host.Runtime.App.SystemLanguage = device;
        // The device language set last wins over the earlier switch, so the first text must
        // return.
        s.Host.Step();
        Assert.Equal(first, Shown(s));
    }
}
