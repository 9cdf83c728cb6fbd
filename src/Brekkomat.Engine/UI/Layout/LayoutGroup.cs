/*
 * Works on one axis at a time: Totals adds up what the children ask for, and SetChildrenAlongAxis
 * turns the group's current size into child rectangles. LayoutPass calls it for the width and then
 * the height, each after any fitter on the object, because the group's own size must be settled
 * first. The same totals serve as the group's reported sizes, so nested groups are measured
 * recursively through LayoutUtility. IsVertical decides which axis is the main one.
 */
using System.Numerics;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.UI;

/// <summary>
/// Places the visible children of its object in a row or a column. Along the main axis each child gets its
/// minimum size, then up to its preferred size as room allows, then a share of what is left by its flexible
/// size; across it, the child fills the room (flexible) or takes its preferred size, placed by the alignment.
/// Children that the group does not size keep their own size and are only positioned.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    public RectOffset Padding { get; set; }

    public float Spacing { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public bool ChildControlWidth { get; set; } = true;

    public bool ChildControlHeight { get; set; } = true;

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>Counts the children's scale in their sizes (a card folded to scale 0 then takes no room).</summary>
    public bool ChildScaleWidth { get; set; }

    public bool ChildScaleHeight { get; set; }

    protected abstract bool IsVertical { get; }

    public RectTransform RectTransform => GameObject.RectTransform!;

    protected internal override void Awake()
    {
        if (GameObject.RectTransform is { } rt) rt.LayoutGroup = this;
        else Log.Error($"{GetType().Name} on '{Name}' needs a UI object (GameObject.CreateUi); it has no effect.");
    }

    protected internal override void OnDestroy()
    {
        // The slot is cleared only while it still holds this group, so destroying a replaced group
        // leaves its successor registered.
        if (GameObject.RectTransform is { } rt && rt.LayoutGroup == this) rt.LayoutGroup = null;
    }

    public float GetMinSize(int axis) => Totals(axis).Min;

    public float GetPreferredSize(int axis) => Totals(axis).Preferred;

    public float GetFlexibleSize(int axis) => Totals(axis).Flexible;

    /// <summary>Sizes and places the children along one axis (0 width, 1 height).</summary>
    public void SetChildrenAlongAxis(int axis)
    {
        if (GameObject.RectTransform is not { } self) return;
        var size = self.Size.Get(axis);
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var useScale = axis == 0 ? ChildScaleWidth : ChildScaleHeight;
        var alignment = AlignmentOnAxis(axis);
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var innerSize = size - padding;
        var t = self;

        // True for the axis across the layout: the width of a column or the height of a row. Each
        // child is then placed on its own, without spacing.
        if (IsVertical ^ (axis == 1))
        {
            for (var i = 0; i < t.ChildCount; i++)
            {
                if (LayoutUtility.Ignores(t.GetChild(i))) continue;
                var child = (RectTransform)t.GetChild(i);
                ChildSizes(child, axis, out var min, out var preferred, out var flexible);
                var scale = useScale ? child.LocalScale.Get(axis) : 1f;
                // With 200 of room, a minimum of 50 and a preferred size of 120, a child gets 120,
                // or the full 200 if it is flexible.
                var required = Math.Clamp(innerSize, min, flexible > 0f ? size : preferred);
                var start = StartOffset(axis, required * scale, size);
                if (controlSize) SetChild(child, axis, start, required, scale);
                else SetChild(child, axis, start + (required - child.Size.Get(axis)) * alignment, null, scale);
            }
            return;
        }

        var totals = Totals(axis);
        var pos = axis == 0 ? Padding.Left : Padding.Top;
        var flexMultiplier = 0f;
        var surplus = size - totals.Preferred;
        if (surplus > 0f)
        {
            // Nobody takes the surplus, so the block of children moves as a whole by the
            // alignment. This test also keeps the division below from dividing by zero.
            if (totals.Flexible == 0f) pos = StartOffset(axis, totals.Preferred - padding, size);
            else flexMultiplier = surplus / totals.Flexible;
        }
        // The fraction of the way from minimum to preferred that all children share: with totals
        // of 100 and 200, a size of 150 gives 0.5.
        var minMaxLerp = 0f;
        if (totals.Min != totals.Preferred) minMaxLerp = Math.Clamp((size - totals.Min) / (totals.Preferred - totals.Min), 0f, 1f);

        for (var i = 0; i < t.ChildCount; i++)
        {
            if (LayoutUtility.Ignores(t.GetChild(i))) continue;
            var child = (RectTransform)t.GetChild(i);
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            var scale = useScale ? child.LocalScale.Get(axis) : 1f;
            // Flexible shares come in only once preferred sizes are met: with a surplus of 90 and
            // a flexible total of 3, a child of flexible 2 gains 60.
            var childSize = min + (preferred - min) * minMaxLerp + flexible * flexMultiplier;
            if (controlSize) SetChild(child, axis, pos, childSize, scale);
            else SetChild(child, axis, pos + (childSize - child.Size.Get(axis)) * alignment, null, scale);
            pos += childSize * scale + Spacing;
        }
    }

    /// <summary>
    /// Nothing is cached: every call walks the children again, and the three size getters each make
    /// their own call.
    /// </summary>
    private (float Min, float Preferred, float Flexible) Totals(int axis)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var useScale = axis == 0 ? ChildScaleWidth : ChildScaleHeight;
        var across = IsVertical ^ (axis == 1);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        var count = 0;
        var t = GameObject.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (LayoutUtility.Ignores(t.GetChild(i))) continue;
            var child = (RectTransform)t.GetChild(i);
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            // The absolute value lets a mirrored child (negative scale) still take up room.
            var scale = useScale ? MathF.Abs(child.LocalScale.Get(axis)) : 1f;
            min *= scale;
            preferred *= scale;
            flexible *= scale;
            count++;
            if (across)
            {
                // Across the layout the children overlap in extent, so the largest one decides
                // instead of the sum.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds spacing after every child, but gaps lie only between them: three children
        // have two.
        if (!across && count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        // Preferred is never reported below minimum, which keeps the divisor of minMaxLerp
        // positive.
        return (totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible);
    }

    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        if (controlSize)
        {
            LayoutUtility.GetSizes(child, axis, out min, out preferred, out flexible);
        }
        else
        {
            min = child.Size.Get(axis);
            preferred = min;
            flexible = 0f;
        }
        // Applies to children the group does not size as well: their slots grow, while they keep
        // their own size inside them.
        if (forceExpand) flexible = MathF.Max(flexible, 1f);
    }

    /// <summary>
    /// Relies on the order of TextAnchor, three columns per row: MiddleRight is 5, so 5 % 3 gives 1
    /// (right) and 5 / 3, an integer division, gives 0.5 (middle).
    /// </summary>
    private float AlignmentOnAxis(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>
    /// Takes the content size without padding and adds it here. With 200 available, left 10, right
    /// 30 and content of 100, centering gives 10 + 60 * 0.5 = 40.
    /// </summary>
    private float StartOffset(int axis, float requiredWithoutPadding, float available)
    {
        var required = requiredWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        return (axis == 0 ? Padding.Left : Padding.Top) + (available - required) * AlignmentOnAxis(axis);
    }

    // Positions from the parent's left edge (x) or top edge (y), anchoring the child there.
    private static void SetChild(RectTransform child, int axis, float pos, float? size, float scale)
    {
        // Both anchors meet on this axis afterwards, so the size delta equals the size, and a
        // child that was stretched keeps its current extent.
        var s = size ?? child.Size.Get(axis);
        var anchorMin = child.AnchorMin;
        var anchorMax = child.AnchorMax;
        var anchored = child.AnchoredPosition;
        var delta = child.SizeDelta;
        if (axis == 0)
        {
            anchorMin.X = 0f;
            anchorMax.X = 0f;
            // The anchored position places the pivot, not the edge: pos 10, width 100 and pivot
            // 0.5 give 60.
            anchored.X = pos + s * child.Pivot.X * scale;
            delta.X = s;
        }
        else
        {
            anchorMin.Y = 1f;
            anchorMax.Y = 1f;
            // Y points up while pos counts down from the top, hence the negation and the pivot
            // measured from the top: pos 10, height 40 and pivot 0.5 give -30.
            anchored.Y = -pos - s * (1f - child.Pivot.Y) * scale;
            delta.Y = s;
        }
        child.Set(anchorMin, anchorMax, anchored, delta);
    }
}
