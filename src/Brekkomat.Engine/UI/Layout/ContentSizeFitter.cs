/*
 * Awake stores the fitter on the object's RectTransform, where LayoutPass picks it up and calls
 * Fit for the width before a layout group on the same object places its children, then again for
 * the height.
 */
using Brekkomat.Engine.Application;

namespace Brekkomat.Engine.UI;

/// <summary>Sizes its own rectangle to its content (a text, or a layout group's children), axis by axis.</summary>
public sealed class ContentSizeFitter : Core.Component
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    protected internal override void Awake()
    {
        if (GameObject.RectTransform is { } rt) rt.Fitter = this;
        else Log.Error($"ContentSizeFitter on '{Name}' needs a UI object (GameObject.CreateUi); it has no effect.");
    }

    protected internal override void OnDestroy()
    {
        if (GameObject.RectTransform is { } rt && rt.Fitter == this) rt.Fitter = null;
    }

    internal void Fit(RectTransform rt, int axis)
    {
        var mode = axis == 0 ? HorizontalFit : VerticalFit;
        if (mode == FitMode.Unconstrained) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        // A difference of up to 1e-4 is left alone, so rounding noise does not resize the
        // rectangle and re-place its children.
        if (MathF.Abs(rt.Size.Get(axis) - size) > 1e-4f) rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
