/*
 * Paints the shooting hall that stands behind the game, in fixed pixel coordinates on a 1280×720
 * canvas. Draw runs the layers from back to front: base fill, far wall, side walls, floor,
 * ceiling, targets, then haze and grit over the lot. Depth comes from AtDepth, which pushes points
 * of the far wall outward from the vanishing point, so walls, floor, ceiling and target feet agree
 * on one perspective. The steps share nothing that changes except the canvas, and a step that
 * clips or scales it restores it before it ends.
 */
using SkiaSharp;
using static Brekkomat.Game.Art.KitPaint;

namespace Brekkomat.Game.Art;

/// <summary>
/// The shooting range behind the game: a one-point-perspective hall with a concrete back wall, a steel
/// backstop, lamps under the ceiling, lane lines on the floor and paper targets on stands.
/// </summary>
internal static class RangeBackdrop
{
    /// <summary>
    /// The recipe in UiKitArt sizes its canvas from Width and Height. Far, Vanish and many offsets
    /// are plain pixel numbers that fit 1280×720, so a new size needs those moved too, or the hall
    /// sits off-centre.
    /// </summary>
    public const int Width = 1280;
    public const int Height = 720;

    // the far wall, where every perspective line ends
    private static readonly SKRect Far = new(300, 150, 980, 470);
    /// <summary>
    /// The fixed point of AtDepth's scaling. x 640 is the middle of both canvas and far wall; y 330
    /// lies 20 below the wall's middle, leaving 180 pixels of wall above the eye line and 140
    /// below, so the ceiling spreads faster than the floor.
    /// </summary>
    private static readonly SKPoint Vanish = new(640, 330);

    // the nearest depth drawn: a little behind the viewer, so floor and walls reach every screen edge
    private const float Near = 1.3f;

    /// <summary>
    /// The order is part of the picture: the ceiling's baffles must overlap the finished far wall,
    /// haze must follow the targets to tint them with the room, and grit goes on last so the haze
    /// does not dull it.
    /// </summary>
    public static void Draw(SKCanvas c)
    {
        DrawShell(c);
        DrawFarWall(c);
        DrawSideWalls(c);
        DrawFloor(c);
        DrawCeiling(c);
        // far to near, so nearer stands cover farther ones
        DrawTarget(c, 0.30f, 520);
        DrawTarget(c, 0.18f, 760);
        DrawTarget(c, 0.55f, 440, turned: true);
        DrawHaze(c);
        DrawGrit(c);
    }

    /// <summary>Screen point of a spot at depth d (0 = far wall, 1 = the viewer's plane) seen through far-wall point p.</summary>
    private static SKPoint AtDepth(SKPoint farPoint, float d)
    {
        // 1/z perspective: the near plane is 2.4× the far wall
        var s = 1 + 1.4f * d * d;
        // d is squared, so equal steps of d open up toward the viewer. The wall's left edge, 300,
        // stays put at d 0, reaches 640 − 340 × 2.4 = −176 at d 1 and about −504 at Near. Its
        // foot, 470, is only at 666 for d 1, short of the canvas bottom, but at about 801 for
        // Near; hence the surfaces run to Near and not to 1.
        return new SKPoint(Vanish.X + (farPoint.X - Vanish.X) * s, Vanish.Y + (farPoint.Y - Vanish.Y) * s);
    }

    private static void DrawShell(SKCanvas c)
    {
        // The canvas arrives transparent; this opaque fill gives the translucent strokes and
        // antialiased edges of later layers something solid to blend with.
        using var p = Vertical(new SKRect(0, 0, Width, Height), new SKColor(0x0E, 0x10, 0x13), new SKColor(0x17, 0x19, 0x1C));
        c.DrawRect(0, 0, Width, Height, p);
    }

