namespace Brekkomat.Engine.UI.Events;

/// <summary>A pointer that went down here moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
