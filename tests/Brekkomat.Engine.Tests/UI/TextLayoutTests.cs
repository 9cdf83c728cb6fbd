/*
 * Checks how a Text component turns its value into laid-out runs: wrapping, alignment, best fit,
 * markup, links, and allocation-free updates of a counter. Tests build a label through a shared
 * helper that installs a fixed-width measurer on the fixture's runtime, so that positions can be
 * worked out by hand. They then change properties and read the layout again without stepping the
 * host, so a change has to show in the next read. The last test leaves the fake aside and measures
 * with a real font file.
 */
using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;

namespace Brekkomat.Engine.Tests.UI;

public class TextLayoutTests
{
    // Every character 10 units wide at any size, lines as tall as the size: easy to reason about.
    private sealed class MonoMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Width is half the size per character: 10 units at the size 20 that Label sets, 11 at
        /// size 22. The best-fit test needs width to grow with size. Font and boldness are ignored,
        /// so bold markup does not move a line break.
        /// </summary>
        public float Measure(FontAsset? font, ReadOnlySpan<char> text, float size, bool bold) => text.Length * size / 2f;
        public float LineHeight(FontAsset? font, float size) => size;
    }

    private static Text Label(UiFixture ui, string value, float w, float h)
    {
        // The measurer belongs to the runtime, not to the label, so it is in place before the text
        // exists and can be laid out.
        ui.Host.Runtime.Ui.TextMeasurer = new MonoMeasurer();
        var go = GameObject.CreateUi("label", ui.Root);
        go.RectTransform!.SizeDelta = new Vector2(w, h);
        // The canvas centre is (640, 360), so the offset gives 640 - 540 = 100 and 360 - 260 =
        // 100.
        go.RectTransform.AnchoredPosition = new Vector2(-540, -260); // centred at (100, 100) on the screen
        var text = go.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = value;
        return text;
    }

    /// <summary>
    /// Rebuilds the visible lines from the runs: those sharing a Y form one line, and larger Y
    /// comes first because Y grows upwards. Runs keep their layout order within a line, so a line
    /// split by markup still reads left to right.
    /// </summary>
    private static string[] Lines(TextLayout layout) => layout.Runs
        .GroupBy(r => r.Position.Y).OrderByDescending(g => g.Key)
        .Select(g => string.Concat(g.Select(r => r.Text))).ToArray();

    [Fact]
    public void A_value_set_as_characters_reads_lays_out_and_wraps_as_the_same_string_would()
    {
        using var ui = new UiFixture();
        var text = Label(ui, "", 60, 100);
        var grouped = new System.Globalization.NumberFormatInfo { NumberGroupSeparator = " ", NumberDecimalDigits = 0 };

        text.SetNumber(1234567, "N0", grouped);
        Assert.Equal("1 234 567", text.Value);
        var asString = Label(ui, "1 234 567", 60, 100);
        Assert.Equal(new[] { "1 234", "567" }, Lines(asString.GetLayout())); // 60 units hold six characters
        Assert.Equal(Lines(asString.GetLayout()), Lines(text.GetLayout()));

        // the buffer is reused: a shorter value must not show the longer one's tail
        text.SetChars("42");
        Assert.Equal(new[] { "42" }, Lines(text.GetLayout()));
        Assert.Equal("42", text.Value);

        // markup set as characters is still markup; a string after characters replaces them
        text.SetChars("<b>7</b>");
        Assert.True(Assert.Single(text.GetLayout().Runs).Bold);
        Assert.Equal("7", text.PlainText);
        text.Value = "9";
        Assert.Equal(new[] { "9" }, Lines(text.GetLayout()));
        // The number follows a string with the same text, so switching back to the character route
        // must still read correctly.
        text.SetNumber(9);
        Assert.Equal("9", text.Value);
    }

    [Fact]
    public void A_counter_set_from_characters_is_drawn_every_frame_without_a_string_and_an_empty_one_is_not_drawn()
    {
        using var ui = new UiFixture();
        var text = Label(ui, "", 200, 100);
        var draws = ui.Host.Runtime.Ui;
        Assert.True(text.IsEmpty);
        Assert.DoesNotContain(draws.BuildDrawList().Items.ToArray(), i => i.Graphic == text);

        // Warm-up: buffers can reach their working size and the code can be compiled before
        // allocations are counted. These values and the measured ones all have four digits, so the
        // text length stays the same.
        for (var i = 0; i < 300; i++)
        {
            text.SetNumber(1000 + i);
            draws.BuildDrawList();
        }
        // The counter covers this thread alone. The ToArray calls in the assertions allocate, so
        // they stay outside the measured stretch.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            text.SetNumber(2000 + i);
            draws.BuildDrawList();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(text.IsEmpty);
        Assert.Contains(draws.BuildDrawList().Items.ToArray(), i => i.Graphic == text);

        text.SetChars("");
        Assert.True(text.IsEmpty);
        Assert.DoesNotContain(draws.BuildDrawList().Items.ToArray(), i => i.Graphic == text);
    }

    [Fact]
    public void A_label_changing_between_plain_and_marked_up_values_shows_each_as_set()
    {
        using var ui = new UiFixture();
        var text = Label(ui, "12", 400, 100);
        Assert.Equal(new[] { "12" }, Lines(text.GetLayout()));
        // Going from plain to marked-up text must split the runs and fill Links; the plain "7"
        // further down must empty Links again.
        text.Value = "a <b>bold</b> <link=x>go</link>";
        Assert.Equal("a bold go", text.PlainText);
        Assert.Equal("x", Assert.Single(text.Links).Id);
        Assert.True(text.GetLayout().Runs.Count > 1);
        text.Value = "";
        Assert.Empty(text.GetLayout().Runs);
        text.Value = "7";
        Assert.Empty(text.Links);
        Assert.Equal(new[] { "7" }, Lines(text.GetLayout()));
        // With rich text off the tags are ordinary characters: ten of them, 100 units wide, which
        // fit the 400-unit label on one line.
        text.RichTextEnabled = false;
        text.Value = "<b>raw</b>";
        Assert.Equal(new[] { "<b>raw</b>" }, Lines(text.GetLayout()));
    }

    [Fact]
    public void Words_wrap_at_the_width_and_long_words_break()
    {
        using var ui = new UiFixture();
        // "one two three" needs 13 characters, so "three" moves down. The 16-letter word does not
        // fit beside "four", starts a line of its own and is cut after ten letters, leaving six.
        var text = Label(ui, "one two three\nfour abcdefghijklmnop", 100, 200); // 10 characters a line
        Assert.Equal(new[] { "one two", "three", "four", "abcdefghij", "klmnop" }, Lines(text.GetLayout()));
        // Overflow leaves just the explicit newline as a break. The layout was already read once,
        // so this also checks that changing the mode renews it.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(new[] { "one two three", "four abcdefghijklmnop" }, Lines(text.GetLayout()));
    }

    /// <summary>
    /// Expected values are the left edges of both lines and the top of the first, measured from the
    /// rectangle's centre. For LowerRight, 50 - 40 = 10, 50 - 60 = -10, and the top is -50 + 40 =
    /// -10.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -50f, -50f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, -20f, -30f, 20f)]
    [InlineData(TextAnchor.LowerRight, 10f, -10f, -10f)]
    public void Alignment_places_the_lines_in_the_rectangle(TextAnchor alignment, float firstX, float secondX, float top)
    {
        using var ui = new UiFixture();
        var text = Label(ui, "abcd\nabcdef", 100, 100); // lines 40 and 60 wide, 40 tall together, in -50..50
        text.Alignment = alignment;
        var runs = text.GetLayout().Runs;
        Assert.Equal((firstX, secondX, top, top - 20f), (runs[0].Position.X, runs[1].Position.X, runs[0].Position.Y, runs[1].Position.Y));
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_and_reports_it()
    {
        using var ui = new UiFixture();
        var text = Label(ui, "aaaa bbbb", 100, 30);
        // The result may exceed the label's own FontSize of 20; the minimum and maximum set the
        // range. At 23 the line would be 9 × 11.5 = 103.5 wide, so it would wrap to two lines, 46
        // tall.
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 5;
        text.ResizeTextMaxSize = 40;
        // At 22 the line holds 9.09 characters: two lines of 22 = 44 > 30. At 22.2.. no: whole sizes only.
        // One line of nine characters fits up to size 22 (9 × 11 = 99 ≤ 100), and 22 ≤ 30 tall.
        Assert.Equal(22, text.FontSizeUsed);
        // Now height is the limit: one line of size 10 just fills it, and its width of 45 is well
        // within 100.
        text.RectTransform.SizeDelta = new Vector2(100, 10);
        Assert.Equal(10, text.FontSizeUsed);
        // No size in the range fits a 1 × 1 rectangle, so the minimum is used.
        text.RectTransform.SizeDelta = new Vector2(1, 1);
        Assert.Equal(5, text.FontSizeUsed);
    }

    [Fact]
    public void The_link_under_a_point_is_found_and_a_point_beside_it_finds_none()
    {
        using var ui = new UiFixture();
        var text = Label(ui, "go <link=\"https://a.b\"><#0099ff>here</color></link> ok", 200, 40);
        // Line from x 0 (left edge of the 200-wide rect centred at 100), characters 10 wide: "here" spans 30..70.
        Assert.Equal(0, text.FindLinkAt(new Vector2(45, 110)));
        // x 15 lies over "go", on the same line but outside the link; y 60 is below the rectangle,
        // which spans 80 to 120.
        Assert.Equal(-1, text.FindLinkAt(new Vector2(15, 110)));
        Assert.Equal(-1, text.FindLinkAt(new Vector2(45, 60)));
        Assert.Equal("https://a.b", text.Links[0].Id);

        var run = text.GetLayout().Runs.Single(r => r.LinkIndex == 0);
        Assert.True(run.Tagged);
        // The colour tag names no alpha, so the run starts opaque and the label's 0.5 must still
        // apply to it: 1 × 0.5.
        text.Alpha = 0.5f;
        var item = ui.Host.Runtime.Ui.BuildDrawList().Items[0];
        Assert.Equal(0.5f, item.ColorOf(run).A);
    }

    [Fact]
    public void The_default_measurer_reads_advance_widths_from_a_font_file()
    {
        var ttf = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        if (!File.Exists(ttf)) return; // the estimate path is covered by the layout tests
        var font = new FontAsset("dejavu", File.ReadAllBytes(ttf));
        var m = new DefaultTextMeasurer();
        var i = m.Measure(font, "iiii", 20, false);
        var w = m.Measure(font, "WWWW", 20, false);
        // Four letters together, so each "i" may advance 2.5 to 7.5 units at size 20.
        Assert.InRange(i, 10f, 30f);
        Assert.True(w > i * 2.5f, $"W ({w}) should be much wider than i ({i})");
        Assert.InRange(m.LineHeight(font, 20), 20f, 26f);
        // Three bytes cannot hold a font, yet measuring must still give a positive width instead
        // of throwing.
        Assert.True(m.Measure(new FontAsset("broken", new byte[] { 1, 2, 3 }), "ab", 10, false) > 0f);
    }
}
