using System.Numerics;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Assets;
using SkiaSharp;

namespace Brekkomat.Game.Art;

/// <summary>
/// Draws sprites in code with SkiaSharp, without a window, and hands them to the engine as straight-alpha
/// textures. Register recipes on the asset registry so a sprite is drawn only when first asked for:
/// <code>
/// SpriteArt.Register(assets, new SpriteRecipe("ui/button", 96, 48, c => ..., Border: new SpriteBorder(16, 16, 16, 16)));
/// var button = Resources.Load&lt;Sprite&gt;("ui/button");
/// </code>
/// </summary>
public static class SpriteArt
{
    // Pictures started on spare cores before anyone asked for them, by name and size, with the drawing they run.
    private static readonly MadeAhead<(string Name, int Width, int Height), Texture2D> Ahead = new("Painting ahead failed");

    /// <summary>
    /// Starts painting the recipes on the thread pool, largest first; the first request for one of them takes
    /// its picture (waiting for it if it is still being painted) instead of painting it again.
    /// </summary>
    public static void PaintAhead(IEnumerable<SpriteRecipe> recipes)
    {
        foreach (var r in recipes.OrderByDescending(r => r.Width * r.Height))
        {
            var recipe = r;
            Ahead.Begin((r.Name, r.Width, r.Height), r.Draw, () => Paint(recipe.Name, recipe.Width, recipe.Height, recipe.Draw));
        }
    }

    /// <summary>Draws into a transparent canvas and returns the pixels as a texture (straight RGBA, rows top down).</summary>
    public static Texture2D Render(string name, int width, int height, Action<SKCanvas> draw)
    {
        // only the same drawing may hand over its picture: a test may register another under the same name
        if (Ahead.TryTake((name, width, height), draw, out var picture)) return picture;
        return Paint(name, width, height, draw);
    }

    // Read from the painted-art cache when it has the picture, else painted and kept there.
    private static Texture2D Paint(string name, int width, int height, Action<SKCanvas> draw)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Sprite '{name}' needs a positive size, got {width}x{height}.");
        var kept = PaintedArtCache.Current?.TryLoad(name, width, height);
        if (kept != null) return new Texture2D(name, width, height, kept);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
            canvas.Flush();
        }
        var rgba = new byte[width * height * 4];
        Unpremultiply(bitmap.GetPixelSpan(), rgba);
        PaintedArtCache.Current?.Keep(name, width, height, rgba);
        return new Texture2D(name, width, height, rgba);
    }

    /// <summary>Draws a sprite; the pivot defaults to the centre.</summary>
    public static Sprite Create(string name, int width, int height, Action<SKCanvas> draw,
        Vector2? pivot = null, float pixelsPerUnit = 100f, SpriteBorder border = default)
    {
        var texture = Render(name, width, height, draw);
        return new Sprite(name, texture, pivot: pivot, pixelsPerUnit: pixelsPerUnit, border: border);
    }

    /// <summary>Registers a recipe: drawn on first request, then kept by the registry.</summary>
    public static void Register(AssetRegistry assets, SpriteRecipe recipe) =>
        assets.RegisterFactory(recipe.Name, recipe.Build);

    /// <summary>
    /// Registers a family of sprites by prefix ("camo/…"): <paramref name="recipeFor"/> gets the full name and
    /// returns its recipe, or null when it has none (the registry then logs the name as missing).
    /// </summary>
    public static void RegisterResolver(AssetRegistry assets, string prefix, Func<string, SpriteRecipe?> recipeFor) =>
        assets.RegisterResolver(prefix, name =>
        {
            var recipe = recipeFor(name);
            if (recipe == null) return null;
            if (recipe.Name != name) Log.Warning($"Sprite recipe for '{name}' is named '{recipe.Name}'.");
            return recipe.Build();
        });

    /// <summary>
    /// Skia hands out premultiplied pixels; the engine wants straight alpha. Converts 4-byte RGBA pixels;
    /// fully transparent pixels become (0,0,0,0).
    /// </summary>
    public static void Unpremultiply(ReadOnlySpan<byte> premultiplied, Span<byte> straight)
    {
        if (straight.Length < premultiplied.Length) throw new ArgumentException("The target is smaller than the source.", nameof(straight));
        for (var i = 0; i + 3 < premultiplied.Length; i += 4)
        {
            int a = premultiplied[i + 3];
            if (a == 255)
            {
                straight[i] = premultiplied[i];
                straight[i + 1] = premultiplied[i + 1];
                straight[i + 2] = premultiplied[i + 2];
            }
            else if (a == 0)
            {
                straight[i] = straight[i + 1] = straight[i + 2] = 0;
            }
            else
            {
                var half = a / 2;
                // rounded, and clamped: a channel above its alpha is malformed input, not a reason to wrap
                straight[i] = (byte)Math.Min(255, (premultiplied[i] * 255 + half) / a);
                straight[i + 1] = (byte)Math.Min(255, (premultiplied[i + 1] * 255 + half) / a);
                straight[i + 2] = (byte)Math.Min(255, (premultiplied[i + 2] * 255 + half) / a);
            }
            straight[i + 3] = (byte)a;
        }
    }

    /// <summary>Writes a texture as PNG (for contact sheets and tools).</summary>
    public static void SavePng(Texture2D texture, string path)
    {
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        texture.Pixels.AsSpan().CopyTo(bitmap.GetPixelSpan());
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
