/*
 * Paints single icons onto a canvas the caller has already placed and scaled, using fixed
 * coordinates, mostly centred near (48, 48). Drawing runs from back to front: a blurred shadow, a
 * rim shape, a slightly smaller coloured shape that leaves the rim showing, then details, so the
 * order of the calls is what makes the outlines. Paints, paths, plates and outlined strokes come
 * from KitPaint and the palette from UiKit. DropShadow and DrawShifted serve several icons with
 * blurred shadows and offset copies. Nothing is kept between calls.
 */
using SkiaSharp;
using static Brekkomat.Game.Art.KitPaint;

namespace Brekkomat.Game.Art;

/// <summary>The kit's icons: bold shapes with a dark outline and a soft shadow, readable at half size.</summary>
internal static class UiKitIcons
{
    public static void DrawClose(SKCanvas c)
    {
        // The centre is (40, 38), so the disc covers 8 to 72 across and 6 to 70 down, a smaller
        // area than the icons built round (48, 48).
        const float cx = 40, cy = 38, r = 32;
        using (var p = Fill(new SKColor(0, 0, 0, 140))) { p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f); c.DrawCircle(cx, cy + 3, r, p); }
        using (var p = Fill(Sk(UiKit.Rim))) c.DrawCircle(cx, cy, r, p);
        // The radius is 1.5 less than the rim disc beneath, which leaves a ring of rim colour 1.5
        // units wide.
        using (var p = Vertical(new SKRect(cx - r, cy - r, cx + r, cy + r), KitPaint.Lighter(Sk(UiKit.Raised), 0.08f), Sk(UiKit.Panel2)))
            c.DrawCircle(cx, cy, r - 1.5f, p);
        using (var p = Stroke(Sk(UiKit.Edge), 1.5f))
        {
            // The shader replaces the flat stroke colour. It fades out from the top of the disc to
            // its centre, and Clamp holds the transparent end below that, so the lower half of the
            // ring gets no highlight.
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, cy - r), new SKPoint(0, cy), new[] { Sk(UiKit.Edge), Sk(UiKit.Edge, 0) }, SKShaderTileMode.Clamp);
            c.DrawCircle(cx, cy, r - 2, p);
        }
        const float a = 11;
        using var x = BuildPath(b =>
        {
            // The second MoveTo starts a new contour; a LineTo there would join the two arms along
            // the side of the cross.
            b.MoveTo(cx - a, cy - a); b.LineTo(cx + a, cy + a);
            b.MoveTo(cx + a, cy - a); b.LineTo(cx - a, cy + a);
        });
        OutlinedPath(c, x, Sk(UiKit.Text), 7);
    }

    public static void DrawCoin(SKCanvas c)
    {
        const float cx = 48, cy = 46, r = 38;
        // The shadow circle is 4 units lower than the face and 1 lower than the coin's edge, so
        // its blur shows beneath both.
        DropShadow(c, p => c.DrawCircle(cx, cy + 4, r, p));
        // the edge, seen a little from below, gives the coin its thickness
        using (var p = Fill(Sk(UiKit.GoldDark))) c.DrawCircle(cx, cy + 3, r, p);
        // The paint comes from Fill and is switched to a stroke. At the bottom the line covers
        // 84.5 to 86.5, between the face, which ends at 83, and the edge disc, which ends at 87.
        using (var p = Fill(new SKColor(0x5A, 0x3A, 0x08))) { p.Style = SKPaintStyle.Stroke; p.StrokeWidth = 2; c.DrawCircle(cx, cy + 1.5f, r, p); }
        // The gradient's centre lies 12 left and 16 up from the coin's, so the bright spot is off
        // centre. The far side of the face is 20 + 37 = 57 units away, inside the 64.6 radius.
        using (var p = Radial(new SKPoint(cx - 12, cy - 16), r * 1.7f, new SKColor(0xFF, 0xF1, 0xA8), Sk(UiKit.Gold)))
            c.DrawCircle(cx, cy, r - 1, p);
        using (var p = Stroke(new SKColor(0x9A, 0x66, 0x0E), 2.5f)) c.DrawCircle(cx, cy, r - 7, p);
        // Being smaller and 1.5 lower, this ring meets the dark one at the bottom (both at y 77)
        // and lies 3 units inside it at the top (18 against 15), which makes the groove look
        // pressed in.
        using (var p = Stroke(new SKColor(0xFF, 0xF6, 0xC8, 160), 1.5f)) c.DrawCircle(cx, cy + 1.5f, r - 8.5f, p);
        // a cartridge stamped in the middle
        using var round = BuildPath(b =>
        {
            b.MoveTo(cx - 6, cy + 18);
            b.LineTo(cx - 6, cy - 4);
            b.CubicTo(cx - 6, cy - 14, cx - 2, cy - 20, cx, cy - 22);
            b.CubicTo(cx + 2, cy - 20, cx + 6, cy - 14, cx + 6, cy - 4);
            b.LineTo(cx + 6, cy + 18);
            b.Close();
        });
        // The light copy has to come before the dark shape, which then hides all but a thin sliver
        // along its lower edges; that sliver reads as the lit lip of a stamped hollow.
        using (var p = Fill(new SKColor(0xFF, 0xF6, 0xC8, 170))) DrawShifted(c, round, 1.5f, p);
        using (var p = Fill(new SKColor(0xA8, 0x70, 0x10))) c.DrawPath(round, p);
        // Both bands run from 7 left to 7 right of the centre, one unit past the shape's sides at
        // 6.
        using (var p = Stroke(new SKColor(0xFF, 0xE0, 0x80), 2)) c.DrawLine(cx - 7, cy - 2, cx + 7, cy - 2, p);
        using (var p = Stroke(new SKColor(0xFF, 0xE0, 0x80), 2)) c.DrawLine(cx - 7, cy + 13, cx + 7, cy + 13, p);
        // glint
        using (var p = Fill(new SKColor(255, 255, 255, 200))) { p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f); c.DrawOval(cx - 18, cy - 20, 7, 3.5f, p); }
    }

    public static void DrawLock(SKCanvas c)
    {
        // This is the body's rectangle moved down by 2 and drawn in by 2 at each side. The shackle
        // casts no shadow of its own.
        DropShadow(c, p => c.DrawRoundRect(new SKRect(18, 44, 78, 90), 9, 9, p));
        // shackle first, behind the body
        using (var sh = BuildPath(b =>
        {
            b.MoveTo(31, 48); b.LineTo(31, 32);
            // The oval is centred on (48, 31) with radius 17. Starting at 180 degrees and sweeping
            // 180 goes from the left leg over the top to the right one, and false joins the arc to
            // the leg instead of starting a new contour.
            b.ArcTo(new SKRect(31, 14, 65, 48), 180, 180, false);
            b.LineTo(65, 48);
        }))
        {
            // Stroking the same path at 14 and then at 9 leaves 2.5 units of rim on both sides.
            // The legs end at y 48, below the body's top at 42, so the plate drawn later hides
            // their ends.
            using (var p = Stroke(Sk(UiKit.Rim), 14)) c.DrawPath(sh, p);
            using (var p = Stroke(new SKColor(0xB8, 0xC0, 0xC8), 9))
            {
                p.Shader = SKShader.CreateLinearGradient(new SKPoint(28, 0), new SKPoint(68, 0),
                    new[] { new SKColor(0x7C, 0x85, 0x8F), new SKColor(0xE4, 0xE8, 0xEC), new SKColor(0x70, 0x79, 0x83) }, SKShaderTileMode.Clamp);
                c.DrawPath(sh, p);
            }
        }
        var body = new SKRect(16, 42, 80, 88);
        Plate(c, body, 9, Sk(UiKit.AccentLight), Sk(UiKit.AccentDark), Sk(UiKit.Rim), new SKColor(255, 236, 190));
        // keyhole
        using var hole = BuildPath(b =>
        {
            // The circle reaches down to 66.5 and the slot starts at 62, so they overlap. Both run
            // clockwise, so the default winding fill merges them; reversing one contour would cut
            // the overlap out.
            b.AddCircle(48, 60, 6.5f);
            b.MoveTo(51.5f, 62);
            b.LineTo(53.5f, 76);
            b.LineTo(42.5f, 76);
            b.LineTo(44.5f, 62);
            b.Close();
        });
        using (var p = Fill(new SKColor(255, 230, 170, 120))) DrawShifted(c, hole, 1.2f, p);
        using (var p = Fill(Sk(UiKit.TextOnAccent))) c.DrawPath(hole, p);
    }

    public static void DrawCheck(SKCanvas c)
    {
        using var tick = BuildPath(b =>
        {
            b.MoveTo(20, 50);
            b.LineTo(40, 70);
            b.LineTo(77, 27);
        });
        // The tick is an open path, and the fill paint DropShadow hands over would fill the
        // triangle between its ends. A stroke is therefore made with the same colour and blur, as
        // wide as the rim stroke.
        DropShadow(c, p => { using var s = Stroke(p.Color, 20); s.MaskFilter = p.MaskFilter; DrawShifted(c, tick, 4, s); });
        using (var p = Stroke(Sk(UiKit.Rim), 20)) c.DrawPath(tick, p);
        using (var p = Stroke(Sk(UiKit.Good), 14))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 20), new SKPoint(0, 76),
                new[] { KitPaint.Lighter(Sk(UiKit.Good), 0.35f), KitPaint.Darker(Sk(UiKit.Good), 0.75f) }, SKShaderTileMode.Clamp);
            c.DrawPath(tick, p);
        }
    }

    /// <summary>Slow motion: a light hourglass (tinted by its owner: lit while on), sand running down.</summary>
    public static void DrawHourglass(SKCanvas c)
    {
        using var glass = BuildPath(b =>
        {
            // The outline mirrors about x = 48, with the neck narrowing to 44 to 52 at y 48. It is
            // stroked and not filled, so whatever lies behind shows through around the sand.
            b.MoveTo(26, 16);
            b.LineTo(70, 16);
            b.CubicTo(70, 38, 52, 42, 52, 48);
            b.CubicTo(52, 54, 70, 58, 70, 80);
            b.LineTo(26, 80);
            b.CubicTo(26, 58, 44, 54, 44, 48);
            b.CubicTo(44, 42, 26, 38, 26, 16);
            b.Close();
        });
        DropShadow(c, p => DrawShifted(c, glass, 3, p));
        using (var p = Stroke(Sk(UiKit.Rim), 11)) c.DrawPath(glass, p);
        using (var p = Stroke(new SKColor(245, 245, 245), 6)) c.DrawPath(glass, p);
        using var sand = BuildPath(b =>
        {
            // Two contours in one path: the sand left above, tapering to (48, 46), and the heap
            // below, peaking at (48, 58).
            b.MoveTo(34, 27);
            b.LineTo(62, 27);
            b.CubicTo(58, 36, 50, 40, 48, 46);
            b.CubicTo(46, 40, 38, 36, 34, 27);
            b.Close();
            b.MoveTo(48, 58);
            b.LineTo(64, 74);
            b.LineTo(32, 74);
            b.Close();
        });
        using (var p = Fill(new SKColor(235, 235, 235))) c.DrawPath(sand, p);
        // The stream starts at the upper sand's point and ends at 62, inside the heap, so no gap
        // shows at either end.
        using (var p = Stroke(new SKColor(245, 245, 245), 3)) c.DrawLine(48, 46, 48, 62, p);
        // The bars come last because they cover the glass's top and bottom edges at y 16 and 80.
        using (var p = Stroke(Sk(UiKit.Rim), 8)) { c.DrawLine(20, 14, 76, 14, p); c.DrawLine(20, 82, 76, 82, p); }
        using (var p = Stroke(new SKColor(250, 250, 250), 5)) { c.DrawLine(20, 14, 76, 14, p); c.DrawLine(20, 82, 76, 82, p); }
    }

    /// <summary>"Watch a video": an amber screen with a play triangle and a small film strip on its side.</summary>
    public static void DrawAdBadge(SKCanvas c)
    {
        // The screen is 92 by 64 and centred on (56, 48), so this icon is wider than the rest and
        // needs room out to x 102.
        var screen = new SKRect(10, 16, 102, 80);
        DropShadow(c, p => c.DrawRoundRect(new SKRect(screen.Left, screen.Top + 4, screen.Right, screen.Bottom + 4), 14, 14, p));
        Plate(c, screen, 14, Sk(UiKit.AccentLight), Sk(UiKit.AccentDark), Sk(UiKit.Rim), new SKColor(255, 236, 190));
        // film perforations along top and bottom
        using (var p = Fill(new SKColor(0x4A, 0x28, 0x02, 150)))
            for (var x = 24f; x <= 84; x += 12)
            {
                // x takes the values 24, 36, 48, 60, 72 and 84, giving six holes a row. Both rows
                // keep 5 units from the screen's edge: 16 to 21 above, 75 to 80 below.
                c.DrawRoundRect(new SKRect(x, 21, x + 6, 25), 1.5f, 1.5f, p);
                c.DrawRoundRect(new SKRect(x, 71, x + 6, 75), 1.5f, 1.5f, p);
            }
        using var play = BuildPath(b =>
        {
            b.MoveTo(46, 34);
            b.LineTo(70, 48);
            b.LineTo(46, 62);
            b.Close();
        });
        using (var p = Fill(new SKColor(255, 240, 200, 140))) DrawShifted(c, play, 1.5f, p);
        using (var p = Fill(Sk(UiKit.TextOnAccent))) { p.PathEffect = SKPathEffect.CreateCorner(3); c.DrawPath(play, p); }
    }

    /// <summary>A bold chevron arrow pointing along <paramref name="degrees"/> (0 = right, 90 = down).</summary>
    public static void DrawArrow(SKCanvas c, float degrees)
    {
        c.Save();
        // The chevron is defined once, pointing right with its point at (64, 48). With y running
        // down, positive angles turn clockwise, so 90 brings the point to (48, 64).
        c.RotateDegrees(degrees, 48, 48);
        using var chevron = BuildPath(b =>
        {
            b.MoveTo(36, 20);
            b.LineTo(64, 48);
            b.LineTo(36, 76);
        });
        using (var p = Stroke(new SKColor(0, 0, 0, 120), 22))
        {
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.Save();
            // Turning back, moving down and turning again drops the shadow straight down for any
            // direction. With a plain Translate, an arrow at 90 degrees would throw its shadow 4
            // units to the left.
            c.RotateDegrees(-degrees, 48, 48);
            c.Translate(0, 4);
            c.RotateDegrees(degrees, 48, 48);
            c.DrawPath(chevron, p);
            c.Restore();
        }
        using (var p = Stroke(Sk(UiKit.Rim), 20)) c.DrawPath(chevron, p);
        using (var p = Stroke(Sk(UiKit.Text), 14))
        {
            // light from above whatever the direction: the gradient is set in the unrotated frame
            var m = SKMatrix.CreateRotationDegrees(-degrees, 48, 48);
            // The shader is read in the rotated frame, so its ends are turned the opposite way
            // first. At 90 degrees (48, 20) becomes (20, 48), which the canvas rotation carries
            // back to (48, 20).
            var top = m.MapPoint(new SKPoint(48, 20));
            var bottom = m.MapPoint(new SKPoint(48, 76));
            p.Shader = SKShader.CreateLinearGradient(top, bottom, new[] { SKColors.White, new SKColor(0xB4, 0xBC, 0xC4) }, SKShaderTileMode.Clamp);
            c.DrawPath(chevron, p);
        }
        c.Restore();
    }

    /// <summary>
    /// Moves the canvas and not the path, so the same path can be drawn again in its own place;
    /// Restore keeps the offset from leaking into later drawing.
    /// </summary>
    private static void DrawShifted(SKCanvas c, SKPath path, float dy, SKPaint paint)
    {
        c.Save();
        c.Translate(0, dy);
        c.DrawPath(path, paint);
        c.Restore();
    }

    /// <summary>
    /// The callback draws the shape and chooses its own offset. The paint is disposed on return, so
    /// the callback must draw at once and not hold on to it.
    /// </summary>
    private static void DropShadow(SKCanvas c, Action<SKPaint> shape)
    {
        using var p = Fill(new SKColor(0, 0, 0, 120));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        shape(p);
    }
}