    private static void DrawFarWall(SKCanvas c)
    {
        using (var p = Vertical(Far, new SKColor(0x3A, 0x3F, 0x45), new SKColor(0x2A, 0x2D, 0x31))) c.DrawRect(Far, p);
        // concrete blocks, every other row offset
        using (var p = Stroke(new SKColor(0x1C, 0x1F, 0x23, 200), 1.5f))
        {
            // Rows start 22 below the wall's top and end at y 392, where the backstop begins; the
            // last row's joints run on to 414 and vanish under the plate. Even rows start their
            // joints at the wall's edge, odd rows 28 further in, half of a 56-pixel block.
            var row = 0;
            for (var y = Far.Top + 22; y < Far.Bottom - 70; y += 22, row++)
            {
                c.DrawLine(Far.Left, y, Far.Right, y, p);
                var off = row % 2 == 0 ? 0 : 28;
                for (var x = Far.Left + off; x < Far.Right; x += 56) c.DrawLine(x, y, x, y + 22, p);
            }
        }
        // the steel backstop: a dark sloped plate along the wall's foot
        var stop = new SKRect(Far.Left, Far.Bottom - 78, Far.Right, Far.Bottom);
        using (var p = Vertical(stop, new SKColor(0x24, 0x27, 0x2B), new SKColor(0x12, 0x13, 0x15))) c.DrawRect(stop, p);
        using (var p = Stroke(new SKColor(0x5A, 0x62, 0x6B), 2)) c.DrawLine(stop.Left, stop.Top, stop.Right, stop.Top, p);
        using (var p = Stroke(new SKColor(0, 0, 0, 120), 1.5f))
            for (var x = stop.Left + 85; x < stop.Right; x += 85) c.DrawLine(x, stop.Top + 2, x, stop.Bottom, p);
        // hazard stripes over the backstop
        c.Save();
        // Cuts the slanted stripes to a ten-pixel band just above the plate; without it their ends
        // would stick out past the wall's sides.
        c.ClipRect(new SKRect(stop.Left, stop.Top - 12, stop.Right, stop.Top - 2));
        using (var p = Fill(Sk(UiKit.Accent, 200))) c.DrawRect(stop.Left, stop.Top - 12, stop.Width, 10, p);
        using (var p = Fill(new SKColor(0x14, 0x15, 0x17, 230)))
            for (var x = stop.Left - 20; x < stop.Right; x += 24)
            {
                // Each stripe is 12 wide and leans 10 to the right, repeated every 24, so amber
                // and dark share the band evenly. The first starts 20 left of the plate so that
                // its leaning top still reaches the left corner.
                using var s = BuildPath(b =>
                {
                    b.MoveTo(x, stop.Top - 2);
                    b.LineTo(x + 12, stop.Top - 2);
                    b.LineTo(x + 22, stop.Top - 12);
                    b.LineTo(x + 10, stop.Top - 12);
                    b.Close();
                });
                c.DrawPath(s, p);
            }
        c.Restore();
        // warm pools of light from the lamps
        foreach (var x in new[] { 420f, 640f, 860f })
        {
            using var p = Radial(new SKPoint(x, Far.Top + 40), 190, new SKColor(0xFF, 0xC8, 0x7A, 70), new SKColor(0xFF, 0xC8, 0x7A, 0));
            // Screen only lightens, so where the pools overlap (radius 190, centres 220 apart)
            // they build up without hiding the blocks beneath.
            p.BlendMode = SKBlendMode.Screen;
            c.DrawRect(Far, p);
        }
    }

