using Brekkomat.Game.Art.Weapons;
using SkiaSharp;

namespace Brekkomat.Game.Tests.Armoury;

/// <summary>Optics stand on the weapon: under every column of an optic's base there is the weapon's top, not air.</summary>
public sealed class OpticSeatingTests
{
    private const float PixelsPerMm = 4f;
    private static Catalogue? _catalogue;

    [Theory]
    [MemberData(nameof(CatalogueIndices.All), MemberType = typeof(CatalogueIndices))]
    public void Every_optic_sits_on_the_weapon_without_a_gap(int index)
    {
        var design = WeaponDesigns.Get(index);
        var offered = (_catalogue ??= Catalogue.LoadShipped()).Weapons[index].Parts
            .Select(p => DataBase.PartName(p.Part)).Where(n => n.StartsWith("mod_scope_", StringComparison.Ordinal));
        var floating = new List<string>();
        foreach (var optic in offered)
        {
            var gap = GapUnderTheBase(design, PartArt.Draw(optic, design)!);
            // a flat base resting on a rail's teeth clears the rail between them by a millimetre
            if (gap > 1.5f) floating.Add($"{optic} {gap:F1} mm above the weapon");
        }
        Assert.True(floating.Count == 0, $"weapon {index} {design.Model}: {string.Join("; ", floating)}");
    }

    // In millimetres: the air between the optic's base (its lowest millimetre) and the weapon below it, in most of the
    // base's columns (a corner of the weapon under an edge of the base leaves a little more there).
    private static float GapUnderTheBase(WeaponDesign design, PartDrawing part)
    {
        var box = part.Pieces.Select(p => p.Bounds).Aggregate(SKRect.Union);
        var area = new SKRect(box.Left, box.Top, box.Right, box.Bottom + 30);
        using var optic = Paint(area, part.Pieces);
        using var weapon = Paint(area, design.Pieces);
        var lowest = -1;
        var bottoms = new int[optic.Width];
        for (var x = 0; x < optic.Width; x++)
        {
            bottoms[x] = -1;
            for (var y = optic.Height - 1; y >= 0; y--)
                if (optic.GetPixel(x, y).Alpha > 128) { bottoms[x] = y; break; }
            lowest = Math.Max(lowest, bottoms[x]);
        }
        Assert.True(lowest >= 0, "the optic draws nothing");
        var gaps = new List<int>();
        for (var x = 0; x < optic.Width; x++)
        {
            // the base: the columns that reach down to within a millimetre of the optic's lowest point
            if (bottoms[x] < lowest - PixelsPerMm) continue;
            var y = bottoms[x] + 1;
            while (y < weapon.Height && weapon.GetPixel(x, y).Alpha <= 128) y++;
            gaps.Add(y - bottoms[x] - 1);
        }
        gaps.Sort();
        return gaps[gaps.Count / 2] / PixelsPerMm;
    }

    private static SKBitmap Paint(SKRect area, IEnumerable<PieceArt> pieces)
    {
        var bmp = new SKBitmap(new SKImageInfo((int)MathF.Ceiling(area.Width * PixelsPerMm), (int)MathF.Ceiling(area.Height * PixelsPerMm), SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(PixelsPerMm);
        canvas.Translate(-area.Left, -area.Top);
        foreach (var p in pieces.OrderBy(p => p.Layer)) p.Draw(canvas);
        return bmp;
    }
}
