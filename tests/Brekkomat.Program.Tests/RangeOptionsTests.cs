/*
 * Checks how RangeOptions.Extract splits a command line: it takes out the options it knows and
 * hands the other arguments back in their order, ready for CommandLine.Parse. A bad or repeated
 * option gives null and an error that begins with that option's name.
 */
using Brekkomat;

namespace Brekkomat.Program.Tests;

public class RangeOptionsTests
{
    [Fact]
    public void TheRangeOptionsAreTakenOutAndTheRestLeftForThePlayParser()
    {
        // The parts list has a space after its comma, which must be gone from the second name.
        var o = RangeOptions.Extract(["--headless", "--range", "16", "--parts", "mod_laser_01, mod_launcher_01", "--script", "s.txt", "--trace", "t.jsonl", "--frames", "60"], out var rest, out var error);
        Assert.True(o != null, error);
        Assert.Equal(16, o.Weapon);
        Assert.Equal(["mod_laser_01", "mod_launcher_01"], o.Parts);
        Assert.Equal(("s.txt", "t.jsonl"), (o.Script, o.Trace));
        Assert.Equal(["--headless", "--frames", "60"], rest);
        Assert.NotNull(CommandLine.Parse(rest, out _));
    }

    [Theory]
    [InlineData("--range", "-1")]
    [InlineData("--range", "x")]
    [InlineData("--parts", "mod_laser_9")]
    [InlineData("--parts", "5")]
    [InlineData("--parts", "MOD_LASER_01")]
    [InlineData("--script", "--headless")]
    [InlineData("--trace", null)]
    [InlineData("--frame-log", null)]
    public void AMistakeIsRefusedWithAReason(string option, string? value)
    {
        // A null value stands for an option that ends the command line with nothing after it.
        string[] args = value == null ? [option] : [option, value];
        Assert.Null(RangeOptions.Extract(args, out _, out var error));
        Assert.StartsWith(option, error);
    }

    [Theory]
    [InlineData("--range", "3", "4")]
    [InlineData("--parts", "mod_laser_01", "mod_scope_01")]
    [InlineData("--script", "a.txt", "b.txt")]
    [InlineData("--trace", "a.jsonl", "b.jsonl")]
    [InlineData("--frame-log", "a.tsv", "b.tsv")]
    public void AnOptionGivenTwiceIsAnErrorNamingIt(string option, string first, string second)
    {
        // With the leading --range 0 the first case holds three --range options, and the message
        // must stay the same.
        Assert.Null(RangeOptions.Extract(["--range", "0", option, first, option, second], out _, out var error));
        Assert.Equal($"{option} is given more than once", error);
    }
}