    private static void DrawSideWalls(SKCanvas c)
    {
        foreach (var side in new[] { -1, 1 })
        {
            var farTop = new SKPoint(side < 0 ? Far.Left : Far.Right, Far.Top);
            var farBottom = new SKPoint(farTop.X, Far.Bottom);
            var nearTop = AtDepth(farTop, Near);
            var nearBottom = AtDepth(farBottom, Near);
            using var wall = BuildPath(b =>
            {
                b.MoveTo(farTop);
                b.LineTo(nearTop);
                b.LineTo(nearBottom);
                b.LineTo(farBottom);
                b.Close();
            });
            // The gradient runs from the far edge to the near one, which lies off screen: on the
            // left from x 300 to about −504. The canvas edge at 0 is some 37% along, so the dark
            // end colour is not reached in view.
            using (var p = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(farTop.X, 0), new SKPoint(nearTop.X, 0),
                    new[] { new SKColor(0x2C, 0x30, 0x35), new SKColor(0x15, 0x17, 0x1A) }, SKShaderTileMode.Clamp),
            }) c.DrawPath(wall, p);
            // acoustic panels: seams at equal steps of depth, and a rail along the wall
            using (var p = Stroke(new SKColor(0x0B, 0x0C, 0x0E, 220), 2))
                for (var d = 0.08f; d < Near; d += 0.09f)
                {
                    // Because d is squared, the seams crowd together at the far end and spread
                    // toward the viewer: x is about 297 for d 0.08 and 286 for d 0.17. From d 0.8
                    // or so they fall off screen.
                    var a = AtDepth(farTop, d);
                    var b = AtDepth(farBottom, d);
                    p.StrokeWidth = 1 + 3 * d;
                    c.DrawLine(a.X, a.Y, b.X, b.Y, p);
                }
            // The rail's far end is at y 326, just 4 above the vanishing point, so it rises only
            // to about 317 at Near and looks almost level.
            var railFar = new SKPoint(farTop.X, Far.Top + Far.Height * 0.55f);
            var railNear = AtDepth(railFar, Near);
            using (var p = Stroke(new SKColor(0x4E, 0x56, 0x5F), 3)) c.DrawLine(railFar, railNear, p);
            using (var p = Stroke(new SKColor(0, 0, 0, 160), 3))
            {
                // Moves the rail's own points down to make its shadow, so the rail has to be drawn
                // first. The gap grows from 4 to 10 because the near end is magnified.
                railFar.Y += 4; railNear.Y += 10;
                c.DrawLine(railFar, railNear, p);
            }
        }
    }

    /// <summary>The band a far edge sweeps on its way to the viewer: the edge, then its near end.</summary>
    private static SKPath Receding(SKPoint farA, SKPoint farB) => BuildPath(b =>
    {
        // The corners go round the outline, far A, far B, near B, near A; swapping the two near
        // ones would cross the shape into a bow tie.
        b.MoveTo(farA);
        b.LineTo(farB);
        b.LineTo(AtDepth(farB, Near));
        b.LineTo(AtDepth(farA, Near));
        b.Close();
    });

    private static void DrawFloor(SKCanvas c)
    {
        var fl = new SKPoint(Far.Left, Far.Bottom);
        var fr = new SKPoint(Far.Right, Far.Bottom);
        using var floor = Receding(fl, fr);
        // The shading spans only the visible rows, 470 to 720, although the floor path goes on to
        // about 801, so the full change of tone shows on screen.
        using (var p = Vertical(new SKRect(0, Far.Bottom, Width, Height), new SKColor(0x33, 0x34, 0x36), new SKColor(0x1A, 0x1B, 0x1D))) c.DrawPath(floor, p);
        // seams across the floor
        using (var p = Stroke(new SKColor(0, 0, 0, 90), 1.5f))
            for (var d = 0.1f; d < Near; d += 0.12f)
            {
                var a = AtDepth(fl, d);
                var b = AtDepth(fr, d);
                p.StrokeWidth = 1 + 2 * d;
                c.DrawLine(a, b, p);
            }
        // painted lane lines, amber, fading into the distance
        for (var i = 1; i < 4; i++)
        {
            // Three lines split the far edge into four equal lanes, at x 470, 640 and 810. The
            // middle one sits on the vanishing point's x and so runs straight down.
            var far = new SKPoint(Far.Left + Far.Width * i / 4, Far.Bottom);
            var near = AtDepth(far, Near);
            const float w0 = 1.5f, w1 = 12f;
            using var lane = BuildPath(b =>
            {
                // w0 and w1 are half widths: a line is 3 pixels wide at the wall and 24 at Near.
                b.MoveTo(far.X - w0, far.Y); b.LineTo(far.X + w0, far.Y); b.LineTo(near.X + w1, near.Y); b.LineTo(near.X - w1, near.Y); b.Close();
            });
            using var p = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(far, near, new[] { Sk(UiKit.Accent, 60), Sk(UiKit.AccentDark, 170) }, SKShaderTileMode.Clamp),
            };
            c.DrawPath(lane, p);
        }
        // the firing line at the viewer's feet
        var lineL = AtDepth(fl, 0.88f);
        var lineR = AtDepth(fr, 0.88f);
        // At d 0.88 the scale is about 2.08, which puts the line near y 622 with both ends beyond
        // the canvas sides.
        using (var p = Stroke(Sk(UiKit.Accent, 190), 8)) c.DrawLine(lineL, lineR, p);
    }

    private static void DrawCeiling(SKCanvas c)
    {
        var tl = new SKPoint(Far.Left, Far.Top);
        var tr = new SKPoint(Far.Right, Far.Top);
        using var ceiling = Receding(tl, tr);
        using (var p = Vertical(new SKRect(0, 0, Width, Far.Top), new SKColor(0x0B, 0x0C, 0x0E), new SKColor(0x1E, 0x21, 0x25))) c.DrawPath(ceiling, p);
        // baffles hanging across the hall, and a lamp on each
        for (var d = 0.12f; d < 1; d += 0.22f)
        {
            // Baffles are drawn from far to near, so a nearer one covers those behind it. At d
            // 0.12 one hangs from about y 146 to 154, just over the wall's top edge; nearer ones
            // climb toward the top of the canvas.
            var a = AtDepth(tl, d);
            var b = AtDepth(tr, d);
            var depth = 4 + 26 * d;
            using (var p = Vertical(new SKRect(a.X, a.Y, b.X, a.Y + depth), new SKColor(0x2A, 0x2E, 0x33), new SKColor(0x10, 0x11, 0x13)))
                c.DrawRect(new SKRect(a.X, a.Y, b.X, a.Y + depth), p);
            foreach (var lx in new[] { 0.25f, 0.5f, 0.75f })
            {
                // Lamps sit at quarter points of the baffle's screen width, so they spread with
                // perspective. The light pools in DrawFarWall have their own x values and do not
                // follow if these move.
                var x = a.X + (b.X - a.X) * lx;
                var y = a.Y + depth;
                var w = 20 + 60 * d;
                using (var p = Radial(new SKPoint(x, y), w * 1.6f, new SKColor(0xFF, 0xD6, 0x9A, 90), new SKColor(0xFF, 0xD6, 0x9A, 0)))
                {
                    p.BlendMode = SKBlendMode.Screen;
                    c.DrawCircle(x, y, w * 1.6f, p);
                }
                using (var p = Fill(new SKColor(0xFF, 0xF2, 0xD6))) c.DrawRoundRect(new SKRect(x - w / 2, y - 1, x + w / 2, y + 2 + 3 * d), 2, 2, p);
            }
        }
    }

    /// <summary>A paper target on a wooden stand, <paramref name="depth"/> 0..1 from the far wall, at far-wall x.</summary>
    private static void DrawTarget(SKCanvas c, float depth, float farX, bool turned = false)
    {
        // farX is a position on the far wall, not on screen: the turned target's 440 at depth 0.55
        // lands at about x 355. The rest of the stand is measured up from this foot point.
        var foot = AtDepth(new SKPoint(farX, Far.Bottom), depth);
        // Repeats AtDepth's scale formula; change both together, or the targets' size stops
        // matching their place on the floor.
        var s = 1 + 1.4f * depth * depth; // scale at that depth
        var boardW = 70 * s * (turned ? 0.35f : 1);
        var boardH = 95 * s;
        var legH = 60 * s;
        var spread = (turned ? 14 : 26) * s;
        var boardBottom = foot.Y - legH;
        var board = new SKRect(foot.X - boardW / 2, boardBottom - boardH, foot.X + boardW / 2, boardBottom);
        // shadow on the floor
        using (var p = Fill(new SKColor(0, 0, 0, 110)))
        {
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4 * s);
            c.DrawOval(foot.X, foot.Y, 48 * s, 7 * s, p);
        }
        // legs and crossbar
        var wood = new SKColor(0x6B, 0x4A, 0x2C);
        using (var p = Stroke(KitPaint.Darker(wood, 0.8f), 5 * s))
        {
            p.StrokeCap = SKStrokeCap.Butt;
            // The legs lean inward from the floor to just under the board's top; the card is
            // painted later and hides their upper part.
            c.DrawLine(foot.X - spread, foot.Y, foot.X - boardW * 0.3f, board.Top + 10 * s, p);
            c.DrawLine(foot.X + spread, foot.Y, foot.X + boardW * 0.3f, board.Top + 10 * s, p);
            p.Color = wood;
            c.DrawLine(foot.X - spread - 4 * s, foot.Y - legH * 0.35f, foot.X + spread + 4 * s, foot.Y - legH * 0.35f, p);
        }
        // the card with rings
        using (var p = Fill(new SKColor(0, 0, 0, 90))) c.DrawRect(new SKRect(board.Left + 3 * s, board.Top + 3 * s, board.Right + 3 * s, board.Bottom + 3 * s), p);
        using (var p = Vertical(board, new SKColor(0xE9, 0xE0, 0xC8), new SKColor(0xC9, 0xBE, 0xA2))) c.DrawRect(board, p);
        var centre = new SKPoint(board.MidX, board.Top + boardH * 0.42f);
        // Facing targets get their ring radius from the board's width, 70 against 95 high, which
        // leaves a margin at the sides.
        var ringR = Math.Min(boardW, boardH) * 0.44f;
        c.Save();
        // Squeezes the circles into ellipses about their own centre, so they stay in place. The
        // radius then comes from the height: 28.5 × s shrinks to about 10 × s across, inside the
        // narrow board's half width of 12.25 × s.
        if (turned) c.Scale(0.35f, 1, centre.X, centre.Y);
        var rr = turned ? boardH * 0.3f : ringR;
        for (var i = 0; i < 5; i++)
        {
            // Discs shrink from full size to a fifth, each painted over the last, so alternating
            // colours leave rings. The amber centre at 0.14 fits inside the smallest.
            var r = rr * (1 - i * 0.2f);
            using var p = Fill(i % 2 == 0 ? new SKColor(0x22, 0x22, 0x24) : new SKColor(0xE9, 0xE0, 0xC8));
            c.DrawCircle(centre, r, p);
        }
        using (var p = Fill(Sk(UiKit.Accent))) c.DrawCircle(centre, rr * 0.14f, p);
        c.Restore();
        // a few holes from earlier shooting
        if (!turned)
            using (var p = Fill(new SKColor(0x10, 0x10, 0x10)))
                foreach (var (dx, dy) in new[] { (0.2f, -0.15f), (-0.3f, 0.25f), (0.05f, 0.4f) })
                    c.DrawCircle(centre.X + dx * ringR, centre.Y + dy * ringR, 1.6f * s, p);
    }

    private static void DrawHaze(SKCanvas c)
    {
        // air gets lighter toward the lit far end
        using (var p = Radial(Vanish, 520, new SKColor(0xC8, 0xB8, 0x9A, 40), new SKColor(0xC8, 0xB8, 0x9A, 0)))
        {
            p.BlendMode = SKBlendMode.Screen;
            c.DrawRect(0, 0, Width, Height, p);
        }
        // Darkens the edges: clear up to 410 pixels from the centre, then rising to alpha 170 at
        // 820. The bottom corners are about 753 away and reach roughly 142.
        using (var p = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(Width / 2f, Height * 0.45f), 820,
                new[] { new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 170) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp),
        }) c.DrawRect(0, 0, Width, Height, p);
    }

    private static void DrawGrit(SKCanvas c)
    {
        // The fixed seed puts the specks in the same places on each draw. Adding or reordering rng
        // calls in the loop changes the whole pattern.
        var rng = new Random(17);
        using var light = Fill(new SKColor(255, 255, 255, 9));
        using var dark = Fill(new SKColor(0, 0, 0, 22));
        for (var i = 0; i < 2500; i++)
        {
            var x = rng.Next(Width);
            var y = rng.Next(Height);
            c.DrawRect(x, y, 1 + rng.Next(2), 1, i % 2 == 0 ? light : dark);
        }
    }
}
