using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.UI;

// Placeholder: filled in by the UI work (anchors, pivot, anchored position, size delta).
public sealed class RectTransform : Transform
{
    internal RectTransform(GameObject owner) : base(owner) { }
}
