using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Game.Art.Camo;
using SkiaSharp;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>
/// Sprites of drawn pieces, made once per process and kept: scenes are rebuilt often (tests, scene reloads)
/// and redrawing thirty weapons with thirteen skins each time would cost seconds.
/// </summary>
public static class ArmouryTextures
{
    // skins are rendered at half the resolution of the plain finish: they are many, and the pattern hides the loss
    private const float SkinResolution = 0.5f;

    private static readonly Dictionary<(int Weapon, string Piece, int Skin), Sprite> Cache = new();
    private static readonly object Gate = new();

    /// <summary>The sprite of a piece with a skin (0 = the weapon's own finish); its pivot is <paramref name="pivotMm"/>.</summary>
    public static Sprite Piece(WeaponDesign design, PieceArt piece, int skin, float unitsPerMm, SKPoint pivotMm)
    {
        lock (Gate)
        {
            var key = (design.Index, piece.Name, skin);
            if (Cache.TryGetValue(key, out var s)) return s;
            s = Make(design, piece, skin, unitsPerMm, pivotMm);
            Cache[key] = s;
            return s;
        }
    }

    private static Sprite Make(WeaponDesign design, PieceArt piece, int skin, float unitsPerMm, SKPoint pivotMm)
    {
        var ppm = design.PixelsPerMm * (skin == 0 ? 1f : SkinResolution);
        using var plain = PieceRenderer.Render(piece, ppm);
        using var skinned = skin == 0 ? null : CamoSkinner.Apply(plain, piece.Bounds, skin);
        var bmp = skinned ?? plain;
        var name = $"weapon{design.Index}/{piece.Name}/{skin}";
        var texture = new Texture2D(name, bmp.Width, bmp.Height, PieceRenderer.ToStraightRgba(bmp));
        var b = piece.Bounds;
        // pivot in 0..1 from the bottom-left; the box is in y-down millimetres
        var pivot = new Vector2((pivotMm.X - b.Left) / b.Width, (b.Bottom - pivotMm.Y) / b.Height);
        var ppu = bmp.Width / b.Width / unitsPerMm;
        return new Sprite(name, texture, pivot: pivot, pixelsPerUnit: ppu);
    }

    /// <summary>A sprite drawn in code once and kept (beams, flashes, casings).</summary>
    public static Sprite Shared(string name, int w, int h, Action<SKCanvas> draw, Vector2 pivot, float ppu)
    {
        lock (Gate)
        {
            var key = (-1, name, 0);
            if (Cache.TryGetValue(key, out var s)) return s;
            var tex = SpriteArt.Render(name, w, h, draw);
            s = new Sprite(name, tex, pivot: pivot, pixelsPerUnit: ppu);
            Cache[key] = s;
            return s;
        }
    }
}
