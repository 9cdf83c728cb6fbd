using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.UI;

/// <summary>The sizes an object asks of its layout group: a layout element's values first, else its content's.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis)
    {
        if (Element(rt) is { } le && le.Min(axis) >= 0f) return le.Min(axis);
        return MathF.Max(0f, FromContent(rt, axis, 0));
    }

    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        var min = GetMinSize(rt, axis);
        if (Element(rt) is { } le && le.Preferred(axis) >= 0f) return MathF.Max(min, le.Preferred(axis));
        return MathF.Max(min, FromContent(rt, axis, 1));
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        if (Element(rt) is { } le && le.Flexible(axis) >= 0f) return le.Flexible(axis);
        return MathF.Max(0f, FromContent(rt, axis, 2));
    }

    /// <summary>Minimum, preferred and flexible size in one look at the object's components.</summary>
    public static void GetSizes(RectTransform rt, int axis, out float min, out float preferred, out float flexible)
    {
        float cMin = -1f, cPreferred = -1f, cFlexible = -1f;
        var components = rt.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !components[i].IsActiveAndEnabled) continue;
            cMin = MathF.Max(cMin, e.GetMinSize(axis));
            cPreferred = MathF.Max(cPreferred, e.GetPreferredSize(axis));
            cFlexible = MathF.Max(cFlexible, e.GetFlexibleSize(axis));
        }
        var le = Element(rt);
        min = le != null && le.Min(axis) >= 0f ? le.Min(axis) : MathF.Max(0f, cMin);
        preferred = MathF.Max(min, le != null && le.Preferred(axis) >= 0f ? le.Preferred(axis) : cPreferred);
        flexible = le != null && le.Flexible(axis) >= 0f ? le.Flexible(axis) : MathF.Max(0f, cFlexible);
    }

    /// <summary>True for children a layout group skips: hidden ones and those that ignore layout.</summary>
    public static bool Ignores(Transform child) =>
        !child.GameObject.ActiveInHierarchy || child is not RectTransform rt || Element(rt) is { IgnoreLayout: true };

    private static LayoutElement? Element(RectTransform rt) => rt.LayoutElement is { } le && le.IsActiveAndEnabled ? le : null;

    // Largest opinion among the content components (text, image, layout group); -1 when none has one.
    private static float FromContent(RectTransform rt, int axis, int which)
    {
        var best = -1f;
        var components = rt.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !components[i].IsActiveAndEnabled) continue;
            var v = which switch
            {
                0 => e.GetMinSize(axis),
                1 => e.GetPreferredSize(axis),
                _ => e.GetFlexibleSize(axis),
            };
            if (v > best) best = v;
        }
        return best;
    }
}
