using SkiaSharp;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>Fits a drawing into a box.</summary>
public static class PictureFit
{
    /// <summary>Draws into the box keeping the aspect, centred.</summary>
    public static void Fit(SKCanvas c, SKRect box, SKRect content, Action<SKCanvas> draw)
    {
        var k = Math.Min(box.Width / content.Width, box.Height / content.Height);
        c.Save();
        c.Translate(box.MidX - content.MidX * k, box.MidY - content.MidY * k);
        c.Scale(k);
        draw(c);
        c.Restore();
    }
}
