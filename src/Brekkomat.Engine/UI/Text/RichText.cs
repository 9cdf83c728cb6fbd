using System.Text;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.UI;

/// <summary>
/// A marked-up string split into plain text and styled spans. Understood tags: &lt;b&gt;…&lt;/b&gt;,
/// &lt;color=name&gt; or &lt;color=#rrggbb&gt; (quotes optional) and the short &lt;#rrggbb&gt;, both closed by
/// &lt;/color&gt;, and &lt;link="id"&gt;…&lt;/link&gt; (quotes optional). Tags nest; an unclosed tag runs to the
/// end; a closing tag with nothing open is dropped; anything else in angle brackets stays as text.
/// The escapes &amp;amp; &amp;lt; &amp;gt; stand for the characters themselves, so a text can show an angle
/// bracket that is never read as a tag.
/// </summary>
public sealed class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Hex("000000"), ["white"] = Hex("ffffff"), ["red"] = Hex("ff0000"), ["green"] = Hex("008000"),
        ["blue"] = Hex("0000ff"), ["yellow"] = Hex("ffff00"), ["orange"] = Hex("ffa500"), ["purple"] = Hex("800080"),
        ["grey"] = Hex("808080"), ["gray"] = Hex("808080"), ["cyan"] = Hex("00ffff"), ["aqua"] = Hex("00ffff"),
        ["magenta"] = Hex("ff00ff"), ["fuchsia"] = Hex("ff00ff"), ["lime"] = Hex("00ff00"), ["brown"] = Hex("a52a2a"),
        ["maroon"] = Hex("800000"), ["navy"] = Hex("000080"), ["olive"] = Hex("808000"), ["teal"] = Hex("008080"),
        ["silver"] = Hex("c0c0c0"), ["darkblue"] = Hex("0000a0"), ["lightblue"] = Hex("add8e6"),
    };

    private static readonly RichSpan[] NoSpans = [];
    private static readonly TextLink[] NoLinks = [];

    private RichText(string plain, IReadOnlyList<RichSpan> spans, IReadOnlyList<TextLink> links)
    {
        _plain = plain;
        PlainChars = plain.AsMemory();
        Spans = spans;
        Links = links;
    }

    private string? _plain;

    /// <summary>The text without markup (made from <see cref="PlainChars"/> on first read when it was refilled from characters).</summary>
    public string Plain => _plain ??= PlainChars.ToString();

    /// <summary>The same characters as <see cref="Plain"/>, without making a string of them.</summary>
    public ReadOnlyMemory<char> PlainChars { get; private set; }

    /// <summary>Covers <see cref="Plain"/> from start to end, in order.</summary>
    public IReadOnlyList<RichSpan> Spans { get; private set; }

    // Set only on instances a single label owns and refills (see Refill).
    private RichSpan[]? _ownSpan;

    public IReadOnlyList<TextLink> Links { get; }

    /// <summary>The text as plain characters in one span, markup and all.</summary>
    public static RichText Literal(string text) =>
        new(text, text.Length == 0 ? NoSpans : [new RichSpan(0, text.Length, false, null, -1)], NoLinks);

    /// <summary>
    /// The text as one plain span, written into <paramref name="reuse"/> when that came from an earlier call
    /// here: a counter that changes every shot then costs no new parse objects. Callers own the instance and
    /// must not hand it out.
    /// </summary>
    internal static RichText Refill(RichText? reuse, string text)
    {
        reuse = Refill(reuse, text.AsMemory());
        reuse._plain = text;
        return reuse;
    }

    /// <summary>As <see cref="Refill(RichText?, string)"/>, over characters the caller keeps (a label's own buffer).</summary>
    internal static RichText Refill(RichText? reuse, ReadOnlyMemory<char> text)
    {
        if (reuse?._ownSpan is not { } one)
        {
            one = new RichSpan[1];
            reuse = new RichText("", NoSpans, NoLinks) { _ownSpan = one };
        }
        reuse._plain = null;
        reuse.PlainChars = text;
        if (text.Length == 0) reuse.Spans = NoSpans;
        else
        {
            one[0] = new RichSpan(0, text.Length, false, null, -1);
            reuse.Spans = one;
        }
        return reuse;
    }

    public static RichText Parse(string? markup)
    {
        markup ??= "";
        // Counters and labels change every shot; text without a tag needs no copy and no span lists.
        if (!markup.Contains('<') && !markup.Contains('&')) return Literal(markup);
        var plain = new StringBuilder(markup.Length);
        var spans = new List<RichSpan>();
        var links = new List<TextLink>();
        var linkStarts = new List<(int Index, int Start)>();
        var colors = new List<Color>();
        var bold = 0;
        var spanStart = 0;

        void CloseSpan()
        {
            if (plain.Length > spanStart)
            {
                var link = linkStarts.Count > 0 ? linkStarts[^1].Index : -1;
                var span = new RichSpan(spanStart, plain.Length - spanStart, bold > 0, colors.Count > 0 ? colors[^1] : null, link);
                // A tag that changed nothing (a stray closer, a colour set twice) does not split the run.
                if (spans.Count > 0 && spans[^1] is var last && last.Start + last.Length == span.Start
                    && last.Bold == span.Bold && last.Color == span.Color && last.LinkIndex == span.LinkIndex)
                    spans[^1] = last with { Length = last.Length + span.Length };
                else spans.Add(span);
            }
            spanStart = plain.Length;
        }

        var i = 0;
        while (i < markup.Length)
        {
            var ch = markup[i];
            if (ch == '&' && Escape(markup, i) is { Length: > 0 } escape)
            {
                plain.Append(escape.Char);
                i += escape.Length;
                continue;
            }
            var close = ch == '<' ? markup.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                plain.Append(ch);
                i++;
                continue;
            }
            var tag = markup.AsSpan(i + 1, close - i - 1);
            if (!Apply(tag))
            {
                plain.Append(ch);
                i++;
                continue;
            }
            i = close + 1;
        }
        CloseSpan();
        for (var k = linkStarts.Count - 1; k >= 0; k--)
            links[linkStarts[k].Index] = links[linkStarts[k].Index] with { Length = plain.Length - linkStarts[k].Start };
        return new RichText(plain.ToString(), spans, links);

        bool Apply(ReadOnlySpan<char> tag)
        {
            if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { CloseSpan(); bold++; return true; }
            if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
            {
                CloseSpan();
                if (bold > 0) bold--;
                return true;
            }
            if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
            {
                CloseSpan();
                if (colors.Count > 0) colors.RemoveAt(colors.Count - 1);
                return true;
            }
            if (tag.Equals("/link", StringComparison.OrdinalIgnoreCase))
            {
                CloseSpan();
                if (linkStarts.Count == 0) return true;
                var (index, start) = linkStarts[^1];
                linkStarts.RemoveAt(linkStarts.Count - 1);
                links[index] = links[index] with { Length = plain.Length - start };
                return true;
            }
            if (tag.Length > 1 && tag[0] == '#')
            {
                if (!Color.TryParseHex(tag, out var c)) return false;
                CloseSpan();
                colors.Add(c);
                return true;
            }
            if (Value(tag, "color") is { } colorValue)
            {
                if (!TryColor(colorValue, out var c)) return false;
                CloseSpan();
                colors.Add(c);
                return true;
            }
            if (Value(tag, "link") is { } id)
            {
                CloseSpan();
                linkStarts.Add((links.Count, plain.Length));
                links.Add(new TextLink(id, plain.Length, 0));
                return true;
            }
            return false;
        }
    }

    private static (char Char, int Length) Escape(string s, int at)
    {
        var rest = s.AsSpan(at);
        if (rest.StartsWith("&amp;", StringComparison.Ordinal)) return ('&', 5);
        if (rest.StartsWith("&lt;", StringComparison.Ordinal)) return ('<', 4);
        if (rest.StartsWith("&gt;", StringComparison.Ordinal)) return ('>', 4);
        return ('\0', 0);
    }

    /// <summary>The colour a name or "#hex" stands for.</summary>
    public static bool TryColor(string value, out Color color)
    {
        if (value.StartsWith('#')) return Color.TryParseHex(value, out color);
        return Named.TryGetValue(value, out color);
    }

    // "name=value" or name="value" → value; null when the tag has another name.
    private static string? Value(ReadOnlySpan<char> tag, string name)
    {
        if (tag.Length <= name.Length + 1 || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase) || tag[name.Length] != '=') return null;
        var v = tag[(name.Length + 1)..].Trim();
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        return v.ToString();
    }

    private static Color Hex(string hex)
    {
        Color.TryParseHex(hex, out var c);
        return c;
    }

    public override string ToString() => Plain;
}
