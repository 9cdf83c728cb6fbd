/*
 * Paints a single texture with a mock screen on top and a grid of the kit's sprites below. Render
 * collects the sprites first, because their number decides the height, and then draws everything
 * inside the SpriteArt.Render callback. Fit chooses each sprite's rectangle and DrawSprite paints
 * it; MockScreen uses DrawSprite too, so both halves show sprites drawn the same way.
 */
using Brekkomat.Engine.Assets;
using SkiaSharp;
using static Brekkomat.Game.Art.KitPaint;

using Brekkomat.Game.Art;
using Brekkomat.Game.Art.Weapons;

namespace Brekkomat.DevTools;

/// <summary>
/// One picture of the whole kit for looking at: a mock screen built from the kit, then every sprite at its
/// own size (sliced ones also stretched) with its name.
/// </summary>
public static class KitContactSheet
{
    private const int SheetWidth = 1400;
    private const int Cell = 200;

    public static Texture2D Render(AssetRegistry assets)
    {
        var sprites = new List<Sprite>();
        // Names with no registered sprite are skipped and leave no empty cell.
        foreach (var name in UiKit.All)
            if (assets.Get<Sprite>(name) is { } s) sprites.Add(s);
        var fontBytes = assets.Get<FontAsset>(GameFonts.Bold)?.Ttf;
        var columns = SheetWidth / Cell;
        var rows = (sprites.Count + columns - 1) / columns;
        const int mockH = 720;
        // Margin, mock screen, gap, grid and bottom margin. With 7 columns, 15 sprites take 3
        // rows, so the height is 40 + 720 + 40 + 600 + 20 = 1420. The cell positions below repeat
        // the first three terms and must change with them.
        var height = 40 + mockH + 40 + rows * Cell + 20;
        return SpriteArt.Render("kit-sheet", SheetWidth, height, c =>
        {
            using var data = fontBytes == null ? null : SKData.CreateCopy(fontBytes);
            // The default typeface stands in both when the font asset is missing and when its
            // bytes cannot be read as a font.
            using var face = data == null ? SKTypeface.Default : SKTypeface.FromData(data) ?? SKTypeface.Default;
            using (var p = Fill(Sk(UiKit.Background))) c.DrawRect(0, 0, SheetWidth, height, p);
            c.Save();
            c.Translate((SheetWidth - 1280) / 2f, 40);
            MockScreen.Draw(c, assets, face);
            c.Restore();
            using var label = new SKFont(face, 14);
            using var labelPaint = Fill(Sk(UiKit.TextDim));
            using var checker = Fill(new SKColor(0x24, 0x27, 0x2B));
            for (var i = 0; i < sprites.Count; i++)
            {
                var s = sprites[i];
                var x = i % columns * Cell;
                var y = 40 + mockH + 40 + i / columns * Cell;
                var cellRect = new SKRect(x + 6, y + 6, x + Cell - 6, y + Cell - 26);
                using (var p = Fill(new SKColor(0x1B, 0x1E, 0x22))) c.DrawRoundRect(cellRect, 8, 8, p);
                var dst = Fit(s, cellRect);
                DrawSprite(c, s, dst);
                c.DrawText(s.Name, x + Cell / 2f, y + Cell - 10, SKTextAlign.Center, label, labelPaint);
            }
        });
    }

    private static SKRect Fit(Sprite s, SKRect cell)
    {
        var w = (float)s.Rect.Width;
        var h = (float)s.Rect.Height;
        if (!s.Border.IsZero)
        {
            // show sliced sprites stretched, so a wrong border shows
            w = Math.Min(cell.Width - 12, w * 1.4f);
            // The height leaves at least 24 between the top and bottom borders, unless the cell is
            // too low for that.
            h = Math.Min(cell.Height - 12, Math.Max(h, s.Border.Top + s.Border.Bottom + 24));
        }
        // Capped at 1, so small sprites are not enlarged. The cell is 188 by 168, leaving 176 by
        // 156: a borderless 352 by 100 sprite is halved to 176 by 50.
        var k = Math.Min(1, Math.Min((cell.Width - 12) / w, (cell.Height - 12) / h));
        w *= k; h *= k;
        return SKRect.Create(cell.MidX - w / 2, cell.MidY - h / 2, w, h);
    }

    /// <summary>Draws a sprite into a rectangle, nine-sliced when it has borders.</summary>
    internal static void DrawSprite(SKCanvas c, Sprite s, SKRect dst, byte alpha = 255)
    {
        using var image = ToImage(s.Texture);
        using var p = new SKPaint { Color = SKColors.White.WithAlpha(alpha) };
        var src = SKRect.Create(s.Rect.X, s.Rect.Y, s.Rect.Width, s.Rect.Height);
        if (s.Border.IsZero)
        {
            c.DrawImage(image, src, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), p);
            return;
        }
        var b = s.Border;
        // The stretchable middle, in pixels from the image's corner: a 64 by 64 sprite with
        // borders of 20 gives 20 to 44 both ways. The whole texture is drawn here, not src, so a
        // bordered sprite has to fill its texture.
        var centre = new SKRectI((int)b.Left, (int)b.Top, s.Rect.Width - (int)b.Right, s.Rect.Height - (int)b.Bottom);
        c.DrawImageNinePatch(image, centre, dst, SKFilterMode.Linear, p);
    }

    /// <summary>
    /// Copies the pixels, so the image does not depend on the texture afterwards; the caller
    /// disposes it. The pixels must be RGBA bytes with alpha not premultiplied.
    /// </summary>
    internal static SKImage ToImage(Texture2D t)
    {
        var info = new SKImageInfo(t.Width, t.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return SKImage.FromPixelCopy(info, t.Pixels);
    }
}
