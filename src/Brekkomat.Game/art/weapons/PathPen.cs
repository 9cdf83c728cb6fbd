/*
 * Records outline commands in an SKPathBuilder and yields an SKPath through ToPath, which the
 * implicit conversion also calls wherever a pen is passed as a path. Snapshot leaves the builder's
 * contents in place, so a pen can be converted repeatedly, with a new path built per conversion.
 */
using SkiaSharp;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>A path under construction that converts to a finished path wherever one is wanted.</summary>
public sealed class PathPen
{
    private readonly SKPathBuilder _b = new();

    public void MoveTo(float x, float y) => _b.MoveTo(x, y);

    public void LineTo(float x, float y) => _b.LineTo(x, y);

    public void QuadTo(float x1, float y1, float x2, float y2) => _b.QuadTo(x1, y1, x2, y2);

    public void CubicTo(float x1, float y1, float x2, float y2, float x3, float y3) => _b.CubicTo(x1, y1, x2, y2, x3, y3);

    public void Close() => _b.Close();

    public void AddRoundRect(SKRect r, float rx, float ry) => _b.AddRoundRect(new SKRoundRect(r, rx, ry));

    public void AddCircle(float x, float y, float r) => _b.AddCircle(x, y, r);

    public SKPath ToPath() => _b.Snapshot();

    public static implicit operator SKPath(PathPen pen) => pen.ToPath();
}
