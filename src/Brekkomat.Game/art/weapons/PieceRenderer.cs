using System.Runtime.InteropServices;
using SkiaSharp;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>Renders drawn pieces to bitmaps and whole weapons to pictures.</summary>
public static class PieceRenderer
{
    public static (int Width, int Height) PixelSize(PieceArt piece, float ppm) =>
        (Math.Max(1, (int)MathF.Ceiling(piece.Bounds.Width * ppm)), Math.Max(1, (int)MathF.Ceiling(piece.Bounds.Height * ppm)));

    /// <summary>One piece alone, cropped to its box, at the given pixels per millimetre.</summary>
    public static SKBitmap Render(PieceArt piece, float ppm)
    {
        var b = piece.Bounds;
        var (w, h) = PixelSize(piece, ppm);
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(ppm);
        canvas.Translate(-b.Left, -b.Top);
        piece.Draw(canvas);
        canvas.Flush();
        return bmp;
    }

    /// <summary>The whole weapon (pieces stacked by layer) drawn into a canvas at the current transform.</summary>
    public static void DrawWeapon(SKCanvas canvas, WeaponDesign design, Func<PieceArt, bool>? include = null)
    {
        foreach (var piece in design.Pieces.OrderBy(p => p.Layer))
            if (include == null || include(piece)) piece.Draw(canvas);
    }

    /// <summary>Straight (non-premultiplied) RGBA bytes, rows top to bottom, as the engine's textures hold them.</summary>
    public static byte[] ToStraightRgba(SKBitmap bmp)
    {
        var info = new SKImageInfo(bmp.Width, bmp.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[info.BytesSize];
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            bmp.PeekPixels().ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes, 0, 0);
        }
        finally
        {
            handle.Free();
        }
        return bytes;
    }

    public static void SavePng(SKBitmap bmp, string path)
    {
        using var img = SKImage.FromBitmap(bmp);
        using var data = img.Encode(SKEncodedImageFormat.Png, 90);
        using var fs = File.Create(path);
        data.SaveTo(fs);
    }
}
