/*
 * Builds two child objects, a thin laser line and a widening light cone, that begin at the given
 * origin and run along local X. Each method gets its picture from ArmouryTextures under a key,
 * stretches it to a fixed world length through its pixels per unit, and returns the object
 * inactive, so the caller has to switch it on.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.World;
using SkiaSharp;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>The laser line and the flashlight cone: additive sprites, hidden until their switch turns them on.</summary>
public static class Beams
{
    private const float LaserLength = 30f;
    private const float LightLength = 7f;

    /// <summary>
    /// The length stays 30 world units whatever unitsPerMm is; only the thickness follows the
    /// weapon. Unscaled, 16 px cover 16 * 30 / 512 = 0.9375 units, so at 0.01 units per mm the Y
    /// scale is 0.06 / 0.9375 = 0.064.
    /// </summary>
    public static GameObject Laser(Transform parent, string name, Vector3 origin, float unitsPerMm)
    {
        // The match is case-sensitive: a name holding "Green" still gets the red beam.
        var green = name.Contains("green", StringComparison.Ordinal);
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = origin;
        go.AddComponent<SpriteRenderer>(sr =>
        {
            sr.Sprite = ArmouryTextures.Shared(green ? "armoury/beam_green" : "armoury/beam_red", 512, 16, c =>
            {
                var col = green ? new SKColor(80, 255, 90) : new SKColor(255, 40, 30);
                using var p = new SKPaint { IsAntialias = true };
                using var s = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 16), [col.WithAlpha(0), col, SKColors.White, col, col.WithAlpha(0)], [0, 0.35f, 0.5f, 0.65f, 1], SKShaderTileMode.Clamp);
                p.Shader = s;
                c.DrawRect(0, 0, 512, 16, p);
                // DstIn multiplies what is already on the canvas by this gradient's alpha, so it
                // has to come after the beam. The first 20 percent (6 units) stays full, then it
                // fades to nothing at the tip.
                using var fade = new SKPaint { BlendMode = SKBlendMode.DstIn };
                using var fs = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(512, 0), [SKColors.White, SKColors.White.WithAlpha(0)], [0.2f, 1], SKShaderTileMode.Clamp);
                fade.Shader = fs;
                c.DrawRect(0, 0, 512, 16, fade);
            }, new Vector2(0, 0.5f), 512f / LaserLength);
            sr.BlendMode = BlendMode.Additive;
            sr.SortingOrder = 80;
        });
        // the picture is 16 px tall; the line should read as a few millimetres at the weapon's scale
        go.Transform.LocalScale = new Vector3(1, 6f * unitsPerMm / (16f * LaserLength / 512f), 1);
        go.SetActive(false);
        return go;
    }

    public static GameObject Light(Transform parent, string name, Vector3 origin)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = origin;
        go.AddComponent<SpriteRenderer>(sr =>
        {
            sr.Sprite = ArmouryTextures.Shared("armoury/beam_light", 384, 192, c =>
            {
                using var p = new SKPaint { IsAntialias = true };
                var cone = new SKPathBuilder();
                // The cone opens from 12 px at the lamp to all 192 px at the far end, which is 3.5
                // units at 384 / 7 pixels per unit.
                cone.MoveTo(0, 90);
                cone.LineTo(384, 0);
                cone.LineTo(384, 192);
                cone.LineTo(0, 102);
                cone.Close();
                using var path = cone.Detach();
                using var s = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(384, 0), [new SKColor(255, 250, 220, 110), new SKColor(255, 245, 200, 0)], null, SKShaderTileMode.Clamp);
                p.Shader = s;
                p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
                c.DrawPath(path, p);
            }, new Vector2(0, 0.5f), 384f / LightLength);
            sr.BlendMode = BlendMode.Additive;
            sr.SortingOrder = 79;
        });
        go.SetActive(false);
        return go;
    }
}
