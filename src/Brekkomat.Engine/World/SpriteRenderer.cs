using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.World;

/// <summary>
/// Draws a sprite as a flat quad in the object's local XY plane with the object's full world pose, so a
/// quad turned half way round shows its mirrored back. The sprite's pivot sits at the object's origin.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied with the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Lower orders are drawn first; within one order, farther quads first.</summary>
    public int SortingOrder { get; set; }

    public BlendMode BlendMode { get; set; } = BlendMode.Alpha;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>The quad's corners in the object's local space (bottom-left, bottom-right, top-right, top-left).</summary>
    public void GetLocalCorners(Span<Vector3> corners) => GetLocalCorners(Sprite, corners);

    /// <summary>The corners a renderer showing <paramref name="sprite"/> would have (all zero without one).</summary>
    public static void GetLocalCorners(Sprite? sprite, Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        if (sprite == null)
        {
            corners[..4].Clear();
            return;
        }
        var size = sprite.WorldSize;
        var x0 = -sprite.Pivot.X * size.X;
        var y0 = -sprite.Pivot.Y * size.Y;
        var x1 = x0 + size.X;
        var y1 = y0 + size.Y;
        corners[0] = new Vector3(x0, y0, 0);
        corners[1] = new Vector3(x1, y0, 0);
        corners[2] = new Vector3(x1, y1, 0);
        corners[3] = new Vector3(x0, y1, 0);
    }

    protected internal override void OnEnable() => GameObject.Runtime.World.Add(this);

    protected internal override void OnDisable() => GameObject.Runtime.World.Remove(this);
}
