/*
 * Checks the parser that turns markup into plain text, styled spans and links. The first test
 * compares the plain text and, where given, the spans as written out by Describe; the second
 * checks where a link starts, how far it reaches and which spans point to it. Unknown tags stay in
 * the text as written, and stray closing tags vanish.
 */
using Brekkomat.Engine.UI;

namespace Brekkomat.Engine.Tests.UI;

public class RichTextTests
{
    // Spans written as "text|style" with style letters: b = bold, a colour as #rrggbb, L0 = in link 0.
    [Theory]
    [InlineData("plain", "plain", "plain|")]
    [InlineData("a <b>bold</b> word", "a bold word", "a |;bold|b; word|")]
    [InlineData("<color=red>R</color><color=#00ff00>G</color><#0000ff>B</color>", "RGB", "R|#ff0000;G|#00ff00;B|#0000ff")]
    [InlineData("<color=\"yellow\">y</color>", "y", "y|#ffff00")]
    [InlineData("<b>x<#112233>y</b>z</color>w", "xyzw", "x|b;y|b#112233;z|#112233;w|")]
    [InlineData("<b>never closed", "never closed", "never closed|b")]
    [InlineData("a</b>b</color>c", "abc", "abc|")]
    [InlineData("<i>kept</i> <size=3>too</size>", "<i>kept</i> <size=3>too</size>", null)]
    [InlineData("1 < 2 > 0 <", "1 < 2 > 0 <", null)]
    [InlineData("<color=nocolour>x</color>", "<color=nocolour>x", null)]
    [InlineData("<<b>x</b>", "<x", "<|;x|b")]
    [InlineData("Tom &amp; Jerry", "Tom & Jerry", "Tom & Jerry|")]
    [InlineData("&lt;b&gt;not bold&lt;/b&gt; <b>bold</b>", "<b>not bold</b> bold", "<b>not bold</b> |;bold|b")]
    [InlineData("&amp;lt; &quot; &", "&lt; &quot; &", null)]
    public void Markup_splits_into_plain_text_and_styled_spans(string markup, string plain, string? spans)
    {
        // Entities are decoded once: &amp;lt; becomes &lt; and not a bare bracket, and decoded
        // brackets do not form tags.
        var rt = RichText.Parse(markup);
        Assert.Equal(plain, rt.Plain);
        // Null marks cases where the plain text alone matters.
        if (spans != null) Assert.Equal(spans, Describe(rt));
    }

    [Theory]
    [InlineData("Read <link=\"https://example.org/p\"><#0099ff>the policy</color></link> now", "https://example.org/p", 5, 10)]
    [InlineData("<link=https://example.org/p><#0099ff>POLICY</color></link> main", "https://example.org/p", 0, 6)]
    [InlineData("text <link=id>to the end", "id", 5, 10)]
    public void Links_keep_their_id_and_the_text_they_cover(string markup, string id, int start, int length)
    {
        var rt = RichText.Parse(markup);
        var link = Assert.Single(rt.Links);
        Assert.Equal(new TextLink(id, start, length), link);
        foreach (var span in rt.Spans)
        {
            // The end is exclusive: a link at 5 with length 10 covers 5 to 14. An unclosed link
            // runs to the end of the text.
            var inside = span.Start >= start && span.Start < start + length;
            Assert.Equal(inside ? 0 : -1, span.LinkIndex);
        }
    }

    /// <summary>
    /// Bold comes before the colour, as in y|b#112233, and an unstyled span ends in a bare bar.
    /// </summary>
    private static string Describe(RichText rt) => string.Join(";", rt.Spans.Select(s =>
        rt.Plain.Substring(s.Start, s.Length) + "|" + (s.Bold ? "b" : "") + (s.Color is { } c ? Hex(c) : "")));

    /// <summary>
    /// Rounds before the cast, which would otherwise cut a channel such as 16.999 down to 16.
    /// </summary>
    private static string Hex(Brekkomat.Engine.Core.Color c) =>
        $"#{(int)MathF.Round(c.R * 255):x2}{(int)MathF.Round(c.G * 255):x2}{(int)MathF.Round(c.B * 255):x2}";
}
