using System.Numerics;

namespace Brekkomat.Engine.UI;

// Shared geometry of sliders and scroll bars: which axis a direction runs along, and moving anchors on it.
internal static class SliderAxis
{
    public static int Axis(SliderDirection d) => d is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    public static bool Reversed(SliderDirection d) => d is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Sets the anchors of a rectangle along one axis to [min, max] and across it to [0, 1], keeping its offsets.</summary>
    public static void SetAnchors(RectTransform rt, int axis, float min, float max)
    {
        var aMin = axis == 0 ? new Vector2(min, 0f) : new Vector2(0f, min);
        var aMax = axis == 0 ? new Vector2(max, 1f) : new Vector2(1f, max);
        if (aMin == rt.AnchorMin && aMax == rt.AnchorMax) return;
        rt.Set(aMin, aMax, rt.AnchoredPosition, rt.SizeDelta);
    }

    /// <summary>Where a screen point falls along a rectangle's axis, 0..1 from its start (not clamped).</summary>
    public static bool Normalized(RectTransform container, Vector2 screenPoint, int axis, out float t)
    {
        t = 0f;
        if (!container.ScreenPointToLocal(screenPoint, out var local)) return false;
        var r = container.Rect;
        var length = r.Size.Get(axis);
        if (length <= 0f) return false;
        t = (local.Get(axis) - r.Min.Get(axis)) / length;
        return true;
    }

    /// <summary>Where a screen point falls along a rectangle in a direction, 0..1 from where the direction starts (not clamped).</summary>
    public static bool Along(RectTransform container, Vector2 screenPoint, SliderDirection direction, out float t)
    {
        if (!Normalized(container, screenPoint, Axis(direction), out t)) return false;
        if (Reversed(direction)) t = 1f - t;
        return true;
    }
}
