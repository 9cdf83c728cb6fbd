/*
 * Draws a side view of a pistol on a 512 by 320 canvas and wraps it as a sprite. Pistol hands
 * DrawPistol to SpriteArt.Create as the drawing callback, and the shapes are laid down back to
 * front, so a later one covers an earlier one.
 */
using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Game.Art;
using SkiaSharp;

namespace Brekkomat.Placeholder;

/// <summary>A pistol silhouette for the turning display piece; the back face shows the mirror image.</summary>
internal static class PlaceholderArt
{
    /// <summary>
    /// The pivot is the middle of the canvas, so a Spinner turns the piece about its centre instead
    /// of swinging it round an edge.
    /// </summary>
    public static Sprite Pistol() => SpriteArt.Create("placeholder/pistol", 512, 320, DrawPistol, pivot: new Vector2(0.5f, 0.5f), pixelsPerUnit: 100f);

    private static void DrawPistol(SKCanvas c)
    {
        using var metal = new SKPaint { IsAntialias = true };
        // The gradient runs from y 40 to y 150, a little past the slide's 50 to 140 at both ends.
        metal.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 40), new SKPoint(0, 150),
            [new SKColor(0x9a, 0xa3, 0xad), new SKColor(0x4a, 0x52, 0x5c)], SKShaderTileMode.Clamp);
        using var grip = new SKPaint { IsAntialias = true, Color = new SKColor(0x2b, 0x2f, 0x35) };
        using var accent = new SKPaint { IsAntialias = true, Color = new SKColor(0xff, 0x8a, 0x1f) };
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = new SKColor(0x15, 0x17, 0x1a) };

        var slide = new SKRoundRect(new SKRect(40, 50, 470, 140), 14, 14);
        c.DrawRoundRect(slide, metal);
        c.DrawRoundRect(slide, edge);

        // Starts at y 135, above the slide's lower edge at 140, so the two shapes overlap and
        // leave no gap.
        using var body = SKPath.ParseSvgPathData("M150 135 L330 135 L320 175 L250 180 L215 300 L120 300 L150 180 Z");
        c.DrawPath(body, grip);
        c.DrawPath(body, edge);

        using var guard = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Color = new SKColor(0x2b, 0x2f, 0x35) };
        // Half a turn from angle 0 draws the lower half of the oval: from y 180 down to y 220.
        c.DrawArc(new SKRect(230, 140, 320, 220), 0, 180, false, guard);
        c.DrawRect(new SKRect(60, 70, 250, 82), accent);
        // Six grooves 8 wide, 18 apart: the first spans x 340 to 348, the last 430 to 438, inside
        // the slide's right edge at 470.
        for (var i = 0; i < 6; i++) c.DrawRect(new SKRect(340 + i * 18, 62, 348 + i * 18, 128), grip);
    }
}
