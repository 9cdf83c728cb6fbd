/*
 * Checks CommandLine.Parse, which returns a filled-in object, or null with a reason in error. The
 * theories put good values, bad values and repeated options through it, and the last test compares
 * the list of languages with those the texts tell apart.
 */
namespace Brekkomat.Window.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData(new[] { "--window", "1920x1080", "--fullscreen" }, "play", 1920, 1080, true)]
    [InlineData(new string[0], "play", 1280, 720, false)]
    [InlineData(new[] { "tour", "--out", "shots", "--window", "800X600" }, "tour", 800, 600, false)]
    public void Good_arguments(string[] args, string command, int width, int height, bool fullscreen)
    {
        // The rows also fix the defaults: no arguments mean play at 1280 by 720 and not
        // fullscreen. The X may be upper case, so 800X600 gives 800 and 600.
        var cl = CommandLine.Parse(args, out var error);

        Assert.True(cl != null, error);
        Assert.Equal((command, width, height, fullscreen), (cl.Command, cl.Width, cl.Height, cl.Fullscreen));
    }

    [Theory]
    [InlineData("available", FirebaseAnalytics.Platform.DependencyStatus.Available)]
    [InlineData("unavailable", FirebaseAnalytics.Platform.DependencyStatus.UnavailableOther)]
    [InlineData("Missing", FirebaseAnalytics.Platform.DependencyStatus.UnavailableMissing)]
    public void Gate_debug_and_analytics_switches(string status, FirebaseAnalytics.Platform.DependencyStatus expected)
    {
        var cl = CommandLine.Parse(["--skip-gate", "--debug", "--analytics", status], out var error);
        Assert.True(cl != null, error);
        Assert.Equal((true, true, expected), (cl.SkipGate, cl.Debug, cl.AnalyticsStatus));
        // Both switches start as false, so the true values above come from the arguments.
        Assert.Equal((false, false), (new CommandLine().SkipGate, new CommandLine().Debug));
    }

    [Theory]
    [InlineData("--window", "1280")]
    [InlineData("--window", "-5x100")]
    [InlineData("--window", "100000x100")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--lang", "../etc")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--bogus", "1")]
    [InlineData("tour", "--headless")]
    [InlineData("--analytics", "sometimes")]
    [InlineData("--analytics", "--debug")]
    public void Bad_arguments_are_refused_with_a_reason(string first, string second)
    {
        // An option is not accepted as another option's value, so --data-dir followed by
        // --headless is refused. The tour command does not take --headless.
        Assert.Null(CommandLine.Parse([first, second], out var error));
        Assert.NotEmpty(error);
    }

    [Theory]
    [InlineData("--data-dir", "a", "b")]
    [InlineData("--lang", "ru", "en")]
    [InlineData("--frames", "10", "20")]
    [InlineData("--window", "800x600", "1024x768")]
    [InlineData("--out", "a", "b")]
    [InlineData("--ads", "fill", "nofill")]
    [InlineData("--network", "lan", "none")]
    [InlineData("--ping", "answer", "lose")]
    [InlineData("--analytics", "available", "missing")]
    public void An_option_given_twice_is_an_error_naming_it(string option, string first, string second)
    {
        // The message is compared whole, and neither the first nor the second value may quietly
        // win.
        Assert.Null(CommandLine.Parse([option, first, option, second], out var error));
        Assert.Equal($"{option} is given more than once", error);
    }

    [Fact]
    public void An_unknown_language_is_refused_listing_the_known_ones()
    {
        Assert.Null(CommandLine.Parse(["--lang", "xx"], out var error));
        Assert.Contains("known: en, ru, de", error);
        // the list names every language the texts tell apart, each once
        var named = CommandLine.KnownLanguages.Select(KTools.DeviceLanguage.FromCulture).ToList();
        // Both sides are sorted, so order does not matter, but a missing language or two entries
        // that map to the same one make the sequences differ.
        Assert.Equal(Enum.GetValues<KTools.SystemLanguage>().Where(l => l != KTools.SystemLanguage.Unknown).Order(), named.Order());
        // A tag with a region is accepted too.
        Assert.NotNull(CommandLine.Parse(["--lang", "de-DE"], out _));
    }
}
