/*
 * Renders weapon designs to PNG files and returns the paths written. Write puts all designs on one
 * contact sheet, while WriteOne draws a single design at a chosen scale. Both create the directory
 * first, draw through PieceRenderer.DrawWeapon and finish in Save.
 */
using SkiaSharp;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>Writes the armoury's look-at-me pictures: every weapon, parts fitted, skins, icons.</summary>
public static class ArmouryGallery
{
    public static IReadOnlyList<string> Write(string directory)
    {
        Directory.CreateDirectory(directory);
        var written = new List<string>();
        var cells = new List<(string, Action<SKCanvas, SKRect>)>();
        foreach (var d in WeaponDesigns.All)
        {
            var design = d;
            // Only the label is made here; the drawing is a callback that gets its canvas and box
            // later.
            cells.Add(($"{design.Index}  {design.Model}  ({design.Kind})", (c, box) =>
                ContactSheet.Fit(c, box, Geo.Grow(design.Bounds, 6), cc => PieceRenderer.DrawWeapon(cc, design))));
        }
        using (var sheet = ContactSheet.Grid(cells, 5, 420, 230))
            written.Add(Save(sheet, directory, "armoury_weapons.png"));
        return written;
    }

    /// <summary>One weapon large, for close inspection.</summary>
    public static string WriteOne(string directory, int index, float pixelsPerMm = 3f)
    {
        Directory.CreateDirectory(directory);
        var d = WeaponDesigns.Get(index);
        var b = Geo.Grow(d.Bounds, 10);
        // The size is cut to whole pixels: 200.5 mm at 3 pixels per mm gives 601.
        using var bmp = new SKBitmap((int)(b.Width * pixelsPerMm), (int)(b.Height * pixelsPerMm));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(new SKColor(0xd8, 0xdb, 0xdf));
            c.Scale(pixelsPerMm);
            // Follows the scaling so that the offset is in millimetres, bringing the grown bounds'
            // top left corner to pixel 0,0.
            c.Translate(-b.Left, -b.Top);
            PieceRenderer.DrawWeapon(c, d);
        }
        return Save(bmp, directory, $"armoury_weapon_{index}.png");
    }

    private static string Save(SKBitmap bmp, string dir, string name)
    {
        var path = Path.Combine(dir, name);
        PieceRenderer.SavePng(bmp, path);
        return path;
    }
}
