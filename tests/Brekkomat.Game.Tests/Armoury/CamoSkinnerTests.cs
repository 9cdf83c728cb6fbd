/*
 * Paints a camouflage skin over a small shaded disc and checks two things about the result: the
 * outline, through the alpha bytes, and the light-to-dark shading, through the average brightness
 * of two bands of rows.
 */
using Brekkomat.Game.Art.Camo;
using SkiaSharp;

namespace Brekkomat.Game.Tests.Armoury;

public class CamoSkinnerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(10)]
    public void A_skin_stays_inside_the_piece_and_keeps_its_shading(int skin)
    {
        // a shaded disc: light on top, dark below, transparent around it
        using var piece = new SKBitmap(new SKImageInfo(64, 64, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(piece))
        {
            c.Clear(SKColors.Transparent);
            using var p = new SKPaint { IsAntialias = true };
            using var s = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 56), [new SKColor(200, 200, 200), new SKColor(30, 30, 30)], null, SKShaderTileMode.Clamp);
            p.Shader = s;
            c.DrawCircle(32, 32, 24, p);
        }

        using var skinned = CamoSkinner.Apply(piece, new SKRect(0, 0, 64, 64), skin);

        var a = piece.GetPixelSpan();
        var b = skinned.GetPixelSpan();
        // Alpha is the fourth byte of an RGBA pixel, hence the start at 3 and the step of 4.
        // Comparing it exactly covers the soft antialiased rim as well as the inside.
        for (var i = 3; i < a.Length; i += 4) Assert.Equal(a[i], b[i]);
        Assert.True(Brightness(skinned, 32, 30, 14) > Brightness(skinned, 32, 48, 10) * 1.3, "the top light was lost");
    }

    /// <summary>
    /// Averages red + green + blue over 17 columns centred on x, so 14 rows give 238 pixels. Rows
    /// below the bitmap are skipped, but x must stay at least 8 pixels from the left and right
    /// edges.
    /// </summary>
    private static double Brightness(SKBitmap bmp, int x, int y0, int rows)
    {
        double sum = 0;
        var n = 0;
        for (var y = y0; y < y0 + rows && y < bmp.Height; y++)
            for (var dx = -8; dx <= 8; dx++)
            {
                var c = bmp.GetPixel(x + dx, y);
                sum += c.Red + c.Green + c.Blue;
                n++;
            }
        return sum / n;
    }
}
