namespace Brekkomat.Engine.UI.Events;

/// <summary>Told on pointer-down that a drag may follow; may switch the drag threshold off.</summary>
public interface IInitializeDragHandler
{
    void OnInitializeDrag(PointerEventData eventData);
}
