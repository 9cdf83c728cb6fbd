/*
 * Paints the surfaces and small details that the weapon designers' painters call for. Body is the
 * centre: it fills a path with a gradient, adds grain or gloss inside a clip, then a rim and an
 * outline, and Rect and Rail are built on it. Seam draws an engraved line and Serrations repeats
 * it. The methods share two paints per thread whose settings outlast a call, so a method must set
 * the colour, shader and width it relies on.
 */
using SkiaSharp;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>
/// Fills and details shared by every weapon piece. Coordinates are millimetres in side view,
/// x toward the muzzle, y down, the bore on y = 0.
/// </summary>
public static class Shade
{
    // Reused paints, one pair per thread: pictures are painted on several cores at once.
    [ThreadStatic] private static SKPaint? _fill;
    [ThreadStatic] private static SKPaint? _stroke;

    /// <summary>
    /// Made on first use because a field initialiser on a thread-static field runs for one thread
    /// only; the others would find null.
    /// </summary>
    private static SKPaint Fill => _fill ??= new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };

    private static SKPaint Stroke => _stroke ??= new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };

    /// <summary>Shaded body: a top-lit gradient, a darker rim for depth, grain or gloss by surface, an outline.</summary>
    public static void Body(SKCanvas c, SKPath path, Finish f)
    {
        var b = path.Bounds;
        // Gloss lifts the top highlight: 0.5 gives Light(0.33), a dull 0 gives Light(0.18).
        var top = f.Light(0.18f + 0.3f * f.Gloss);
        var mid = f.Color;
        var low = f.Dark(0.45f);
        // the paint's own alpha scales a shader; keep it opaque for gradient fills
        Fill.Color = SKColors.White;
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
                   new[] { top, mid, f.Dark(0.12f), low }, new[] { 0f, 0.35f, 0.75f, 1f }, SKShaderTileMode.Clamp))
        {
            Fill.Shader = shader;
            c.DrawPath(path, Fill);
            // Cleared so that a later flat fill on this thread is not painted with this gradient.
            Fill.Shader = null;
        }
        c.Save();
        // Grain, streak and rim are drawn larger than the shape or across its edge, and rely on
        // this clip to stay inside.
        c.ClipPath(path, antialias: true);
        if (f.Surface == Surface.Wood) WoodGrain(c, b, f);
        if (f.Surface == Surface.Metal && f.Gloss > 0.45f)
        {
            // a soft specular streak a third of the way down reads as polished steel
            var y = b.Top + b.Height * 0.28f;
            // The streak spans 16 % to 40 % of the height and fades out at both ends; its peak
            // alpha follows gloss, so 0.6 gives 42 of 255.
            using var highlight = SKShader.CreateLinearGradient(new SKPoint(0, y - b.Height * 0.12f), new SKPoint(0, y + b.Height * 0.12f),
                new[] { SKColors.Transparent, new SKColor(255, 255, 255, (byte)(70 * f.Gloss)), SKColors.Transparent }, null, SKShaderTileMode.Clamp);
            Fill.Color = SKColors.White;
            Fill.Shader = highlight;
            c.DrawRect(b, Fill);
            Fill.Shader = null;
        }
        Stroke.Color = new SKColor(0, 0, 0, 70);
        // The stroke is centred on the edge and the clip removes its outer half, so at most 1.2 mm
        // of rim shows. Small parts get a quarter of their shorter side: 4 mm high gives a 1 mm
        // stroke, half of it visible. Colour and width are set here since WoodGrain may have
        // changed them.
        Stroke.StrokeWidth = Math.Min(2.4f, Math.Min(b.Width, b.Height) * 0.25f);
        c.DrawPath(path, Stroke);
        c.Restore();
        // Drawn after the Restore, so the line keeps its full width across the edge.
        Outline(c, path, f);
    }

    public static void Outline(SKCanvas c, SKPath path, Finish f)
    {
        Stroke.Color = f.Dark(0.72f).WithAlpha(235);
        Stroke.StrokeWidth = 0.55f;
        c.DrawPath(path, Stroke);
    }

    public static void Rect(SKCanvas c, float x0, float y0, float x1, float y1, Finish f, float r = 0.8f)
    {
        // Goes through Body, so the gradient spans this small box and not the piece it sits on.
        var p = new PathPen();
        p.AddRoundRect(new SKRect(x0, y0, x1, y1), r, r);
        Body(c, p, f);
    }

    /// <summary>A thin engraved line (panel seams, slide cuts).</summary>
    public static void Seam(SKCanvas c, float x0, float y0, float x1, float y1, Finish f, float width = 0.45f)
    {
        Stroke.StrokeWidth = width;
        Stroke.Color = f.Dark(0.7f).WithAlpha(220);
        c.DrawLine(x0, y0, x1, y1, Stroke);
        // A light line one stroke width lower acts as the lit lip of the cut.
        Stroke.Color = f.Light(0.45f).WithAlpha(90);
        c.DrawLine(x0, y0 + width, x1, y1 + width, Stroke);
    }

    /// <summary>Vertical grooves, as on a slide or a cocking handle.</summary>
    public static void Serrations(SKCanvas c, float x0, float x1, float y0, float y1, int count, Finish f, float slant = 0f)
    {
        if (count <= 0) return;
        // Grooves sit in the middle of equal cells: 3 to 30 with nine grooves gives a step of 3
        // and x = 4.5, 7.5 and on to 28.5. Slant shifts the lower end alone.
        var step = (x1 - x0) / count;
        for (var i = 0; i < count; i++)
        {
            var x = x0 + step * (i + 0.5f);
            Seam(c, x, y0, x + slant, y1, f, Math.Min(0.9f, step * 0.45f));
        }
    }

    public static void Screw(SKCanvas c, float x, float y, float r, Finish f)
    {
        Fill.Color = SKColors.White;
        // The bright centre lies up and to the left by 0.3 r, matching light from above.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.3f, y - r * 0.3f), r * 1.3f,
            new[] { f.Light(0.55f), f.Color, f.Dark(0.5f) }, null, SKShaderTileMode.Clamp);
        Fill.Shader = shader;
        c.DrawCircle(x, y, r, Fill);
        Fill.Shader = null;
        Stroke.Color = f.Dark(0.8f);
        Stroke.StrokeWidth = r * 0.28f;
        c.DrawCircle(x, y, r, Stroke);
        c.DrawLine(x - r * 0.6f, y + r * 0.25f, x + r * 0.6f, y - r * 0.25f, Stroke);
    }

    /// <summary>A diamond checkering or stippling clipped to the grip's outline.</summary>
    public static void GripTexture(SKCanvas c, SKPath path, Finish f, float pitch, bool stipple)
    {
        c.Save();
        c.ClipPath(path, antialias: true);
        var b = path.Bounds;
        // Shrinks a local copy, keeping the pattern 1.2 mm inside the box; the path itself is
        // unchanged and its clip handles slanted sides.
        b.Inflate(-1.2f, -1.2f);
        if (stipple)
        {
            // Seeded from the box size, so a grip gets the same dots each time it is painted.
            var rnd = new Random(17 + (int)(b.Width * 13) + (int)b.Height);
            Fill.Shader = null;
            // About 1.6 dots per square of pitch: a 40 by 90 box at pitch 1.6 gives 2250.
            var n = (int)(b.Width * b.Height / (pitch * pitch) * 1.6f);
            for (var i = 0; i < n; i++)
            {
                var x = b.Left + (float)rnd.NextDouble() * b.Width;
                var y = b.Top + (float)rnd.NextDouble() * b.Height;
                Fill.Color = (i & 1) == 0 ? f.Dark(0.55f).WithAlpha(170) : f.Light(0.3f).WithAlpha(110);
                c.DrawCircle(x, y, pitch * 0.22f, Fill);
            }
        }
        else
        {
            Stroke.StrokeWidth = pitch * 0.22f;
            // Each d draws a crossed pair at 45 degrees, because a line moves sideways by exactly
            // the box height. That shift is also why d must run to width plus height: lines ending
            // sooner would leave the far lower corner bare.
            for (var d = -b.Height; d < b.Width + b.Height; d += pitch)
            {
                Stroke.Color = f.Dark(0.6f).WithAlpha(150);
                c.DrawLine(b.Left + d, b.Top, b.Left + d - b.Height, b.Bottom, Stroke);
                c.DrawLine(b.Left + d - b.Height, b.Top, b.Left + d, b.Bottom, Stroke);
                Stroke.Color = f.Light(0.25f).WithAlpha(60);
                c.DrawLine(b.Left + d + Stroke.StrokeWidth, b.Top, b.Left + d - b.Height + Stroke.StrokeWidth, b.Bottom, Stroke);
            }
        }
        c.Restore();
    }

    /// <summary>A row of rounded slots (vents, M-LOK cuts), drawn as dark holes with a lit lower lip.</summary>
    public static void Slots(SKCanvas c, float x0, float x1, float yc, float slotW, float slotH, int count, Finish f)
    {
        if (count <= 0) return;
        // Slots are centred in equal cells: 0 to 20 with four slots 3 wide gives a step of 5 and
        // left edges at 1, 6, 11 and 16.
        var step = (x1 - x0) / count;
        for (var i = 0; i < count; i++)
        {
            var x = x0 + step * i + (step - slotW) / 2;
            var r = new SKRect(x, yc - slotH / 2, x + slotW, yc + slotH / 2);
            Fill.Shader = null;
            Fill.Color = new SKColor(12, 12, 14, 235);
            // Half the shorter side makes the ends fully round.
            var rr = Math.Min(slotW, slotH) / 2;
            c.DrawRoundRect(r, rr, rr, Fill);
            Stroke.StrokeWidth = 0.4f;
            Stroke.Color = f.Light(0.4f).WithAlpha(120);
            c.DrawLine(r.Left + rr, r.Bottom + 0.2f, r.Right - rr, r.Bottom + 0.2f, Stroke);
        }
    }

    public static void Hole(SKCanvas c, float x, float y, float r)
    {
        // A shader left on the shared paint would override the colour, so it is cleared first.
        Fill.Shader = null;
        Fill.Color = new SKColor(10, 10, 12, 240);
        c.DrawCircle(x, y, r, Fill);
    }

    /// <summary>A rail with its cross slots on top of the given span; yTop is the rail's top face.</summary>
    public static void Rail(SKCanvas c, float x0, float x1, float yTop, Finish f, float height = 3.2f)
    {
        // The base starts at 45 % of the height and the teeth reach down to 60 %, so they overlap
        // without a gap.
        Rect(c, x0, yTop + height * 0.45f, x1, yTop + height, f, 0.3f);
        var pitch = 5.2f;
        // A tooth is drawn if it ends before x1: a span of 0 to 20 gets four, 3.12 wide, starting
        // at 0.8, 6, 11.2 and 16.4.
        for (var x = x0 + 0.8f; x + pitch * 0.6f < x1; x += pitch)
            Rect(c, x, yTop, x + pitch * 0.6f, yTop + height * 0.6f, f, 0.35f);
    }

    public static void Text(SKCanvas c, string text, float x, float y, float size, Finish f)
    {
        // The given y is the text's baseline, so letters rise above it.
        using var font = new SKFont(SKTypeface.Default, size);
        Fill.Shader = null;
        Fill.Color = f.Light(0.35f).WithAlpha(120);
        c.DrawText(text, x, y, SKTextAlign.Left, font, Fill);
    }

    private static void WoodGrain(SKCanvas c, SKRect b, Finish f)
    {
        // Seeded from the box's place and size, so a panel keeps its grain between paintings.
        // Adding or reordering random draws below changes the pattern.
        var rnd = new Random((int)(b.Left * 7 + b.Top * 3 + b.Width));
        Stroke.StrokeWidth = 0.35f;
        // One line per 1.3 mm, each pushed down by up to 1 mm: a height of 25 gives twenty lines.
        for (var i = 0; i < b.Height / 1.3f; i++)
        {
            var y = b.Top + i * 1.3f + (float)rnd.NextDouble();
            var p = new PathPen();
            p.MoveTo(b.Left - 2, y);
            var amp = 0.6f + (float)rnd.NextDouble() * 1.8f;
            var phase = (float)rnd.NextDouble() * 6f;
            for (var x = b.Left; x <= b.Right + 4; x += 4)
                p.LineTo(x, y + MathF.Sin(x * 0.035f + phase) * amp);
            Stroke.Color = (i % 3 == 0 ? f.Dark(0.5f) : f.Light(0.15f)).WithAlpha((byte)rnd.Next(40, 110));
            c.DrawPath(p, Stroke);
        }
    }
}
