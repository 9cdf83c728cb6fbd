using Raylib_cs;

namespace Brekkomat.Engine.Raylib;

/// <summary>A font rasterised at one pixel size, with a codepoint index so drawing never searches.</summary>
internal sealed unsafe class FontFace
{
    private readonly Dictionary<int, int> _index = new();
    private readonly int _fallback;

    public FontFace(Font font, float emPixels, float ascentPixels, bool owned, float metricScale = 1f)
    {
        Font = font;
        MetricScale = metricScale;
        EmPixels = emPixels;
        AscentPixels = ascentPixels;
        Owned = owned;
        for (var i = 0; i < font.GlyphCount; i++) _index.TryAdd(font.Glyphs[i].Value, i);
        _fallback = _index.TryGetValue('?', out var q) ? q : 0;
    }

    public Font Font { get; }

    /// <summary>The em size in pixels this face draws at.</summary>
    public float EmPixels { get; }

    /// <summary>Distance from the top of raylib's glyph box to the baseline, in glyph metric units.</summary>
    public float AscentPixels { get; }

    public bool Owned { get; }

    /// <summary>Pixels per unit of the glyph metrics at <see cref="EmPixels"/> (1 for fonts rasterised at that size).</summary>
    public float MetricScale { get; }

    public int GlyphIndex(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : _fallback;

    public float Advance(int index)
    {
        var g = Font.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[index].Width;
    }

    public GlyphInfo Glyph(int index) => Font.Glyphs[index];

    public Rectangle Rect(int index) => Font.Recs[index];
}
