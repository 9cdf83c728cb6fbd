using Brekkomat.Engine.Application;

namespace Brekkomat.Engine.UI;

/// <summary>
/// Clips everything below it to its rectangle: the draw list carries the clip rectangle for the backend, and
/// touches outside it do not reach the clipped children. Rotated masks clip to their screen bounds.
/// </summary>
public sealed class RectMask : Core.Component
{
    protected internal override void Awake()
    {
        if (GameObject.RectTransform is { } rt) rt.Mask = this;
        else Log.Error($"RectMask on '{Name}' needs a UI object (GameObject.CreateUi); it has no effect.");
    }

    protected internal override void OnDestroy()
    {
        if (GameObject.RectTransform is { } rt && rt.Mask == this) rt.Mask = null;
    }
}
