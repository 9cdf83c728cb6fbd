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
    /// sprites instead (a picture of a hidden model).
    /// </summary>
    public static SKRect WorldBounds(Transform root, Predicate<SpriteRenderer>? include = null)
    {
        var b = SKRect.Empty;
        Span<Vector3> q = stackalloc Vector3[4];
        foreach (var r in Renderers(root, include))
        {
            r.GetLocalCorners(q);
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
    public static void Draw(SKCanvas c, Transform root, SKRect box, SKRect? frame = null, Predicate<SpriteRenderer>? include = null)
    {
        var world = frame ?? WorldBounds(root, include);
        if (world.Width <= 0 || world.Height <= 0) return;
        var k = Math.Min(box.Width / world.Width, box.Height / world.Height);
        var list = Renderers(root, include);
        list.Sort((a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
        Span<Vector3> q = stackalloc Vector3[4];
        foreach (var r in list)
        {
            var s = r.Sprite!;
            ArmouryTextures.EnsurePainted(s);
            r.GetLocalCorners(q);
            var m = r.Transform.LocalToWorldMatrix;
            SKPoint P(Vector3 v)
            {
                var w = Vector3.Transform(v, m);
                return new SKPoint(box.MidX + (w.X - world.MidX) * k, box.MidY + (-w.Y - world.MidY) * k);
            }
            var tl = P(q[3]);
            var tr = P(q[2]);
            var bl = P(q[0]);
            using var img = ToImage(s);
            var sx = s.Rect.Width;
            var sy = s.Rect.Height;
            var mat = new SKMatrix((tr.X - tl.X) / sx, (bl.X - tl.X) / sy, tl.X, (tr.Y - tl.Y) / sx, (bl.Y - tl.Y) / sy, tl.Y, 0, 0, 1);
            c.Save();
            c.Concat(mat);
            using var paint = new SKPaint { BlendMode = r.BlendMode == BlendMode.Additive ? SKBlendMode.Plus : SKBlendMode.SrcOver };
            c.DrawImage(img, new SKRect(s.Rect.X, s.Rect.Y, s.Rect.X + sx, s.Rect.Y + sy), new SKRect(0, 0, sx, sy), new SKSamplingOptions(SKFilterMode.Linear), paint);
            c.Restore();
        }
    }

    private static List<SpriteRenderer> Renderers(Transform root, Predicate<SpriteRenderer>? include)
    {
        var all = root.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: include != null);
        all.RemoveAll(r => r.Sprite == null || !(include?.Invoke(r) ?? r.GameObject.ActiveInHierarchy));
        return all;
    }

    private static SKImage ToImage(Engine.Assets.Sprite s)
    {
        var t = s.Texture;
        var info = new SKImageInfo(t.Width, t.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return SKImage.FromPixelCopy(info, t.Pixels, t.Width * 4);
    }
}
