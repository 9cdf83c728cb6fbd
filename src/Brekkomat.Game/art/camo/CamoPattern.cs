/*
 * Fills a rectangle with one of several procedural patterns. Paint picks the painter and colours
 * by skin number; the painter covers the box with a ground, then lays shapes over it. Positions
 * and sizes come from one Random seeded by the skin, so the same skin and box give the same
 * picture. Nothing here clips, and shapes may spill past the box, so a caller that needs a clean
 * edge must set a clip first. Key gives a single colour per skin, with a grey for other numbers.
 */
using SkiaSharp;

namespace Brekkomat.Game.Art.Camo;

/// <summary>The twelve camouflage patterns, painted over any box; skin 0 is the weapon's own finish and has none.</summary>
public static class CamoPattern
{
    /// <summary>
    /// Counts the default finish too, so valid skins are 0 to 12. Names is indexed by skin and must
    /// keep this length; a new skin also needs a case in Paint and in Key.
    /// </summary>
    public const int SkinCount = 13;

    public static readonly string[] Names =
    [
        "DEFAULT", "AUTUMN", "NAVAL", "URBAN", "WOODLAND", "SHARK", "DESERT", "SNOW", "NAVY", "RELISH", "FIRESTARTER", "ALLIGATOR", "DUCKWEED",
    ];

    /// <summary>
    /// Splits 0xRRGGBB into opaque channels, the casts keeping the low eight bits: 0x8a4b1f gives
    /// 138, 75, 31.
    /// </summary>
    private static SKColor C(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>Paints skin 1–12 over the box (millimetres; the pattern scale is fixed so every weapon shows the same grain).</summary>
    public static void Paint(SKCanvas c, int skin, SKRect box)
    {
        // A fixed seed per skin (skin 1 gives 7932) repeats the same sequence. The order of the
        // draws counts as well: one extra rnd call in a painter changes everything that follows
        // it.
        var rnd = new Random(skin * 7919 + 13);
        // There is no default case, so skin 0 or a number outside 1 to 12 leaves the canvas
        // untouched.
        switch (skin)
        {
            case 1: Blobs(c, box, rnd, C(0x8a4b1f), [C(0xc27a2c), C(0x5a2d12), C(0xd9a441), C(0x3b2414)], 22, 0.9f); break; // autumn leaves
            case 2: Stripes(c, box, rnd, C(0x2f4a5e), [C(0x5f7f95), C(0x1c2c3a), C(0x9fb3c0)], 9, -25); break; // naval: cold greys and blues in bands
            case 3: Digital(c, box, rnd, C(0x8a8d90), [C(0x5c5f63), C(0xb9bcbf), C(0x34373b)], 4.5f); break; // urban pixels
            case 4: Blobs(c, box, rnd, C(0x6b6b3c), [C(0x3e4a26), C(0x2a231a), C(0x8f8a55)], 20, 1.1f); break; // woodland
            // The gradient covers the whole box, so the speckles must follow it.
            case 5: Gradient(c, box, C(0x6f7c88), C(0xd8dde2)); Speckle(c, box, rnd, C(0x4a5560), 0.7f, 700); break; // shark: grey over white belly
            case 6: Blobs(c, box, rnd, C(0xc9ad7c), [C(0xa8875a), C(0xe2cfa3), C(0x7d6240)], 26, 0.7f); break; // desert
            case 7: Blobs(c, box, rnd, C(0xe9edf0), [C(0xc3cad0), C(0x8d979f), C(0xffffff)], 18, 0.6f); break; // snow
            case 8: Digital(c, box, rnd, C(0x1d2b4a), [C(0x2f4470), C(0x111a2e), C(0x4b6496)], 4.5f); break; // navy digital
            case 9: Blobs(c, box, rnd, C(0x6c8a1c), [C(0xa6c234), C(0x3f5610), C(0xd6e36b)], 15, 1.0f); break; // relish: pickle greens
            case 10: Flames(c, box, rnd); break;
            case 11: Scales(c, box, rnd); break;
            case 12: Blobs(c, box, rnd, C(0x3f6b2a), [C(0x7aa83a), C(0x254218), C(0x9cc95a)], 7, 1.4f); break; // duckweed: many small leaves
        }
    }

    /// <summary>The colour that stands for a skin on its swatch border.</summary>
    public static SKColor Key(int skin) => skin switch
    {
        1 => C(0xc27a2c), 2 => C(0x5f7f95), 3 => C(0x8a8d90), 4 => C(0x3e4a26), 5 => C(0x6f7c88), 6 => C(0xc9ad7c),
        7 => C(0xe9edf0), 8 => C(0x2f4470), 9 => C(0xa6c234), 10 => C(0xe2501a), 11 => C(0x4f5a2a), 12 => C(0x7aa83a),
        _ => C(0x3a3d42),
    };

    private static void Blobs(SKCanvas c, SKRect box, Random rnd, SKColor bg, SKColor[] colors, float size, float density)
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Color = bg;
        c.DrawRect(box, p);
        // The count grows with area, so large and small boxes look equally dense. A 200 by 100 box
        // with size 22 and density 0.9 gives 37 + 4 = 41, and with four colours 41 / 4 + 2 = 12
        // blobs each. The added constants keep a tiny box from staying bare.
        var n = (int)(box.Width * box.Height / (size * size) * density) + 4;
        // Colours are laid down in array order, so later ones lie on top and cover more of the
        // earlier ones.
        foreach (var col in colors)
        {
            p.Color = col;
            for (var i = 0; i < n / colors.Length + 2; i++)
            {
                var cx = box.Left + (float)rnd.NextDouble() * box.Width;
                var cy = box.Top + (float)rnd.NextDouble() * box.Height;
                // The radius varies from 0.5 to 1.5 times size.
                c.DrawPath(Blob(cx, cy, size * (0.5f + (float)rnd.NextDouble()), rnd), p);
            }
        }
    }

