using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI.Events;
using R3;

namespace Brekkomat.Game.Range;

/// <summary>
/// The pointer events of the range's full-screen fire area: press and release fire, drags feed the camera pinch.
/// Drags arrive from the first pixel, so a pinch loses nothing to the drag threshold.
/// </summary>
public sealed class FireArea : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializeDragHandler
{
    public readonly Subject<PointerEventData> onDown = new();
    public readonly Subject<PointerEventData> onUp = new();
    public readonly Subject<PointerEventData> onDrag = new();

    public void OnPointerDown(PointerEventData eventData) => onDown.OnNext(eventData);

    public void OnPointerUp(PointerEventData eventData) => onUp.OnNext(eventData);

    public void OnDrag(PointerEventData eventData) => onDrag.OnNext(eventData);

    public void OnInitializeDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    protected override void OnDestroy()
    {
        onDown.Dispose();
        onUp.Dispose();
        onDrag.Dispose();
    }
}
