namespace Brekkomat.Engine.UI.Events;

/// <summary>A dragging pointer moved; also makes this object the target of drags that start on its children.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