    private static SKPath Blob(float cx, float cy, float r, Random rnd)
    {
        var b = new SKPathBuilder();
        const int k = 7;
        var pts = new SKPoint[k];
        for (var i = 0; i < k; i++)
        {
            var a = i * MathF.Tau / k;
            // Each of the seven points gets its own radius, 0.55 to 1.15 times r, then is
            // stretched by 1.4 across and squeezed by 0.8 down, so blobs lie wide.
            var rr = r * (0.55f + 0.6f * (float)rnd.NextDouble());
            pts[i] = new SKPoint(cx + MathF.Cos(a) * rr * 1.4f, cy + MathF.Sin(a) * rr * 0.8f);
        }
        // The outline starts midway between the last and first points. Each point then acts as a
        // control point and the curves meet at the midpoints, where their tangents agree, so there
        // are no corners; % k closes the loop.
        b.MoveTo((pts[0].X + pts[k - 1].X) / 2, (pts[0].Y + pts[k - 1].Y) / 2);
        for (var i = 0; i < k; i++)
        {
            var n = pts[(i + 1) % k];
            b.QuadTo(pts[i].X, pts[i].Y, (pts[i].X + n.X) / 2, (pts[i].Y + n.Y) / 2);
        }
        b.Close();
        return b.Detach();
    }

    private static void Digital(SKCanvas c, SKRect box, Random rnd, SKColor bg, SKColor[] colors, float cell)
    {
        using var p = new SKPaint();
        p.Color = bg;
        c.DrawRect(box, p);
        // clustered squares: each seed grows a few neighbours so the pixels read as shapes
        var n = (int)(box.Width * box.Height / (cell * cell) * 0.09f) + 4;
        // A 200 by 100 box with cells of 4.5 gives 88 + 4 = 92 seeds of six squares each, some of
        // them overlapping.
        for (var i = 0; i < n; i++)
        {
            p.Color = colors[rnd.Next(colors.Length)];
            // Floor snaps the seed to a grid that starts at the box's corner, so squares from
            // different seeds line up: 0.5 across a width of 200 gives cell 22, or 99 units in.
            var x = box.Left + MathF.Floor((float)rnd.NextDouble() * box.Width / cell) * cell;
            var y = box.Top + MathF.Floor((float)rnd.NextDouble() * box.Height / cell) * cell;
            for (var j = 0; j < 6; j++)
            {
                c.DrawRect(x, y, cell, cell, p);
                // The upper bound of Next is exclusive, so a step is -1, 0 or 1 cell. The walk may
                // stay put, move diagonally or leave the box, by up to five cells from its seed.
                x += cell * rnd.Next(-1, 2);
                y += cell * rnd.Next(-1, 2);
            }
        }
    }

    private static void Stripes(SKCanvas c, SKRect box, Random rnd, SKColor bg, SKColor[] colors, float width, float angle)
    {
        using var p = new SKPaint { IsAntialias = true, Color = bg };
        c.DrawRect(box, p);
        c.Save();
        c.RotateDegrees(angle, box.MidX, box.MidY);
        // Width plus height is more than half the diagonal, so the turned stripes still reach the
        // corners: 300 against about 112 for a 200 by 100 box.
        var reach = box.Width + box.Height;
        // Steps are 0.8 to 1.8 widths and bars 0.3 to 0.9, so the ground usually shows between
        // bars, though a wide bar can touch the next. The width must be above zero or the loop
        // would not advance.
        for (var x = box.MidX - reach; x < box.MidX + reach; x += width * (0.8f + (float)rnd.NextDouble()))
        {
            p.Color = colors[rnd.Next(colors.Length)];
            var w = width * (0.3f + (float)rnd.NextDouble() * 0.6f);
            c.DrawRect(x, box.MidY - reach, w, reach * 2, p);
        }
        c.Restore();
    }

