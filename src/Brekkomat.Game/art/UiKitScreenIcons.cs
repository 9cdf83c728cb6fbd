/*
 * Paints the screens' icons in fixed coordinates centred on (48, 48), onto a canvas the caller has
 * placed and scaled. Stroked shapes go through OutlinedPath from KitPaint, while filled ones get a
 * slightly larger underlay in the rim colour first. Later parts cover the ends of earlier ones, so
 * the drawing order matters. The gear, clipboard and crosshair call Shadow before anything else;
 * the others have none.
 */
using SkiaSharp;
using static Brekkomat.Game.Art.KitPaint;

namespace Brekkomat.Game.Art;

/// <summary>The screens' icons (settings, missions, share, flip, workshop, range), drawn like the kit's: light strokes on a dark outline.</summary>
internal static class UiKitScreenIcons
{
    private const float Line = 9;

    public static void DrawGear(SKCanvas c)
    {
        const float cx = 48, cy = 48;
        using var teeth = BuildPath(b =>
        {
            for (var i = 0; i < 8; i++)
            {
                // A tooth covers 22 degrees centred on a multiple of 45, so the first runs from
                // -11 to 11 and a 23 degree gap follows.
                var a0 = (i * 45 - 11) * MathF.PI / 180;
                var a1 = (i * 45 + 11) * MathF.PI / 180;
                b.MoveTo(cx + 27 * MathF.Cos(a0), cy + 27 * MathF.Sin(a0));
                // Trimming 0.06 radians from both sides keeps the tooth nearly straight: about
                // 10.3 wide at radius 27 and 10 at radius 38. Untrimmed, it would flare to about
                // 14.5.
                b.LineTo(cx + 38 * MathF.Cos(a0 + 0.06f), cy + 38 * MathF.Sin(a0 + 0.06f));
                b.LineTo(cx + 38 * MathF.Cos(a1 - 0.06f), cy + 38 * MathF.Sin(a1 - 0.06f));
                b.LineTo(cx + 27 * MathF.Cos(a1), cy + 27 * MathF.Sin(a1));
                b.Close();
            }
        });
        Shadow(c, teeth);
        // StrokeAndFill with width 3 grows the teeth by 1.5 all round, and that border stays
        // visible once the light teeth are drawn on top.
        using (var p = Fill(Sk(UiKit.Rim))) { p.Style = SKPaintStyle.StrokeAndFill; p.StrokeWidth = 3; c.DrawPath(teeth, p); }
        using (var p = Fill(Sk(UiKit.Text))) c.DrawPath(teeth, p);
        // This ring covers radii 11.5 to 28.5, hiding the teeth's inner ends at 27. The light ring
        // covers 13.5 to 26.5, so a dark line stays on both sides of it and the middle is left
        // open.
        using (var p = Stroke(Sk(UiKit.Rim), 17)) c.DrawCircle(cx, cy, 20, p);
        using (var p = Stroke(Sk(UiKit.Text), 13)) c.DrawCircle(cx, cy, 20, p);
    }

    public static void DrawMissions(SKCanvas c)
    {
        // a clipboard with a ticked line
        using var board = BuildPath(b => b.AddRoundRect(new SKRoundRect(new SKRect(22, 18, 74, 84), 7)));
        Shadow(c, board);
        OutlinedPath(c, board, Sk(UiKit.Text), 7);
        // The clip lies across the board's top edge at y 18, so it has to be drawn after the
        // board.
        using var clip = BuildPath(b => { b.MoveTo(38, 16); b.LineTo(58, 16); });
        OutlinedPath(c, clip, Sk(UiKit.Accent), 9);
        using var tick = BuildPath(b => { b.MoveTo(32, 42); b.LineTo(38, 48); b.LineTo(48, 36); });
        OutlinedPath(c, tick, Sk(UiKit.Good), 6);
        using var lines = BuildPath(b =>
        {
            // The upper line starts at 54 to leave room for the tick, which ends at 48; the lower
            // one uses the full width from 32.
            b.MoveTo(54, 42); b.LineTo(64, 42);
            b.MoveTo(32, 62); b.LineTo(64, 62);
        });
        OutlinedPath(c, lines, Sk(UiKit.TextDim), 6);
    }

