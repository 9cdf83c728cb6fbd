/*
 * Builds and combines the outlines that the designers fill and measure. Poly closes a list of
 * points, Tilted rotates points through TiltPoint before handing them to Poly, and Box turns a
 * finished path into the padded rectangle a piece is given.
 */
using SkiaSharp;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>Small path builders for the designers.</summary>
public static class Geo
{
    /// <summary>
    /// Values are x, y pairs. At least one pair is needed, or the first read throws; an odd value
    /// at the end is ignored.
    /// </summary>
    public static SKPath Poly(params float[] xy)
    {
        var p = new PathPen();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i + 1 < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    public static SKPath RoundRect(float x0, float y0, float x1, float y1, float r)
    {
        var p = new PathPen();
        p.AddRoundRect(new SKRect(x0, y0, x1, y1), r, r);
        return p;
    }

    /// <summary>
    /// When the path operation yields null the result is a itself, not a new path, and b's share is
    /// lost.
    /// </summary>
    public static SKPath Union(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? a;

    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? a;

    /// <summary>A polygon drawn in a frame rotated by degrees about the origin point (u across, v down).</summary>
    public static SKPath Tilted(SKPoint origin, float degrees, params float[] uv)
    {
        var pts = new float[uv.Length];
        for (var i = 0; i + 1 < uv.Length; i += 2)
        {
            var q = TiltPoint(origin, degrees, uv[i], uv[i + 1]);
            pts[i] = q.X;
            pts[i + 1] = q.Y;
        }
        return Poly(pts);
    }

    public static SKPoint TiltPoint(SKPoint origin, float degrees, float u, float v)
    {
        // Rotation comes first, then the move to the origin. With origin (30, 26) and 18 degrees,
        // (0, 80) lands near (5.3, 102.1): positive angles swing lower points toward smaller x.
        var m = SKMatrix.CreateRotationDegrees(degrees, 0, 0).PostConcat(SKMatrix.CreateTranslation(origin.X, origin.Y));
        return m.MapPoint(u, v);
    }

    /// <summary>The path stretched about the origin.</summary>
    public static SKPath Scaled(SKPath p, float sx, float sy)
    {
        var copy = new SKPath();
        p.Transform(SKMatrix.CreateScale(sx, sy), copy);
        return copy;
    }

    public static SKRect Box(SKPath p, float pad = 1.5f)
    {
        var b = p.Bounds;
        b.Inflate(pad, pad);
        return b;
    }

    public static SKRect Grow(SKRect r, float pad)
    {
        r.Inflate(pad, pad);
        return r;
    }
}
