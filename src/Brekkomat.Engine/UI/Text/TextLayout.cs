using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.UI;

/// <summary>A text broken into lines and placed in its rectangle: the runs the backend draws, and their extent.</summary>
public sealed class TextLayout
{
    private readonly List<GlyphRun> _runs = new();
    private readonly List<(int Start, int End, float Width)> _lines = new();

    public IReadOnlyList<GlyphRun> Runs => _runs;

    /// <summary>The font size actually used (the best-fit size when best fit is on).</summary>
    public int FontSize { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 ContentSize { get; private set; }

    /// <summary>Counts the rebuilds: the runs are the same as long as it is, so a drawing of them can be kept.</summary>
    public int Version { get; private set; }

    internal void Clear()
    {
        Version++;
        _runs.Clear();
        LineCount = 0;
        ContentSize = Vector2.Zero;
    }

    /// <summary>Lays the text out at one size; false when it does not fit the rectangle (for best fit).</summary>
    internal bool Build(RichText text, Settings s, int fontSize, bool emitRuns)
    {
        Clear();
        FontSize = fontSize;
        var chars = text.PlainChars;
        var lineHeight = s.Measurer.LineHeight(s.Font, fontSize) * s.LineSpacing;
        var baseline = s.Measurer.LineHeight(s.Font, fontSize) * 0.8f;
        var maxWidth = s.Wrap ? s.Rect.Width : float.PositiveInfinity;

        // First pass: line breaks. Lines are [start, end) ranges of the plain text.
        var lines = _lines;
        lines.Clear();
        var lineStart = 0;
        var i = 0;
        var widest = 0f;
        while (i <= chars.Length)
        {
            var plain = chars.Span;
            var hardBreak = i < plain.Length && plain[i] == '\n';
            if (i == plain.Length || hardBreak)
            {
                AddLine(lineStart, i);
                lineStart = i + 1;
                i++;
                continue;
            }
            // Find the end of the next word and see whether the line still fits with it.
            var wordEnd = i;
            while (wordEnd < plain.Length && plain[wordEnd] != ' ' && plain[wordEnd] != '\n') wordEnd++;
            if (wordEnd == i) { i++; continue; }
            if (!s.Wrap) { i = wordEnd; continue; }
            var widthWithWord = Width(lineStart, wordEnd);
            if (widthWithWord > maxWidth + 0.01f)
            {
                var lineHasWords = TrimEnd(lineStart, i) > lineStart;
                if (lineHasWords)
                {
                    AddLine(lineStart, i);
                    lineStart = i;
                    continue;
                }
                // A single word wider than the line: break it between characters.
                var cut = i + 1;
                while (cut < wordEnd && Width(lineStart, cut + 1) <= maxWidth + 0.01f) cut++;
                AddLine(lineStart, cut);
                lineStart = cut;
                i = cut;
                continue;
            }
            i = wordEnd;
        }

        LineCount = lines.Count;
        var totalHeight = lines.Count * lineHeight;
        ContentSize = new Vector2(widest, totalHeight);
        var fits = totalHeight <= s.Rect.Height + 0.01f && (s.Wrap || widest <= s.Rect.Width + 0.01f);
        if (!emitRuns) return fits;

        var row = (int)s.Alignment / 3;
        var column = (int)s.Alignment % 3;
        var top = row switch
        {
            0 => s.Rect.YMax,
            1 => s.Rect.Center.Y + totalHeight * 0.5f,
            _ => s.Rect.YMin + totalHeight,
        };
        for (var l = 0; l < lines.Count; l++)
        {
            var (start, end, width) = lines[l];
            var x = column switch
            {
                0 => s.Rect.XMin,
                1 => s.Rect.Center.X - width * 0.5f,
                _ => s.Rect.XMax - width,
            };
            var y = top - l * lineHeight;
            if (!s.Overflow && y - lineHeight < s.Rect.YMin - 0.01f && l > 0) break;
            EmitRuns(text, s, start, end, x, y, lineHeight, baseline, fontSize);
        }
        return fits;

        void AddLine(int start, int end)
        {
            var plain = chars.Span;
            // Leading spaces after a soft break and trailing spaces take no room.
            if (start > 0 && plain[start - 1] != '\n') while (start < end && plain[start] == ' ') start++;
            end = TrimEnd(start, end);
            var w = Width(start, end);
            widest = MathF.Max(widest, w);
            lines.Add((start, end, w));
        }

        int TrimEnd(int start, int end)
        {
            var plain = chars.Span;
            while (end > start && plain[end - 1] == ' ') end--;
            return end;
        }

        float Width(int start, int end)
        {
            var w = 0f;
            for (var k = 0; k < text.Spans.Count && start < end; k++)
            {
                var span = text.Spans[k];
                var a = Math.Max(start, span.Start);
                var b = Math.Min(end, span.Start + span.Length);
                if (b > a) w += s.Measurer.Measure(s.Font, chars.Span.Slice(a, b - a), fontSize, span.Bold || s.Bold);
            }
            return w;
        }
    }

    private void EmitRuns(RichText text, Settings s, int start, int end, float x, float y, float lineHeight, float baseline, int fontSize)
    {
        var plain = text.PlainChars;
        for (var k = 0; k < text.Spans.Count; k++)
        {
            var span = text.Spans[k];
            var a = Math.Max(start, span.Start);
            var b = Math.Min(end, span.Start + span.Length);
            if (b <= a) continue;
            var bold = span.Bold || s.Bold;
            var w = s.Measurer.Measure(s.Font, plain.Span.Slice(a, b - a), fontSize, bold);
            var runText = plain.Slice(a, b - a);
            _runs.Add(new GlyphRun(runText, new Vector2(x, y), w, lineHeight, baseline, fontSize, span.Color ?? Color.White, span.Color != null, bold, span.LinkIndex));
            x += w;
        }
    }

    internal readonly record struct Settings(
        ITextMeasurer Measurer, FontAsset? Font, UiRect Rect, TextAnchor Alignment, bool Wrap, bool Overflow, float LineSpacing, bool Bold);
}
