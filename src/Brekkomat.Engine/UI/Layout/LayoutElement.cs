/*
 * Holds sizes that LayoutUtility reads through the RectTransform slot filled in Awake, and prefers
 * to what the content reports. It does not implement ILayoutElement, so it overrides the content's
 * opinions rather than being counted among them.
 */
using Brekkomat.Engine.Application;

namespace Brekkomat.Engine.UI;

/// <summary>Sizes set by hand for the layout group this object sits in; -1 leaves a size to the content.</summary>
public sealed class LayoutElement : Core.Component
{
    public bool IgnoreLayout { get; set; }
    /// <summary>
    /// Only a negative value means unset: a minimum of 0 is a real setting and overrides a larger
    /// one from the content.
    /// </summary>
    public float MinWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    public float FlexibleWidth { get; set; } = -1f;
    public float FlexibleHeight { get; set; } = -1f;

    public float Min(int axis) => axis == 0 ? MinWidth : MinHeight;
    public float Preferred(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;
    public float Flexible(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;

    protected internal override void Awake()
    {
        if (GameObject.RectTransform is { } rt) rt.LayoutElement = this;
        else Log.Error($"LayoutElement on '{Name}' needs a UI object (GameObject.CreateUi); it has no effect.");
    }

    protected internal override void OnDestroy()
    {
        if (GameObject.RectTransform is { } rt && rt.LayoutElement == this) rt.LayoutElement = null;
    }
}
