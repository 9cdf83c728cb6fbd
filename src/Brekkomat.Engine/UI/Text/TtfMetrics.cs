/*
 * Parses a font once into a handful of offsets and line values, then answers width queries
 * straight from the raw bytes. TryParse walks the table directory, picks a character map and
 * returns null when something needed is missing, in which case DefaultTextMeasurer estimates
 * instead. Advance turns a character into a glyph index through Glyph and looks up that glyph's
 * width. The byte array is kept by reference and read on each query, so its contents must not
 * change while the instance is in use.
 */
using System.Buffers.Binary;

namespace Brekkomat.Engine.UI;

// Advance widths and line metrics read from a TrueType file (head, hhea, hmtx and a format 4 cmap), enough to
// measure text the way the backend will draw it, without a window.
internal sealed class TtfMetrics
{
    private readonly byte[] _data;
    private readonly int _hmtx;
    private readonly int _numberOfHMetrics;
    private readonly int _cmap4;

    private TtfMetrics(byte[] data, int unitsPerEm, int ascender, int descender, int lineGap, int hmtx, int numberOfHMetrics, int cmap4)
    {
        _data = data;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _hmtx = hmtx;
        _numberOfHMetrics = numberOfHMetrics;
        _cmap4 = cmap4;
    }

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    public static TtfMetrics? TryParse(byte[] data)
    {
        try
        {
            if (data.Length < 12) return null;
            var numTables = U16(data, 4);
            int head = -1, hhea = -1, hmtx = -1, cmap = -1;
            for (var i = 0; i < numTables; i++)
            {
                // Directory records are 16 bytes after a 12-byte header, with the offset 8 bytes
                // in: record 2 starts at 44, its offset at 52.
                var rec = 12 + i * 16;
                var tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
                switch (tag)
                {
                    case "head": head = offset; break;
                    case "hhea": hhea = offset; break;
                    case "hmtx": hmtx = offset; break;
                    case "cmap": cmap = offset; break;
                }
            }
            if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) return null;
            var unitsPerEm = U16(data, head + 18);
            // The cast restores the sign: raw 0xFF38 becomes -200, so subtracting a descender
            // below the baseline adds to the line height.
            var ascender = (short)U16(data, hhea + 4);
            var descender = (short)U16(data, hhea + 6);
            var lineGap = (short)U16(data, hhea + 8);
            var numberOfHMetrics = U16(data, hhea + 34);
            var cmap4 = -1;
            var subtables = U16(data, cmap + 2);
            for (var i = 0; i < subtables; i++)
            {
                var rec = cmap + 4 + i * 8;
                var platform = U16(data, rec);
                var encoding = U16(data, rec + 2);
                var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 4));
                // The first Unicode format 4 subtable wins.
                if (U16(data, offset) == 4 && (platform == 3 && encoding == 1 || platform == 0)) { cmap4 = offset; break; }
            }
            // Callers divide by unitsPerEm, and Advance needs at least one metric to clamp to.
            if (unitsPerEm == 0 || numberOfHMetrics == 0 || cmap4 < 0) return null;
            return new TtfMetrics(data, unitsPerEm, ascender, descender, lineGap, hmtx, numberOfHMetrics, cmap4);
        }
        catch (ArgumentOutOfRangeException) { return null; }
        catch (IndexOutOfRangeException) { return null; }
    }

    /// <summary>Advance of a character in font units (the missing glyph's for unmapped characters).</summary>
    public int Advance(char c)
    {
        var glyph = Glyph(c);
        // Glyphs beyond the last full metric share its advance: with 3 metrics, glyph 10 uses
        // index 2.
        var index = Math.Min(glyph, _numberOfHMetrics - 1);
        var at = _hmtx + index * 4;
        return at + 2 <= _data.Length ? U16(_data, at) : 0;
    }

    private int Glyph(char c)
    {
        var d = _data;
        var segX2 = U16(d, _cmap4 + 6);
        var ends = _cmap4 + 14;
        // The extra 2 skips a padding word after the end codes.
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var ranges = deltas + segX2;
        int lo = 0, hi = segX2 / 2 - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var end = U16(d, ends + mid * 2);
            // Segments are sorted by end code, which this binary search relies on.
            if (end < c) { lo = mid + 1; continue; }
            var start = U16(d, starts + mid * 2);
            if (start > c) { hi = mid - 1; continue; }
            var delta = (short)U16(d, deltas + mid * 2);
            var rangeAt = ranges + mid * 2;
            var range = U16(d, rangeAt);
            if (range == 0) return (c + delta) & 0xFFFF;
            // The range offset counts from its own position: rangeAt 100, range 8 and the fourth
            // character give 114.
            var glyphAt = rangeAt + range + (c - start) * 2;
            if (glyphAt + 2 > d.Length) return 0;
            var g = U16(d, glyphAt);
            // Zero means missing glyph and must not be shifted by delta.
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
}
