/*
 * Turns colours and rectangles into Skia paints, and builds raised, sunken and outlined shapes out
 * of them. Plate and Well work in layers, rim first, then the face inset by 1.5, then light and
 * shadow, so the order of the draws matters. The paint helpers create a new SKPaint on each call,
 * which the caller disposes, as the using blocks here do.
 */
using Brekkomat.Engine.Core;
using SkiaSharp;

namespace Brekkomat.Game.Art;

/// <summary>Drawing habits the generated art shares (kit and weapons alike): paints, bevelled plates, wells, shadows, paths.</summary>
public static class KitPaint
{
    /// <summary>
    /// Channels are clamped to 0..1 before scaling, because a cast of a value outside the byte
    /// range would not saturate: 1.2 gives 255 and 0.5 gives 128.
    /// </summary>
    public static SKColor Sk(Color c) =>
        new((byte)Math.Round(Math.Clamp(c.R, 0, 1) * 255), (byte)Math.Round(Math.Clamp(c.G, 0, 1) * 255),
            (byte)Math.Round(Math.Clamp(c.B, 0, 1) * 255), (byte)Math.Round(Math.Clamp(c.A, 0, 1) * 255));

    public static SKColor Sk(Color c, byte alpha) => Sk(c).WithAlpha(alpha);

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) =>
        new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>
    /// The gradient is fixed to the canvas coordinates of r, so the shape drawn with it should
    /// cover the same rectangle; beyond it, Clamp repeats the end colours.
    /// </summary>
    public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom), new[] { top, bottom }, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Needs one stop for each colour, rising from 0 at the top of r to 1 at its bottom.
    /// </summary>
    public static SKPaint Vertical(SKRect r, SKColor[] colors, float[] stops) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom), colors, stops, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, new[] { inner, outer }, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// A raised plate: dark rim, vertical gradient face, a one-pixel light edge along the top and a darker
    /// one along the bottom, and a faint sheen on the upper half.
    /// </summary>
    public static void Plate(SKCanvas c, SKRect r, float radius, SKColor top, SKColor bottom, SKColor rim, SKColor edge, bool sheen = true)
    {
        using (var p = Fill(rim)) c.DrawRoundRect(r, radius, radius, p);
        var face = Inset(r, 1.5f);
        // Shrinks the corner with the inset so the rim keeps an even width round it: 6 becomes
        // 4.5, and a radius under 1.5 becomes 0.
        var fr = Math.Max(0, radius - 1.5f);
        using (var p = Vertical(face, top, bottom)) c.DrawRoundRect(face, fr, fr, p);
        if (sheen)
        {
            var upper = new SKRect(face.Left, face.Top, face.Right, face.MidY);
            c.Save();
            // The sheen is a plain rectangle, so the clip keeps it out of the rounded corners;
            // Save and Restore confine the clip to this step.
            c.ClipRoundRect(new SKRoundRect(face, fr), antialias: true);
            using var p = Vertical(upper, new SKColor(255, 255, 255, 22), new SKColor(255, 255, 255, 0));
            c.DrawRect(upper, p);
            c.Restore();
        }
        // bevel: light top edge fading out by mid-height, dark bottom edge
        var bevel = Inset(face, 0.75f);
        // The stroke is 1.5 wide and its path lies 0.75 inside the face, so its outer side meets
        // the face's edge without covering the rim.
        using (var p = Stroke(edge, 1.5f))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, bevel.Top), new SKPoint(0, bevel.MidY),
                new[] { edge, edge.WithAlpha(0) }, SKShaderTileMode.Clamp);
            c.DrawRoundRect(bevel, fr, fr, p);
        }
        using (var p = Stroke(new SKColor(0, 0, 0, 90), 1.5f))
        {
            // The paint's alpha multiplies the shader's, so the bottom edge ends at about 90 * 110
            // / 255 = 39, not 110.
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, bevel.MidY), new SKPoint(0, bevel.Bottom),
                new[] { new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 110) }, SKShaderTileMode.Clamp);
            c.DrawRoundRect(bevel, fr, fr, p);
        }
    }

    /// <summary>A sunken well: darker inside, shadow along its top inner edge.</summary>
    public static void Well(SKCanvas c, SKRect r, float radius, SKColor face, SKColor rim)
    {
        using (var p = Fill(rim)) c.DrawRoundRect(r, radius, radius, p);
        var inner = Inset(r, 1.5f);
        var ir = Math.Max(0, radius - 1.5f);
        using (var p = Vertical(inner, Darker(face, 0.75f), face)) c.DrawRoundRect(inner, ir, ir, p);
        c.Save();
        c.ClipRoundRect(new SKRoundRect(inner, ir), antialias: true);
        using (var p = Stroke(new SKColor(0, 0, 0, 120), 3))
        {
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f);
            // SKRect is a struct, so this copy moves and inner stays put. Shifted down by half the
            // stroke width, the band falls inside the clip along the top and outside it along the
            // bottom, which leaves the shadow on the upper edge.
            var s = inner;
            s.Offset(0, 1.5f);
            c.DrawRoundRect(s, ir, ir, p);
        }
        c.Restore();
        using (var p = Stroke(new SKColor(255, 255, 255, 28), 1))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.MidY), new SKPoint(0, r.Bottom),
                new[] { new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 40) }, SKShaderTileMode.Clamp);
            // Half a pixel of inset keeps the one-pixel stroke within r.
            c.DrawRoundRect(Inset(r, 0.5f), radius, radius, p);
        }
    }

    /// <summary>Strokes a path twice: a dark outline under the colour, so icons read on any background.</summary>
    public static void OutlinedPath(SKCanvas c, SKPath path, SKColor color, float width, float outline = 3)
    {
        // The outline is the total extra width, half on each side: width 4 with outline 3 strokes
        // 7 wide, showing 1.5 either side of the colour.
        using (var p = Stroke(new SKColor(0, 0, 0, 150), width + outline)) c.DrawPath(path, p);
        using (var p = Stroke(color, width)) c.DrawPath(path, p);
    }

    /// <summary>Builds an immutable path; the caller disposes it.</summary>
    public static SKPath BuildPath(Action<SKPathBuilder> build)
    {
        using var b = new SKPathBuilder();
        build(b);
        return b.Detach();
    }

    /// <summary>
    /// A negative d enlarges the rectangle; a d above half a side turns that side inside out, as
    /// nothing is clamped.
    /// </summary>
    public static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    /// <summary>
    /// Expects f from 0 (black) to 1 (unchanged) and drops fractions; alpha is kept.
    /// </summary>
    public static SKColor Darker(SKColor c, float f) => new((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f), c.Alpha);

    /// <summary>
    /// Moves each channel the fraction f of its way to 255: 100 with 0.5 gives 177.
    /// </summary>
    public static SKColor Lighter(SKColor c, float f) =>
        new((byte)(c.Red + (255 - c.Red) * f), (byte)(c.Green + (255 - c.Green) * f), (byte)(c.Blue + (255 - c.Blue) * f), c.Alpha);
}
