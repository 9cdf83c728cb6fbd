using System.Numerics;

namespace Brekkomat.Engine.UI;

/// <summary>A component that narrows where its object's graphic takes touches (a shaped button, a round knob).</summary>
public interface ICustomHitTest
{
    /// <summary>Screen point in pixels, origin bottom-left, y up.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint);
}
