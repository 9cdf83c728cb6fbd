namespace Brekkomat.Engine.UI.Events;

/// <summary>A pointer moved onto this object or a child.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
