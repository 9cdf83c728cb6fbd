using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.World;
using Brekkomat.Game.Art;
using Brekkomat.Game.Art.Weapons;
using SkiaSharp;

namespace Brekkomat.Game.Screens;

/// <summary>
/// Pictures of the catalogue's weapons for the choice grid, drawn from the scene's models without parts. A
/// picture depends only on the weapon's design, so each is drawn once per process, when first shown.
/// </summary>
public static class WeaponPictures
{
    public const int Width = 360, Height = 180;
    private const float Margin = 10f;

    private static readonly Dictionary<int, Sprite> Cache = new();
    private static readonly object Gate = new();

    public static Sprite? Cached(int index)
    {
        lock (Gate) return Cache.GetValueOrDefault(index);
    }

    /// <summary>The weapon's picture, drawn now if it has not been yet.</summary>
    public static Sprite For(Weapon weapon, int index)
    {
        if (Cached(index) is { } done) return done;
        var root = weapon.Transform.Parent ?? weapon.Transform;
        var sprite = SpriteArt.Create("weapon_picture/" + index, Width, Height,
            c => ModelSnapshot.Draw(c, root, new SKRect(Margin, Margin, Width - Margin, Height - Margin), include: r => Bare(r, root)));
        lock (Gate) Cache[index] = sprite;
        return sprite;
    }

    // The model as it comes: every piece that is on below the (hidden) mount, no fitted part, no beam.
    private static bool Bare(SpriteRenderer r, Transform root)
    {
        for (var t = r.Transform; t != null && t != root; t = t.Parent)
            if (!t.GameObject.ActiveSelf || t.Name.StartsWith("mod_", StringComparison.Ordinal)) return false;
        return true;
    }

    /// <summary>Forgets every picture, for measuring a cold start.</summary>
    internal static void Clear()
    {
        lock (Gate) Cache.Clear();
    }
}
