using System.Numerics;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.UI;

// Finds the topmost graphic under a screen point. Draw order is hierarchy order (a child over its parent,
// a later sibling over an earlier one), so the walk runs it backwards and stops at the first hit.
internal static class UiRaycaster
{
    public static Graphic? Raycast(List<Canvas> canvasesBottomToTop, Vector2 point)
    {
        for (var i = canvasesBottomToTop.Count - 1; i >= 0; i--)
        {
            var canvas = canvasesBottomToTop[i];
            if (!canvas.IsActiveAndEnabled || canvas.RectTransform is not { } rt || !canvas.IsRoot) continue;
            var hit = Visit(rt, point, blocks: true);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>The topmost graphic under the point among an object and its children (an input capture's own UI).</summary>
    public static Graphic? RaycastWithin(GameObject root, Vector2 point) => Visit(root.Transform, point, blocks: true);

    private static Graphic? Visit(Transform t, Vector2 point, bool blocks)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        var rt = t as RectTransform;
        if (rt != null)
        {
            if (rt.Group is { } g && g.IsActiveAndEnabled)
                blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
            if (rt.Mask is { } m && m.IsActiveAndEnabled && !rt.WorldRect.Contains(point)) return null;
        }
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = Visit(t.GetChild(i), point, blocks);
            if (hit != null) return hit;
        }
        if (!blocks || rt?.Graphic is not { } graphic) return null;
        if (!graphic.IsActiveAndEnabled || !graphic.RaycastTarget) return null;
        return graphic.Raycast(point) ? graphic : null;
    }
}
