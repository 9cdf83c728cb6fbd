using SkiaSharp;

namespace Brekkomat.Game.Art.Camo;

/// <summary>Puts a pattern on a rendered piece: the piece's alpha clips it and its light and shadow stay on top.</summary>
public static class CamoSkinner
{
    /// <summary>
    /// A skinned copy of <paramref name="piece"/> (premultiplied RGBA) whose pixels cover <paramref name="box"/> millimetres.
    /// The result has the same size as the piece.
    /// </summary>
    public static SKBitmap Apply(SKBitmap piece, SKRect box, int skin)
    {
        var w = piece.Width;
        var h = piece.Height;
        using var pattern = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(pattern))
        {
            c.Scale(w / box.Width, h / box.Height);
            c.Translate(-box.Left, -box.Top);
            CamoPattern.Paint(c, skin, box);
        }
        var src = piece.GetPixelSpan();
        var pat = pattern.GetPixelSpan();
        var result = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var dst = result.GetPixelSpan().ToArray();
        // mean luminance of the piece, so its shading is applied as a ratio around 1
        double sum = 0;
        var count = 0;
        for (var i = 0; i < src.Length; i += 4)
        {
            var a = src[i + 3];
            if (a < 128) continue;
            sum += Lum(src[i], src[i + 1], src[i + 2]) / (a / 255f);
            count++;
        }
        var mean = count == 0 ? 128f : (float)(sum / count);
        mean = Math.Max(mean, 20f);
        for (var i = 0; i < src.Length; i += 4)
        {
            var a = src[i + 3];
            if (a == 0) continue;
            var l = Lum(src[i], src[i + 1], src[i + 2]) / (a / 255f);
            var k = Math.Clamp(0.35f + 0.65f * l / mean, 0.15f, 1.7f);
            var af = a / 255f;
            dst[i] = (byte)Math.Min(255f * af, pat[i] * k * af);
            dst[i + 1] = (byte)Math.Min(255f * af, pat[i + 1] * k * af);
            dst[i + 2] = (byte)Math.Min(255f * af, pat[i + 2] * k * af);
            dst[i + 3] = a;
        }
        System.Runtime.InteropServices.Marshal.Copy(dst, 0, result.GetPixels(), dst.Length);
        return result;
    }

    private static float Lum(byte r, byte g, byte b) => 0.299f * r + 0.587f * g + 0.114f * b;
}
