using System.Numerics;

namespace Brekkomat.Engine.Raylib;

/// <summary>Where a text walk goes: onto the window, or into a bounding box of the glyph quads' window corners.</summary>
internal struct GlyphExtent
{
    public bool Measure;
    public Vector2 Min, Max;

    public static GlyphExtent Drawing => default;

    public static GlyphExtent Measuring => new() { Measure = true, Min = new Vector2(float.MaxValue), Max = new Vector2(float.MinValue) };

    public readonly bool Empty => Min.X > Max.X;

    public void Add(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Min = Vector2.Min(Min, Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)));
        Max = Vector2.Max(Max, Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
