using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.World;
using Brekkomat.Game.Art;
using Brekkomat.Game.Art.Weapons;
using SkiaSharp;

namespace Brekkomat.Game.Screens;

/// <summary>
/// Pictures of the catalogue's weapons for the choice grid, drawn from the scene's models without parts or skin. A
/// picture depends only on the weapon's design, so each is drawn once per process, when first shown.
/// </summary>
public static class WeaponPictures
{
    public const int Width = 360, Height = 180;
    private const float Margin = 10f;

    private static readonly Dictionary<int, Sprite> Cache = new();
    private static readonly Dictionary<int, Task<Sprite>> Ahead = new();
    private static readonly object Gate = new();

    public static Sprite? Cached(int index)
    {
        lock (Gate) return Cache.GetValueOrDefault(index);
    }

    /// <summary>The weapon's picture, drawn now if it has not been yet (or taken from its painting ahead).</summary>
    public static Sprite For(Weapon weapon, int index)
    {
        Task<Sprite>? ahead;
        lock (Gate)
        {
            if (Cache.TryGetValue(index, out var done)) return done;
            Ahead.TryGetValue(index, out ahead);
        }
        // the same picture, begun earlier on another core: waiting for its rest costs less than painting it again
        if (ahead != null) return ahead.GetAwaiter().GetResult();
        return Paint(index, Snapshot(weapon));
    }

    /// <summary>
    /// Begins painting the weapon's picture on another core, from the model as it is now (read here, on the game
    /// thread), so the choice screen finds it ready instead of painting it in one of its frames.
    /// </summary>
    public static void PaintAhead(Weapon weapon, int index)
    {
        lock (Gate)
            if (Cache.ContainsKey(index) || Ahead.ContainsKey(index)) return;
        var shot = Snapshot(weapon);
        var task = new Task<Sprite>(() => Paint(index, shot));
        lock (Gate) Ahead[index] = task;
        task.Start(TaskScheduler.Default);
    }

    private static ModelSnapshot.Shot Snapshot(Weapon weapon)
    {
        var root = weapon.Transform.Parent ?? weapon.Transform;
        return ModelSnapshot.Take(root, include: r => Bare(r, root), look: Finish);
    }

    // The catalogue's own finish: the skin the workshop has put on the model is the player's, not the card's.
    private static Engine.Assets.Sprite Finish(SpriteRenderer r) =>
        r.GetComponent<CamoItem>() is { camo: [{ } design, ..] } ? design : r.Sprite!;

    private static Sprite Paint(int index, ModelSnapshot.Shot shot)
    {
        var sprite = SpriteArt.Create("weapon_picture/" + index, Width, Height,
            c => shot.Draw(c, new SKRect(Margin, Margin, Width - Margin, Height - Margin)));
        lock (Gate)
        {
            Cache[index] = sprite;
            Ahead.Remove(index);
        }
        return sprite;
    }

    // The model as it comes: every piece that is on below the (hidden) mount, no fitted part, no beam.
    private static bool Bare(SpriteRenderer r, Transform root)
    {
        for (var t = r.Transform; t != null && t != root; t = t.Parent)
            if (!t.GameObject.ActiveSelf || t.Name.StartsWith("mod_", StringComparison.Ordinal)) return false;
        return true;
    }

    /// <summary>True once the picture is painted or being painted.</summary>
    internal static bool Begun(int index)
    {
        lock (Gate) return Cache.ContainsKey(index) || Ahead.ContainsKey(index);
    }

    /// <summary>Forgets every picture, for measuring a cold start.</summary>
    internal static void Clear()
    {
        Task<Sprite>[] painting;
        lock (Gate) painting = Ahead.Values.ToArray();
        foreach (var t in painting) t.Wait();
        lock (Gate) Cache.Clear();
    }
}
