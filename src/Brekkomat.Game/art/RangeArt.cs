using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Game.Art.Weapons;
using SkiaSharp;

namespace Brekkomat.Game.Art;

/// <summary>The range's own small drawings: the spent casings and the drifting smoke strip.</summary>
public static class RangeArt
{
    /// <summary>World units a casing sprite's 64 pixels cover.</summary>
    private const float CasingPpu = 64f / 0.42f;

    /// <summary>The casings' variants, as <see cref="Casing"/> names them; every casing carries all three.</summary>
    public static readonly IReadOnlyList<string> CasingVariants = ["h", "r", "s"];

    /// <summary>A brass casing: "h" short pistol brass, "r" bottle-necked rifle brass, "s" a red shotgun shell.</summary>
    public static Sprite Casing(string variant) => ArmouryTextures.Shared("range/casing_" + variant, 64, 24, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        if (variant == "s")
        {
            using var hull = SKShader.CreateLinearGradient(new SKPoint(0, 2), new SKPoint(0, 22), [new SKColor(230, 70, 60), new SKColor(150, 30, 25)], null, SKShaderTileMode.Clamp);
            p.Shader = hull;
            c.DrawRoundRect(new SKRect(14, 2, 62, 22), 3, 3, p);
            p.Shader = null;
            DrawBrass(c, p, new SKRect(2, 1, 18, 23));
            return;
        }
        var length = variant == "r" ? 60f : 34f;
        DrawBrass(c, p, new SKRect(2, 3, 2 + length, 21));
        if (variant == "r")
        {
            // the neck
            p.Shader = null;
            p.Color = new SKColor(20, 16, 8, 90);
            c.DrawRect(new SKRect(44, 3, 47, 21), p);
        }
    }, new Vector2(0.5f, 0.5f), CasingPpu);

    private static void DrawBrass(SKCanvas c, SKPaint p, SKRect r)
    {
        using var brass = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
            [new SKColor(255, 226, 140), new SKColor(214, 160, 60), new SKColor(120, 80, 24)], [0, 0.45f, 1], SKShaderTileMode.Clamp);
        p.Shader = brass;
        c.DrawRoundRect(r, 2.5f, 2.5f, p);
        p.Shader = null;
        p.Color = new SKColor(90, 60, 18, 160);
        c.DrawRect(new SKRect(r.Left, r.Top, r.Left + 3, r.Bottom), p);
    }

    /// <summary>Soft grey smoke, tileable across its width, so two copies side by side loop without a seam.</summary>
    public static Sprite SmokeStrip() => ArmouryTextures.Shared("range/smoke_strip", 800, 120, c =>
    {
        using var p = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18) };
        var rng = new Random(12);
        for (var i = 0; i < 26; i++)
        {
            var x = (float)rng.NextDouble() * 800;
            var y = 40 + (float)rng.NextDouble() * 50;
            var r = 22 + (float)rng.NextDouble() * 34;
            p.Color = new SKColor(210, 214, 220, (byte)(30 + rng.Next(50)));
            // wrap around both edges so the strip tiles
            for (var dx = -800; dx <= 800; dx += 800) c.DrawCircle(x + dx, y, r, p);
        }
    }, new Vector2(0.5f, 0.5f), 1f);
}
