/*
 * Paints the workshop's list pictures and offers them to the asset registry as sprite recipes. The
 * two recipe lists are built once, when the type initialises, and each recipe holds a lambda that
 * calls back into DrawIcon or DrawSwatch with its own part name or skin index. Register passes
 * those same objects on at every call, so their identity stays stable. Static initialisers run in
 * textual order, so Parts must stay above IconRecipes, which reads it.
 */
using Brekkomat.Engine.Assets;
using Brekkomat.Game.Art.Camo;
using Brekkomat.Game.Art.Weapons;
using SkiaSharp;

namespace Brekkomat.Game.Art.Icons;

/// <summary>
/// The workshop's list pictures: one icon per catalogue part, registered under the part's member name
/// ("mod_scope_02"), and one swatch per skin ("camo/swatch_0" … "camo/swatch_12").
/// </summary>
public static class PartIcons
{
    /// <summary>
    /// Side of a part icon in pixels. DrawIcon derives its box from this, but DrawBackArrow uses
    /// fixed coordinates laid out for 128, so a new size means redoing those.
    /// </summary>
    public const int Size = 128;
    public const string SwatchPrefix = "camo/swatch_";

    /// <summary>The 18 parts that have a list entry.</summary>
    public static readonly string[] Parts =
    [
        "mod_back", "mod_stock", "mod_grip_01", "mod_grip_02", "mod_grip_03", "mod_grip_04",
        "mod_laser_01", "mod_laser_02", "mod_laser_03", "mod_laser_04", "mod_launcher_01",
        "mod_scope_01", "mod_scope_02", "mod_scope_03", "mod_scope_04",
        "mod_suppressor_01", "mod_suppressor_02", "mod_suppressor_03", "mod_suppressor_04",
    ];

    /// <summary>The part icons' recipes, made once, so a picture painted ahead is known as theirs.</summary>
    public static IReadOnlyList<SpriteRecipe> IconRecipes { get; } =
        Parts.Select(p => new SpriteRecipe(p, Size, Size, c => DrawIcon(c, p))).ToArray();

    /// <summary>The skin swatches' recipes, made once like the icons'.</summary>
    public static IReadOnlyList<SpriteRecipe> SwatchRecipes { get; } =
        Enumerable.Range(0, CamoPattern.SkinCount).Select(s => new SpriteRecipe(SwatchPrefix + s, 96, 96, c => DrawSwatch(c, s, 96))).ToArray();

    public static void Register(AssetRegistry assets)
    {
        foreach (var recipe in IconRecipes) SpriteArt.Register(assets, recipe);
        foreach (var recipe in SwatchRecipes) SpriteArt.Register(assets, recipe);
    }

    /// <summary>Draws a part's icon into a Size × Size canvas.</summary>
    public static void DrawIcon(SKCanvas c, string part)
    {
        // parts are drawn on a carbine: the one weapon every part family fits
        var host = WeaponDesigns.Get(17);
        // The 8 pixel margin leaves a 112 × 112 area, from 8 to 120 on both axes.
        var box = new SKRect(8, 8, Size - 8, Size - 8);
        if (part is "mod_stock" or "mod_back")
        {
            // These two names skip PartArt and show the host's own stock. First throws if the host
            // has no piece with that role.
            var stock = host.Pieces.First(p => p.Role == PieceRole.Stock);
            PictureFit.Fit(c, box, Geo.Grow(stock.Bounds, 4), stock.Draw);
            if (part == "mod_back") DrawBackArrow(c);
            return;
        }
        // A null or empty drawing leaves the canvas untouched, and that check is what lets
        // Pieces[0] be read below.
        var drawing = PartArt.Draw(part, host);
        if (drawing == null || drawing.Pieces.Count == 0) return;
        // Seeded with the first piece because an empty rectangle could pull the origin into the
        // union. One box around all pieces gives them a common scale and keeps their relative
        // positions.
        var bounds = drawing.Pieces[0].Bounds;
        foreach (var p in drawing.Pieces) bounds = SKRect.Union(bounds, p.Bounds);
        PictureFit.Fit(c, box, Geo.Grow(bounds, 2), cc => { foreach (var p in drawing.Pieces) p.Draw(cc); });
    }

    public static void DrawSwatch(SKCanvas c, int skin, int size)
    {
        // The inset of 4 leaves room for the border, which is 3 wide and centred on this edge, so
        // it reaches 1.5 pixels outside.
        var r = new SKRect(4, 4, size - 4, size - 4);
        using var clip = new SKPathBuilder();
        clip.AddRoundRect(new SKRoundRect(r, 14, 14));
        using var path = clip.Detach();
        c.Save();
        c.ClipPath(path, antialias: true);
        if (skin == 0)
        {
            using var f = new SKPaint();
            using var sh = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [new SKColor(0x6a, 0x6e, 0x74), new SKColor(0x2e, 0x30, 0x34)], null, SKShaderTileMode.Clamp);
            f.Shader = sh;
            c.DrawRect(r, f);
        }
        else
        {
            // the pattern at the scale a weapon shows it
            c.Scale(size / 90f);
            // 90 pattern units span the whole swatch: at size 96 the scale is 96 / 90, about 1.07,
            // so this rectangle covers 0 to 96 pixels.
            CamoPattern.Paint(c, skin, new SKRect(0, 0, 90, 90));
            // The gloss is laid out in pixels, so the pattern scale must go first. This sets the
            // identity matrix, dropping a caller's transform too until Restore; the clip stays in
            // force.
            c.ResetMatrix();
        }
        using var gloss = new SKPaint();
        using var gs = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.MidY), [SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0)], null, SKShaderTileMode.Clamp);
        gloss.Shader = gs;
        c.DrawRect(r, gloss);
        c.Restore();
        // Drawn after Restore, otherwise the rounded clip would cut off the outer half of the
        // stroke.
        using var border = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(20, 22, 26, 200) };
        c.DrawRoundRect(r, 14, 14, border);
    }

    private static void DrawBackArrow(SKCanvas c)
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9, StrokeCap = SKStrokeCap.Round, Color = new SKColor(240, 240, 240) };
        using var shadow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 13, StrokeCap = SKStrokeCap.Round, Color = new SKColor(0, 0, 0, 150) };
        var arc = new SKPathBuilder();
        // Angles run clockwise from the right, so the arc starts at the left, just above the
        // middle, passes over the top and ends at the bottom (200 + 250 = 450, or 90). The head
        // drawn below covers its start, near (36, 54).
        arc.AddArc(new SKRect(34, 34, 94, 94), 200, 250);
        using var path = arc.Detach();
        // The shadow goes first; being 4 wider, it shows as a 2 pixel dark rim around the light
        // stroke.
        c.DrawPath(path, shadow);
        c.DrawPath(path, p);
        using var head = new SKPaint { IsAntialias = true, Color = new SKColor(240, 240, 240) };
        var tri = new SKPathBuilder();
        tri.MoveTo(22, 52);
        tri.LineTo(48, 48);
        tri.LineTo(36, 72);
        tri.Close();
        using var t = tri.Detach();
        c.DrawPath(t, head);
    }
}
