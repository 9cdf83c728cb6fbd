using System.Numerics;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.UI;

/// <summary>
/// A UI rectangle placed inside its parent's rectangle. Anchors (0..1 of the parent, (0,0) its lower-left
/// corner) say which part of the parent it follows; the pivot (0..1 of itself) is the point the anchored
/// position places and the rectangle scales and turns about; the size delta is what it adds to the anchored span.
/// <para>
/// The anchored position is kept in step with <see cref="Transform.LocalPosition"/>: writing either one moves
/// the other, and a parent that changes size re-places its children. Under a screen canvas, world space is
/// screen pixels, origin bottom-left, y up.
/// </para>
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector3 _written;
    private bool _placed;

    internal RectTransform(GameObject owner) : base(owner) { }

    // Set by the UI components of this object so walks need no component lookups.
    internal Graphic? Graphic { get; set; }
    internal CanvasGroup? Group { get; set; }
    internal Canvas? Canvas { get; set; }
    internal RectMask? Mask { get; set; }
    internal LayoutGroup? LayoutGroup { get; set; }
    internal ContentSizeFitter? Fitter { get; set; }
    internal LayoutElement? LayoutElement { get; set; }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Absorb(); _anchorMin = value; Place(); ReplaceChildren(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Absorb(); _anchorMax = value; Place(); ReplaceChildren(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { Absorb(); _pivot = value; Place(); ReplaceChildren(); }
    }

    /// <summary>Pivot position relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Absorb(); return _anchoredPosition; }
        set { Absorb(); _anchoredPosition = value; Place(); }
    }

    /// <summary>Size relative to the span between the anchors (equal to the size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (value == _sizeDelta) return;
            Absorb();
            _sizeDelta = value;
            ReplaceChildren();
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta = _sizeDelta - offset;
            AnchoredPosition = _anchoredPosition + offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta = _sizeDelta + offset;
            AnchoredPosition = _anchoredPosition + offset * _pivot;
        }
    }

    /// <summary>The rectangle in its own space: the pivot is the origin.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => ParentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>Sets the width (axis 0) or height (axis 1), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var span = ParentSize * (_anchorMax - _anchorMin);
        var d = _sizeDelta;
        if (axis == 0) d.X = size - span.X;
        else d.Y = size - span.Y;
        SizeDelta = d;
    }

    /// <summary>Sets anchors, pivot, position and size at once (the layout groups place children this way).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Absorb();
        var resized = anchorMin != _anchorMin || anchorMax != _anchorMax || sizeDelta != _sizeDelta;
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _sizeDelta = sizeDelta;
        _anchoredPosition = anchoredPosition;
        Place();
        if (resized) ReplaceChildren();
    }

    /// <summary>Corners in world space (screen pixels under a screen canvas): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var m = WorldMatrix();
        var r = Rect;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>The bounds of the world corners.</summary>
    public UiRect WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return UiRect.FromMinMax(min, max);
        }
    }

    /// <summary>Own space to world space as a 2D affine matrix (the z parts of the pose are dropped).</summary>
    public Matrix3x2 WorldMatrix()
    {
        EnsurePlacedUpwards();
        var m = LocalToWorldMatrix;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    /// <summary>A screen point in this rectangle's own space; false when the rectangle is collapsed (scale 0).</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(WorldMatrix(), out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local) && Rect.Contains(local);

    protected override void OnParentChanged()
    {
        // The pose was kept (or copied) by the base class; read the anchored position back from it.
        _anchoredPosition = new Vector2(LocalPosition.X, LocalPosition.Y) - AnchorReference();
        _written = LocalPosition;
        _placed = true;
        ReplaceChildren();
    }

    internal void EnsurePlaced() => Absorb();

    private void EnsurePlacedUpwards()
    {
        for (Transform? t = this; t != null; t = t.Parent)
            if (t is RectTransform rt) rt.Absorb();
    }

    private Vector2 ParentSize => Parent is RectTransform p ? p.Size : Vector2.Zero;

    // Where the anchored position is measured from, in the parent's space.
    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform p) return Vector2.Zero;
        var pr = p.Rect;
        var anchor = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        return pr.Min + anchor * pr.Size;
    }

    // Picks up a LocalPosition written directly (a tween of the local position, a copy of a template).
    private void Absorb()
    {
        if (!_placed)
        {
            _placed = true;
            var p = LocalPosition;
            if (p.X == 0f && p.Y == 0f)
            {
                Place();
                return;
            }
            // Moved by hand before anything asked for its rectangle: keep where it was put.
            _anchoredPosition = new Vector2(p.X, p.Y) - AnchorReference();
            _written = p;
            return;
        }
        var lp = LocalPosition;
        if (lp.X == _written.X && lp.Y == _written.Y) return;
        _anchoredPosition += new Vector2(lp.X - _written.X, lp.Y - _written.Y);
        _written = lp;
    }

    private void Place()
    {
        var reference = AnchorReference() + _anchoredPosition;
        var lp = new Vector3(reference.X, reference.Y, LocalPosition.Z);
        _written = lp;
        if (lp != LocalPosition) LocalPosition = lp;
    }

    private void ReplaceChildren()
    {
        for (var i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is not RectTransform child) continue;
            child.Absorb();
            child.Place();
            // Only a child that stretches with this one changes size, and so moves its own children.
            if (child._anchorMin != child._anchorMax) child.ReplaceChildren();
        }
    }
}
