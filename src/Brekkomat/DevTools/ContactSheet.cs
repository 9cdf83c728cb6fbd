/*
 * Draws captioned cells into one bitmap, row by row from the left, and returns it for the caller
 * to dispose. The delegates run here, one at a time in list order, so a delegate may change a
 * shared model just before drawing it.
 */
using SkiaSharp;

using Brekkomat.Game.Art;
using Brekkomat.Game.Art.Weapons;

namespace Brekkomat.DevTools;

/// <summary>Lays weapon drawings out in a grid with captions, for looking at the armoury at a glance.</summary>
public static class ContactSheet
{
    public static SKBitmap Grid(IReadOnlyList<(string Caption, Action<SKCanvas, SKRect> Draw)> cells, int columns, int cellW, int cellH)
    {
        // Rounds up: 31 cells in 5 columns need 7 rows. An empty list gives 0, raised to 1 below
        // so the bitmap has a height.
        var rows = (cells.Count + columns - 1) / columns;
        var bmp = new SKBitmap(columns * cellW, Math.Max(1, rows) * cellH);
        using var c = new SKCanvas(bmp);
        c.Clear(new SKColor(0xd8, 0xdb, 0xdf));
        using var caption = new SKPaint { IsAntialias = true, Color = new SKColor(40, 44, 52) };
        using var font = new SKFont(SKTypeface.Default, 15);
        using var frame = new SKPaint { Color = new SKColor(0xc4, 0xc8, 0xce), Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
        for (var i = 0; i < cells.Count; i++)
        {
            var x = i % columns * cellW;
            var y = i / columns * cellH;
            // The half-pixel offset puts the one-pixel stroke onto whole pixels.
            c.DrawRect(x + 0.5f, y + 0.5f, cellW - 1, cellH - 1, frame);
            c.DrawText(cells[i].Caption, x + 8, y + 18, SKTextAlign.Left, font, caption);
            // long beams would run into the next cell
            c.Save();
            c.ClipRect(new SKRect(x + 1, y + 1, x + cellW - 1, y + cellH - 1));
            // The top inset of 26 keeps the picture below the caption's baseline at 18.
            cells[i].Draw(c, new SKRect(x + 10, y + 26, x + cellW - 10, y + cellH - 8));
            c.Restore();
        }
        return bmp;
    }
}
