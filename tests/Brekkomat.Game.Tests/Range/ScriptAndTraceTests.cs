/*
 * Checks the timed input scripts and the event trace that a run leaves behind. Some tests parse a
 * script, let a RangeScriptPlayer feed it ahead of each frame of a headless game, and compare the
 * trace text of two runs, so whatever is not repeatable shows up as a difference. The others hand
 * RangeScript.Parse faulty or unordered text and look at the error message or at the order of the
 * parsed lines. Each run opens a fixture of its own.
 */
namespace Brekkomat.Game.Tests.Range;

public class ScriptAndTraceTests
{
    private const string Script = """
        # an automatic held, released, reloaded; the laser by tap and by key; the launcher twice quickly
        0.50 down fire
        1.20 up fire
        1.40 key R
        3.00 tap laser
        3.20 key L
        3.40 keydown Space
        3.60 keyup Space
        4.00 tap launcher
        4.10 key G
        5.00 touch 1 down 300 300
        5.10 touch 2 down 500 300
        5.20 touch 2 move 540 300
        5.30 touch 1 up
        5.30 touch 2 up
        """;

    /// <summary>
    /// Plays Script from start to end and returns the whole trace as one string. The loop goes on
    /// for a second past the last line, to 6.3 s, so that what the last inputs set off is still
    /// recorded.
    /// </summary>
    private static string Run()
    {
        using var r = RangeFixture.Open(16, "mod_laser_01", "mod_launcher_01");
        // Parse returns null on a mistake and puts the reason in error; throwing here shows that
        // reason instead of a null failure further on.
        var script = RangeScript.Parse(Script, out var error) ?? throw new InvalidOperationException(error);
        var player = new RangeScriptPlayer(script, r.Host.Runtime);
        // the player counts from the clock's zero; the fixture has already run a few frames
        while (r.Host.Runtime.Clock.UnscaledTime < script.EndTime + 1)
        {
            // Feeding comes before the step, so inputs that have fallen due are seen by the frame
            // about to run.
            player.Feed();
            r.Host.Step();
        }
        return string.Join("\n", r.Services.Trace.Lines);
    }

