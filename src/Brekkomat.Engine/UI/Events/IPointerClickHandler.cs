namespace Brekkomat.Engine.UI.Events;

/// <summary>A pointer went down and up on this object without being dragged away.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