    public static void DrawShare(SKCanvas c)
    {
        using var links = BuildPath(b =>
        {
            b.MoveTo(30, 48); b.LineTo(66, 26);
            b.MoveTo(30, 48); b.LineTo(66, 70);
        });
        OutlinedPath(c, links, Sk(UiKit.Text), 6);
        // These centres repeat the ends of the links and must change with them. Drawn afterwards,
        // the discs hide the line ends, and radii 13 and 10 leave 3 units of rim.
        foreach (var (x, y) in new[] { (30f, 48f), (66f, 26f), (66f, 70f) })
        {
            using (var p = Fill(Sk(UiKit.Rim))) c.DrawCircle(x, y, 13, p);
            using (var p = Fill(Sk(UiKit.Text))) c.DrawCircle(x, y, 10, p);
        }
    }

    public static void DrawFlip(SKCanvas c)
    {
        // two half turns chasing each other round
        for (var k = 0; k < 2; k++)
        {
            // The arcs start at 200 and 380 (that is, 20) degrees and sweep 120, leaving two gaps
            // of 60 for the heads.
            var start = k * 180 + 200;
            using var arc = BuildPath(b => b.ArcTo(new SKRect(20, 20, 76, 76), start, 120, true));
            OutlinedPath(c, arc, Sk(UiKit.Text), Line);
            var end = (start + 120) * MathF.PI / 180;
            // The point where the arc ends, on its radius of 28. For the first arc, at 320
            // degrees, that is about (69.4, 30).
            var tip = new SKPoint(48 + 28 * MathF.Cos(end), 48 + 28 * MathF.Sin(end));
            // The unit tangent in the direction of growing angle, so the head points onward along
            // the sweep; out_ is the matching radial direction.
            var along = new SKPoint(-MathF.Sin(end), MathF.Cos(end));
            var out_ = new SKPoint(MathF.Cos(end), MathF.Sin(end));
            using var head = BuildPath(b =>
            {
                // The point lies 12 units beyond the arc's end and the base is 22 wide across it,
                // so the head covers the end of the stroke.
                b.MoveTo(tip.X + along.X * 12, tip.Y + along.Y * 12);
                b.LineTo(tip.X + out_.X * 11, tip.Y + out_.Y * 11);
                b.LineTo(tip.X - out_.X * 11, tip.Y - out_.Y * 11);
                b.Close();
            });
            using (var p = Fill(Sk(UiKit.Rim))) { p.Style = SKPaintStyle.StrokeAndFill; p.StrokeWidth = 3; c.DrawPath(head, p); }
            using (var p = Fill(Sk(UiKit.Text))) c.DrawPath(head, p);
        }
    }

    public static void DrawWrench(SKCanvas c)
    {
        using var handle = BuildPath(b => { b.MoveTo(30, 68); b.LineTo(56, 42); });
        // The handle goes first so that the head's stroke lies over its upper end.
        OutlinedPath(c, handle, Sk(UiKit.Text), 13);
        using var head = BuildPath(b => b.ArcTo(new SKRect(48, 16, 80, 48), 160, 250, true));
        OutlinedPath(c, head, Sk(UiKit.Text), 10);
        using (var p = Fill(Sk(UiKit.Rim))) c.DrawCircle(31, 67, 4, p);
    }

    public static void DrawCrosshair(SKCanvas c)
    {
        using var ring = BuildPath(b => b.AddCircle(48, 48, 26));
        Shadow(c, ring);
        OutlinedPath(c, ring, Sk(UiKit.Text), 7);
        using var ticks = BuildPath(b =>
        {
            // The ticks run from 36 to 16 units from the centre, crossing the ring at 26 and
            // leaving the middle free for the dot.
            b.MoveTo(48, 12); b.LineTo(48, 32);
            b.MoveTo(48, 64); b.LineTo(48, 84);
            b.MoveTo(12, 48); b.LineTo(32, 48);
            b.MoveTo(64, 48); b.LineTo(84, 48);
        });
        OutlinedPath(c, ticks, Sk(UiKit.Text), 6);
        using (var p = Fill(Sk(UiKit.Accent))) c.DrawCircle(48, 48, 5, p);
    }

    /// <summary>
    /// Strokes the path and does not fill it, so a closed shape such as the clipboard gets a shadow
    /// along its outline and not across its middle. The offset is undone by Restore before the real
    /// shape is drawn.
    /// </summary>
    private static void Shadow(SKCanvas c, SKPath path)
    {
        using var p = Stroke(new SKColor(0, 0, 0, 110), 12);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        c.Save();
        c.Translate(0, 3);
        c.DrawPath(path, p);
        c.Restore();
    }
}
