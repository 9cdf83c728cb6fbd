using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Game.Art.Camo;
using SkiaSharp;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>
/// Sprites of drawn pieces. Each is sized at once but painted only when shown (<see cref="LazyPieceFiller"/>):
/// thirty weapons with thirteen skins are thousands of pictures, and a player sees a few of them. The twelve
/// skin sprites of a piece share one picture, repainted when the piece shows another skin, since a model shows
/// one skin at a time. Sprites are kept for the process, since scenes are rebuilt often (tests, reloads).
/// </summary>
public static class ArmouryTextures
{
    // skins are painted at half the resolution of the plain finish: they are many, and the pattern hides the loss
    private const float SkinResolution = 0.5f;

    private static readonly Dictionary<(int Weapon, string Piece, int Skin), Sprite> Cache = new();
    private static readonly Dictionary<Texture2D, (PieceArt Piece, int Skin, float Ppm)> Pending = new();
    private static readonly Dictionary<(int Weapon, string Piece), SkinBuffer> SkinBuffers = new();
    private static readonly Dictionary<Sprite, (SkinBuffer Buffer, int Skin)> SkinSprites = new();
    // pictures being painted now, with the thread painting each: a reader elsewhere waits rather than copy half a picture
    private static readonly Dictionary<Texture2D, int> Filling = new();
    private static readonly object Gate = new();
    private static volatile int _pendingCount;

    /// <summary>The sprite of a piece with a skin (0 = the weapon's own finish), pivoted at <paramref name="pivotMm"/>.</summary>
    public static Sprite Piece(WeaponDesign design, PieceArt piece, int skin, float unitsPerMm, SKPoint pivotMm)
    {
        lock (Gate)
        {
            var key = (design.Index, piece.Name, skin);
            if (Cache.TryGetValue(key, out var s)) return s;
            var ppm = design.PixelsPerMm * (skin == 0 ? 1f : SkinResolution);
            var (w, h) = PieceRenderer.PixelSize(piece, ppm);
            var name = $"weapon{design.Index}/{piece.Name}/{skin}";
            var b = piece.Bounds;
            var pivot = new Vector2((pivotMm.X - b.Left) / b.Width, (b.Bottom - pivotMm.Y) / b.Height);
            Texture2D texture;
            if (skin == 0)
            {
                texture = Texture2D.Blank(name, w, h);
                Pending[texture] = (piece, 0, ppm);
                _pendingCount = Pending.Count;
            }
            else
            {
                if (!SkinBuffers.TryGetValue((design.Index, piece.Name), out var buffer))
                {
                    buffer = new SkinBuffer(piece, ppm, Texture2D.Blank($"weapon{design.Index}/{piece.Name}/skin", w, h));
                    SkinBuffers[(design.Index, piece.Name)] = buffer;
                }
                texture = buffer.Texture;
            }
            s = new Sprite(name, texture, pivot: pivot, pixelsPerUnit: w / b.Width / unitsPerMm);
            Cache[key] = s;
            if (skin != 0) SkinSprites[s] = (SkinBuffers[(design.Index, piece.Name)], skin);
            return s;
        }
    }

    /// <summary>Paints the sprite's picture if it is blank or holds another skin; two look-ups when there is nothing to do.</summary>
    public static void EnsurePainted(Sprite? sprite)
    {
        if (Claim(sprite, out var job)) Paint(sprite!, job);
    }

    /// <summary>
    /// The sprite's pixels showing its own skin, from any thread, without changing what a model shows: a skin the
    /// shared picture does not hold now is painted apart, and a picture another thread is painting is waited for.
    /// The array may be the texture's own; never write to it.
    /// </summary>
    public static byte[] PixelsOf(Sprite sprite)
    {
        var texture = sprite.Texture;
        PaintJob job;
        lock (Gate)
        {
            WaitWhileFilledElsewhere(texture);
            if (SkinSprites.TryGetValue(sprite, out var shared))
            {
                // copied here: the workshop may paint another skin into it the moment the lock is let go
                if (shared.Buffer.Showing == shared.Skin) return (byte[])texture.Pixels.Clone();
                job = new PaintJob(shared.Buffer.Piece, shared.Skin, shared.Buffer.Ppm);
            }
            else if (_pendingCount > 0 && Pending.Remove(texture, out var pending))
            {
                _pendingCount = Pending.Count;
                Filling[texture] = Environment.CurrentManagedThreadId;
                job = new PaintJob(pending.Piece, pending.Skin, pending.Ppm);
            }
            else return texture.Pixels; // a plain finish never changes once painted
        }
        if (job.Skin != 0) return PaintedPixels(texture, job);
        try { Fill(sprite, job); }
        finally { Filled(texture); }
        texture.MarkChanged();
        return texture.Pixels;
    }

