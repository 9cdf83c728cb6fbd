using Ads.Overlay;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Controls;
using Brekkomat.Game.Tests.Screens;

namespace Brekkomat.Game.Tests.Advertising;

public sealed class BannerLanguageTests
{
    private const string Russian = "Стальные мишени для вашего тира — попробуйте бесплатно";

    private static string Shown(ScreensFixture s) =>
        s.Named(AdOverlayArt.BannerName).GetComponentInChildren<Text>(includeInactive: true)!.Value;

    [Theory]
    [InlineData("ru", Russian, "en", AdOverlayArt.BannerText)]
    [InlineData("en", AdOverlayArt.BannerText, "ru", Russian)]
    [InlineData("de", AdOverlayArt.BannerText, "ru", Russian)]
    public void The_banner_speaks_the_device_language_and_follows_a_switch(string device, string first, string switchedTo, string then)
    {
        using var s = ScreensFixture.Open(language: device);
        Assert.Equal(first, Shown(s));

        LanguageSwitch.Apply(new PlayerSettings { Language = switchedTo });
        s.Host.Step();
        Assert.Equal(then, Shown(s));
    }
}
