using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.World;
using SkiaSharp;

namespace Brekkomat.Game.Art.Weapons;

/// <summary>Draws the shown sprites under a node the way the scene would (order, pose, additive beams) into a picture.</summary>
public static class ModelSnapshot
{
    /// <summary>
    /// The world rectangle of the shown sprites under the node; <paramref name="include"/>, when given, picks the
    /// sprites instead (a picture of a hidden model), and <paramref name="look"/> the picture each is measured with.
    /// </summary>
    public static SKRect WorldBounds(Transform root, Predicate<SpriteRenderer>? include = null, Func<SpriteRenderer, Engine.Assets.Sprite>? look = null)
    {
        var b = SKRect.Empty;
        Span<Vector3> q = stackalloc Vector3[4];
        foreach (var r in Renderers(root, include))
        {
            SpriteRenderer.GetLocalCorners(look?.Invoke(r) ?? r.Sprite, q);
            var m = r.Transform.LocalToWorldMatrix;
            for (var i = 0; i < 4; i++)
            {
                var w = Vector3.Transform(q[i], m);
                var p = new SKRect(w.X, -w.Y, w.X, -w.Y);
                b = b.IsEmpty && b.Left == 0 && b.Right == 0 ? p : SKRect.Union(b, p);
            }
        }
        return b;
    }

    /// <summary>Draws into the box, fitted; world y up becomes picture y down.</summary>
    public static void Draw(SKCanvas c, Transform root, SKRect box, SKRect? frame = null, Predicate<SpriteRenderer>? include = null) =>
        Take(root, frame, include).Draw(c, box);

    /// <summary>
    /// What <see cref="Draw(SKCanvas, Transform, SKRect, SKRect?, Predicate{SpriteRenderer}?)"/> reads from the scene,
    /// read now: the picture can then be drawn on another thread while the game goes on.
    /// <paramref name="look"/>, when given, picks the picture each sprite is drawn with instead of the one it shows.
    /// </summary>
    public static Shot Take(Transform root, SKRect? frame = null, Predicate<SpriteRenderer>? include = null,
        Func<SpriteRenderer, Engine.Assets.Sprite>? look = null)
    {
        var world = frame ?? WorldBounds(root, include, look);
        var list = Renderers(root, include);
        list.Sort((a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
        var pieces = new Piece[list.Count];
        Span<Vector3> q = stackalloc Vector3[4];
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var sprite = look?.Invoke(r) ?? r.Sprite!;
            SpriteRenderer.GetLocalCorners(sprite, q);
            pieces[i] = new Piece(sprite, r.Transform.LocalToWorldMatrix, q[0], q[2], q[3], r.BlendMode);
        }
        return new Shot(world, pieces);
    }

    /// <summary>One sprite as the scene shows it: its picture, pose, corners (bottom-left, top-right, top-left) and blend.</summary>
    public readonly record struct Piece(Engine.Assets.Sprite Sprite, Matrix4x4 Pose, Vector3 BottomLeft, Vector3 TopRight, Vector3 TopLeft, BlendMode Blend);

    /// <summary>A model's shown sprites, read from the scene, ready to be drawn anywhere.</summary>
    public sealed class Shot(SKRect world, Piece[] pieces)
    {
        public void Draw(SKCanvas c, SKRect box)
        {
            if (world.Width <= 0 || world.Height <= 0) return;
            var k = Math.Min(box.Width / world.Width, box.Height / world.Height);
            foreach (var piece in pieces)
            {
                var s = piece.Sprite;
                // as the piece showed when taken, even if the workshop shows another skin on it by now
                var pixels = ArmouryTextures.PixelsOf(s);
                var m = piece.Pose;
                SKPoint P(Vector3 v)
                {
                    var w = Vector3.Transform(v, m);
                    return new SKPoint(box.MidX + (w.X - world.MidX) * k, box.MidY + (-w.Y - world.MidY) * k);
                }
                var tl = P(piece.TopLeft);
                var tr = P(piece.TopRight);
                var bl = P(piece.BottomLeft);
                using var img = ToImage(s, pixels);
                var sx = s.Rect.Width;
                var sy = s.Rect.Height;
                var mat = new SKMatrix((tr.X - tl.X) / sx, (bl.X - tl.X) / sy, tl.X, (tr.Y - tl.Y) / sx, (bl.Y - tl.Y) / sy, tl.Y, 0, 0, 1);
                c.Save();
                c.Concat(mat);
                using var paint = new SKPaint { BlendMode = piece.Blend == BlendMode.Additive ? SKBlendMode.Plus : SKBlendMode.SrcOver };
                c.DrawImage(img, new SKRect(s.Rect.X, s.Rect.Y, s.Rect.X + sx, s.Rect.Y + sy), new SKRect(0, 0, sx, sy), new SKSamplingOptions(SKFilterMode.Linear), paint);
                c.Restore();
            }
        }
    }

    private static List<SpriteRenderer> Renderers(Transform root, Predicate<SpriteRenderer>? include)
    {
        var all = root.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: include != null);
        all.RemoveAll(r => r.Sprite == null || !(include?.Invoke(r) ?? r.GameObject.ActiveInHierarchy));
        return all;
    }

    private static SKImage ToImage(Engine.Assets.Sprite s, byte[] pixels)
    {
        var t = s.Texture;
        var info = new SKImageInfo(t.Width, t.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return SKImage.FromPixelCopy(info, pixels, t.Width * 4);
    }
}
