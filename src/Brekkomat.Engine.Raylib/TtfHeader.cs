using System.Buffers.Binary;

namespace Brekkomat.Engine.Raylib;

/// <summary>The few numbers of a TrueType file the backend needs to size glyphs by the em, as layout does.</summary>
internal readonly record struct TtfHeader(int UnitsPerEm, int Ascender, int Descender)
{
    /// <summary>Raylib sizes fonts by ascender-to-descender height; this converts an em size to that.</summary>
    public float PixelHeightPerEm => UnitsPerEm > 0 && Ascender - Descender > 0 ? (Ascender - Descender) / (float)UnitsPerEm : 1f;

    public static TtfHeader? TryRead(byte[] data)
    {
        try
        {
            if (data.Length < 12) return null;
            var tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
            int head = -1, hhea = -1;
            for (var i = 0; i < tables; i++)
            {
                var rec = 12 + i * 16;
                if (rec + 16 > data.Length) return null;
                var tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
                if (tag == "head") head = offset;
                else if (tag == "hhea") hhea = offset;
            }
            if (head < 0 || hhea < 0 || head + 20 > data.Length || hhea + 8 > data.Length) return null;
            var upem = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(head + 18));
            var ascender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4));
            var descender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6));
            return upem == 0 ? null : new TtfHeader(upem, ascender, descender);
        }
        catch (ArgumentOutOfRangeException) { return null; }
    }
}
