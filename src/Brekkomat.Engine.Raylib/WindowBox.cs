using System.Numerics;

namespace Brekkomat.Engine.Raylib;

/// <summary>A box of window pixels, from the bottom-left corner as GL counts them.</summary>
internal readonly record struct WindowBox(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public int Right => X + Width;

    public int Top => Y + Height;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>The window rows (bottom, top) across the whole width.</summary>
    public static WindowBox Rows(int width, (int Bottom, int Top) rows) => new(0, rows.Bottom, width, rows.Top - rows.Bottom);

    /// <summary>
    /// Every pixel a shape with this bounding box (window pixels) can touch: whole pixels outward, and one more all
    /// round, so a pixel centre the rasteriser rounds onto an edge is still inside.
    /// </summary>
    public static WindowBox Around(Vector2 min, Vector2 max, float margin = 1f)
    {
        // a corner at infinity or NaN (a degenerate pose) could reach anywhere
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Y) || !float.IsFinite(max.X) || !float.IsFinite(max.Y))
            return new WindowBox(int.MinValue / 4, int.MinValue / 4, int.MaxValue / 2, int.MaxValue / 2);
        var x0 = Clamp(MathF.Floor(min.X - margin));
        var y0 = Clamp(MathF.Floor(min.Y - margin));
        var x1 = Clamp(MathF.Ceiling(max.X + margin));
        var y1 = Clamp(MathF.Ceiling(max.Y + margin));
        return new WindowBox(x0, y0, x1 - x0, y1 - y0);
    }

    private static int Clamp(float v) => (int)Math.Clamp(v, int.MinValue / 4, int.MaxValue / 4);

    public WindowBox Intersect(WindowBox other)
    {
        var x0 = Math.Max(X, other.X);
        var y0 = Math.Max(Y, other.Y);
        var x1 = Math.Min(Right, other.Right);
        var y1 = Math.Min(Top, other.Top);
        return x1 <= x0 || y1 <= y0 ? default : new WindowBox(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The smallest box holding both (an empty box adds nothing).</summary>
    public WindowBox Union(WindowBox other)
    {
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        var x0 = Math.Min(X, other.X);
        var y0 = Math.Min(Y, other.Y);
        return new WindowBox(x0, y0, Math.Max(Right, other.Right) - x0, Math.Max(Top, other.Top) - y0);
    }

    public bool Overlaps(WindowBox other) => !IsEmpty && !other.IsEmpty
        && X < other.Right && other.X < Right && Y < other.Top && other.Y < Top;
}
