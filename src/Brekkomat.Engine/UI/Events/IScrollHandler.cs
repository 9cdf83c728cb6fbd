namespace Brekkomat.Engine.UI.Events;

/// <summary>The mouse wheel turned over this object; ScrollDelta holds the notches.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
