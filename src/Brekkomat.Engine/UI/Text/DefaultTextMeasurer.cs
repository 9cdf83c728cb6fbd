using System.Runtime.CompilerServices;
using Brekkomat.Engine.Assets;

namespace Brekkomat.Engine.UI;

/// <summary>
/// Measures with a font's own advance widths when it has a readable TrueType file; otherwise (no font, or a
/// file it cannot read) estimates: 0.55 of the size per character, 0.3 for a space, line height 1.15 × size.
/// Bold adds 5 %. No kerning either way.
/// </summary>
public sealed class DefaultTextMeasurer : ITextMeasurer
{
    private readonly ConditionalWeakTable<FontAsset, Holder> _metrics = new();

    public float Measure(FontAsset? font, ReadOnlySpan<char> text, float size, bool bold)
    {
        var m = Metrics(font);
        float width = 0f;
        if (m != null)
        {
            var units = 0;
            foreach (var c in text) units += m.Advance(c);
            width = units * size / m.UnitsPerEm;
        }
        else
        {
            foreach (var c in text) width += (c == ' ' ? 0.3f : 0.55f) * size;
        }
        return bold ? width * 1.05f : width;
    }

    public float LineHeight(FontAsset? font, float size)
    {
        var m = Metrics(font);
        return m == null ? size * 1.15f : (m.Ascender - m.Descender + m.LineGap) * size / m.UnitsPerEm;
    }

    private TtfMetrics? Metrics(FontAsset? font)
    {
        if (font == null) return null;
        return _metrics.GetValue(font, static f => new Holder(TtfMetrics.TryParse(f.Ttf))).Metrics;
    }

    private sealed class Holder(TtfMetrics? metrics)
    {
        public TtfMetrics? Metrics { get; } = metrics;
    }
}