    [Fact]
    public void TheSameScriptGivesTheSameTraceAndTheTraceTellsTheStory()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);

        var lines = first.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Each line has to be a complete JSON document by itself; Parse throws on one that is not.
        Assert.All(lines, l => System.Text.Json.JsonDocument.Parse(l).Dispose());
        // The first shot out of a full load of 30 leaves 29.
        Assert.Contains(lines, l => l.Contains("\"event\":\"shot\"") && l.Contains("\"ammo\":29"));
        Assert.Contains(lines, l => l.Contains("\"event\":\"reload\""));
        Assert.Contains(lines, l => l.Contains("\"event\":\"reload_ready\",\"ammo\":30"));
        // One switch comes from the tap at 3.00 and one from key L at 3.20, so both ways of
        // working the laser are covered.
        Assert.Equal(2, lines.Count(l => l.Contains("\"event\":\"switches\"")));
        // The tap at 4.00 launches; key G follows only 0.1 s later and is refused, which gives the
        // launcher_rearming line below.
        Assert.Single(lines, l => l.Contains("\"event\":\"launcher\""));
        Assert.Contains(lines, l => l.Contains("\"reason\":\"launcher_rearming\""));
        Assert.Contains(lines, l => l.Contains("\"reason\":\"two_touches\""));
        // times only grow
        var times = lines.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("t").GetDouble()).ToList();
        // OrderBy keeps ties in place, so events that share a time pass and only a step backwards
        // fails.
        Assert.Equal(times.OrderBy(t => t), times);
    }

    [Fact]
    public void A_script_taps_any_named_object_and_replays_the_same_screen_changes()
    {
        const string script = """
            0.20 tap PlayBtn
            0.80 tap RightBtn
            1.30 tap LeftBtn
            1.80 tap Weapon_1
            2.50 key Escape
            2.60 tap No such thing
            """;
        // The checks on chooseItem and MenuShown sit inside the run because the fixture is
        // disposed when it returns.
        string Run()
        {
            using var s = Brekkomat.Game.Tests.Screens.ScreensFixture.Open();
            var player = new RangeScriptPlayer(RangeScript.Parse(script, out var error) ?? throw new InvalidOperationException(error), s.Host.Runtime);
            while (s.Host.Runtime.Clock.UnscaledTime < 3.5)
            {
                player.Feed();
                s.Host.Step();
            }
            Assert.Equal(1, s.Ui.chooseItem);
            Assert.True(s.Ui.MenuShown);
            return string.Join("\n", s.Services.Trace.Lines);
        }

        var first = Run();
        Assert.Equal(first, Run());
        // Cutting each line after its first comma drops the leading time field, so the expected
        // list holds only what happened and in which order.
        var changes = first.Split('\n').Where(l => l.Contains("\"screen\"") || l.Contains("\"back\"")).Select(l => l[(l.IndexOf(',') + 1)..]);
        Assert.Equal(
        [
            "\"event\":\"screen\",\"name\":\"Menu\",\"change\":\"enter\"}",
            "\"event\":\"screen\",\"name\":\"Choose\",\"change\":\"enter\"}",
            "\"event\":\"screen\",\"name\":\"Choose\",\"change\":\"exit\"}",
            "\"event\":\"screen\",\"name\":\"GameScreen\",\"change\":\"enter\"}",
            "\"event\":\"back\",\"name\":\"GameScreen\",\"change\":\"pressed\"}",
            "\"event\":\"screen\",\"name\":\"GameScreen\",\"change\":\"exit\"}",
        ], changes);
        Assert.Contains("\"event\":\"range\"", first);
    }

    [Theory]
    [InlineData("0.5 down", "line 1")]
    [InlineData("x down fire", "time")]
    [InlineData("-1 key R", "time")]
    [InlineData("1 key Banana", "key")]
    [InlineData("1 key 5", "key")]
    [InlineData("\n\n1 touch 12 down 1 1", "line 3")]
    [InlineData("1 touch 1 down 1", "touch")]
    [InlineData("1 jump", "unknown verb")]
    [InlineData("1 wheel NaN", "wheel")]
    public void AMistakeNamesItsLineAndWhatIsWrong(string text, string mentioned)
    {
        Assert.Null(RangeScript.Parse(text, out var error));
        Assert.Contains(mentioned, error);
    }

    [Theory]
    [InlineData("1 \u001b]0;owned\u0007 x")]       // would retitle the terminal
    [InlineData("1 jump \u001b[2J\u001b[H")]        // would clear it
    [InlineData("1 key \u202Eevil")]                // would turn the line round
    public void AMistakeShowsControlCharactersEscapedNeverRaw(string text)
    {
        Assert.Null(RangeScript.Parse(text, out var error));
        // U+202E is a format character, for which char.IsControl returns false, so it has to be
        // named separately.
        Assert.DoesNotContain(error, c => char.IsControl(c) || c == '\u202E');
        Assert.Contains("\\u", error);
    }

    [Fact]
    public void AnUnknownVerbOnAHugeLineIsQuotedClipped()
    {
        Assert.Null(RangeScript.Parse("1 " + new string('x', 5_000_000), out var error));
        Assert.Contains("unknown verb", error);
        // The limit covers the whole message, so the five million characters of the verb cannot be
        // quoted in full.
        Assert.True(error.Length < 300, $"{error.Length} characters");
    }

    [Fact]
    public void LinesRunInTimeOrderKeepingTheFileOrderForEqualTimes()
    {
        var s = RangeScript.Parse("2 key A\n1 key B\n1 key C\n# note\n\n0.5 wheel -2", out _)!;
        Assert.Equal([6, 2, 3, 1], s.Lines.Select(l => l.Number));
        Assert.Equal(2, s.EndTime);
    }
}