    private static void WaitWhileFilledElsewhere(Texture2D texture)
    {
        while (Filling.TryGetValue(texture, out var by) && by != Environment.CurrentManagedThreadId) Monitor.Wait(Gate);
    }

    private static void Filled(Texture2D texture)
    {
        lock (Gate)
        {
            Filling.Remove(texture);
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>
    /// Paints every picture of the list that is blank or holds another skin, on several cores at once when there
    /// are several (a weapon's first showing); pictures are marked changed on the calling thread.
    /// </summary>
    public static void EnsurePainted(IReadOnlyList<Sprite?> sprites, List<(Sprite Sprite, PaintJob Job)> scratch)
    {
        scratch.Clear();
        for (var i = 0; i < sprites.Count; i++)
            if (Claim(sprites[i], out var job)) scratch.Add((sprites[i]!, job));
        if (scratch.Count == 0) return;
        try
        {
            if (scratch.Count == 1) Fill(scratch[0].Sprite, scratch[0].Job);
            else Parallel.ForEach(scratch, static w => Fill(w.Sprite, w.Job));
        }
        finally
        {
            foreach (var w in scratch) Filled(w.Sprite.Texture);
        }
        foreach (var w in scratch) w.Sprite.Texture.MarkChanged();
        scratch.Clear();
    }

    private static bool Claim(Sprite? sprite, out PaintJob job)
    {
        job = default;
        if (sprite == null) return false;
        lock (Gate)
        {
            // painted elsewhere right now (a choice picture): shown half painted it would stay so until the next change
            WaitWhileFilledElsewhere(sprite.Texture);
            if (SkinSprites.TryGetValue(sprite, out var shared))
            {
                if (shared.Buffer.Showing == shared.Skin) return false;
                shared.Buffer.Showing = shared.Skin;
                job = new PaintJob(shared.Buffer.Piece, shared.Skin, shared.Buffer.Ppm);
            }
            else
            {
                if (_pendingCount == 0 || !Pending.Remove(sprite.Texture, out var pending)) return false;
                _pendingCount = Pending.Count;
                job = new PaintJob(pending.Piece, pending.Skin, pending.Ppm);
            }
            Filling[sprite.Texture] = Environment.CurrentManagedThreadId;
            return true;
        }
    }

    private static void Paint(Sprite sprite, PaintJob job)
    {
        try { Fill(sprite, job); }
        finally { Filled(sprite.Texture); }
        sprite.Texture.MarkChanged();
    }

    // Kept pictures carry the skin in their name, since a skin buffer holds one skin after another.
    private static void Fill(Sprite sprite, PaintJob job)
    {
        var texture = sprite.Texture;
        var rgba = PaintedPixels(texture, job);
        Buffer.BlockCopy(rgba, 0, texture.Pixels, 0, Math.Min(rgba.Length, texture.Pixels.Length));
    }

    // The picture a job makes for the texture, from the painted-art cache when it has it.
    private static byte[] PaintedPixels(Texture2D texture, PaintJob job)
    {
        var cacheName = job.Skin == 0 ? texture.Name : texture.Name + "/" + job.Skin;
        var rgba = PaintedArtCache.Current?.TryLoad(cacheName, texture.Width, texture.Height);
        if (rgba != null) return rgba;
        using var plain = PieceRenderer.Render(job.Piece, job.Ppm);
        using var skinned = job.Skin == 0 ? null : CamoSkinner.Apply(plain, job.Piece.Bounds, job.Skin);
        rgba = PieceRenderer.ToStraightRgba(skinned ?? plain);
        if (rgba.Length == texture.Pixels.Length) PaintedArtCache.Current?.Keep(cacheName, texture.Width, texture.Height, rgba);
        return rgba;
    }

    /// <summary>What a blank or re-skinned piece picture needs painted.</summary>
    public readonly record struct PaintJob(PieceArt Piece, int Skin, float Ppm);

    /// <summary>Forgets every picture, for measuring a cold start.</summary>
    internal static void Clear()
    {
        lock (Gate)
        {
            Cache.Clear();
            Pending.Clear();
            SkinBuffers.Clear();
            SkinSprites.Clear();
            Filling.Clear();
            Monitor.PulseAll(Gate);
            _pendingCount = 0;
        }
    }

    /// <summary>A sprite drawn in code once and kept (beams, flashes).</summary>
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

    /// <summary>The one picture a piece's skins share, and which skin it holds now (0 = none yet).</summary>
    private sealed class SkinBuffer(PieceArt piece, float ppm, Texture2D texture)
    {
        public PieceArt Piece { get; } = piece;

        public float Ppm { get; } = ppm;

        public Texture2D Texture { get; } = texture;

        public int Showing { get; set; }
    }
}
