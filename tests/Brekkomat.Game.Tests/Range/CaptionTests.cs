/*
 * Opens the range in a given device language and checks the caption of its reload button: Russian
 * for "ru", English for "en" and also for "de".
 */
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;

namespace Brekkomat.Game.Tests.Range;

public class CaptionTests
{
    [Theory]
    [InlineData("ru", "ЗАРЯДИТЬ")]
    [InlineData("en", "RELOAD")]
    [InlineData("de", "RELOAD")]
    public void The_range_speaks_the_device_language(string language, string reload)
    {
        using var range = RangeFixture.OpenIn(language, 0);
        var button = GameObject.Find("reloadBtn")!;
        Assert.Equal(reload, button.GetComponentInChildren<Text>()!.Value);
    }
}
