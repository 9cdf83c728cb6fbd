using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.UI;

// One top-down pass: each object first fits itself to its content, then places its children; widths before
// heights, because a wrapped text is as tall as its width makes it.
internal static class LayoutPass
{
    public static void Run(Transform t)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        if (t is RectTransform rt)
        {
            rt.EnsurePlaced();
            var fitter = rt.Fitter is { } f && f.IsActiveAndEnabled ? f : null;
            var group = rt.LayoutGroup is { } g && g.IsActiveAndEnabled ? g : null;
            if (fitter != null || group != null)
            {
                fitter?.Fit(rt, 0);
                group?.SetChildrenAlongAxis(0);
                fitter?.Fit(rt, 1);
                group?.SetChildrenAlongAxis(1);
            }
        }
        for (var i = 0; i < t.ChildCount; i++) Run(t.GetChild(i));
    }
}