    private static void Gradient(SKCanvas c, SKRect box, SKColor top, SKColor bottom)
    {
        using var p = new SKPaint();
        // The top colour is given twice to stay flat down to 45% of the height. It then blends
        // until 70%, and Clamp carries the bottom colour to the edge.
        using var s = SKShader.CreateLinearGradient(new SKPoint(0, box.Top), new SKPoint(0, box.Bottom), [top, top, bottom], [0, 0.45f, 0.7f], SKShaderTileMode.Clamp);
        p.Shader = s;
        c.DrawRect(box, p);
    }

    private static void Speckle(SKCanvas c, SKRect box, Random rnd, SKColor col, float r, int n)
    {
        using var p = new SKPaint { IsAntialias = true, Color = col.WithAlpha(150) };
        // n is the number of dots per 40000 square units: 700 on a 200 by 100 box gives 350, plus
        // 20 so that small boxes still get some.
        var count = (int)(n * box.Width * box.Height / 40000f) + 20;
        // The factor 0.6 on the height keeps dot centres in the upper 60% of the box, mostly clear
        // of the pale lower part.
        for (var i = 0; i < count; i++)
            c.DrawCircle(box.Left + (float)rnd.NextDouble() * box.Width, box.Top + (float)rnd.NextDouble() * box.Height * 0.6f, r * (0.5f + (float)rnd.NextDouble()), p);
    }

    private static void Flames(SKCanvas c, SKRect box, Random rnd)
    {
        using var p = new SKPaint { IsAntialias = true, Color = C(0x1a1a1c) };
        c.DrawRect(box, p);
        SKColor[] cols = [C(0xb3180f), C(0xe2501a), C(0xf5a623), C(0xffe066)];
        for (var layer = 0; layer < cols.Length; layer++)
        {
            p.Color = cols[layer];
            var b = new SKPathBuilder();
            // Each layer starts lower than the one before, at 62, 48, 34 and 20% of the height
            // above the bottom, so the darker flames stay visible above the brighter ones.
            var baseY = box.Bottom - box.Height * (0.62f - layer * 0.14f);
            b.MoveTo(box.Left - 5, box.Bottom + 5);
            b.LineTo(box.Left - 5, baseY);
            for (var x = box.Left; x < box.Right + 20; x += 14)
            {
                // tip is a control point, so the curve rises only about half way to it. The
                // divisor grows from 1 to 2.2, which makes the tongues shorter in the brighter
                // layers.
                var tip = baseY - box.Height * (0.25f + 0.35f * (float)rnd.NextDouble()) / (1 + layer * 0.4f);
                b.QuadTo(x + 4, tip, x + 16, baseY - 3);
            }
            // The path runs past the left, right and bottom edges before closing, so its straight
            // sides fall outside the box.
            b.LineTo(box.Right + 20, box.Bottom + 5);
            b.Close();
            using var path = b.Detach();
            c.DrawPath(path, p);
        }
    }

    private static void Scales(SKCanvas c, SKRect box, Random rnd)
    {
        using var p = new SKPaint { IsAntialias = true, Color = C(0x3d4522) };
        c.DrawRect(box, p);
        using var s = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.8f, Color = C(0x1f2410) };
        const float w = 9f, h = 6.5f;
        // Both loops go on until they pass the far edge, so the last row and column still cover
        // the border.
        for (var row = 0; box.Top + row * h < box.Bottom + h; row++)
            for (var col = 0; box.Left + col * w < box.Right + w; col++)
            {
                // Odd rows move half a scale, 4.5 units, to the right, which staggers them like
                // bricks.
                var x = box.Left + col * w + (row % 2) * w / 2;
                var y = box.Top + row * h;
                var shade = rnd.Next(3);
                p.Color = shade == 0 ? C(0x4f5a2a) : shade == 1 ? C(0x5f6b33) : C(0x6f7a3c);
                // The ovals are as large as the grid spacing, so neighbours in a row just touch
                // and the dark ground shows in the gaps.
                var r = new SKRect(x - w / 2, y - h / 2, x + w / 2, y + h / 2);
                c.DrawOval(r, p);
                c.DrawOval(r, s);
            }
    }
}
