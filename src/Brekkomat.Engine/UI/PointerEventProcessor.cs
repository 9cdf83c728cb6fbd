using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.UI.Events;

namespace Brekkomat.Engine.UI;

// Turns this frame's touches (and the hovering mouse) into pointer events on the topmost widget under them.
// A press goes to the nearest down handler up the tree from the hit; a release on the same click handler
// clicks, unless the pointer was dragged first; drags go to the nearest drag handler once the pointer has
// moved DragThreshold pixels from where it went down.
internal sealed class PointerEventProcessor
{
    private readonly List<PointerEventData> _pointers = new();
    private readonly UiSystem _ui;
    private InputCapture? _capture;

    public PointerEventProcessor(UiSystem ui) => _ui = ui;

    public void Process(InputState input)
    {
        // under a capture only its own UI takes pointers; what was pressed before still gets its release
        _capture = input.Captured;
        var touches = input.RawTouches;
        var mouseDown = false;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.FingerId == 0) mouseDown = true;
            ProcessTouch(Data(touch.FingerId), touch);
        }
        if (input.HasMouse && !mouseDown)
        {
            // A mouse with no button held still hovers and scrolls.
            var data = Data(0);
            data.Delta = input.MousePosition - data.Position;
            data.Position = input.MousePosition;
            var hit = Raycast(data.Position);
            data.CurrentRaycast = hit;
            EnterExit(data, hit?.GameObject);
        }
        if (input.HasMouse && input.RawMouseWheel != 0f)
        {
            var data = Data(0);
            data.ScrollDelta = new Vector2(0f, input.RawMouseWheel);
            UiEvents.ExecuteHierarchy<IScrollHandler>(data.CurrentRaycast?.GameObject, data, static (h, d) => h.OnScroll(d));
            data.ScrollDelta = Vector2.Zero;
        }
    }

    private void ProcessTouch(PointerEventData data, Touch touch)
    {
        data.Delta = touch.Phase == TouchPhase.Began ? Vector2.Zero : touch.Position - data.Position;
        data.Position = touch.Position;
        var hit = Raycast(touch.Position);
        data.CurrentRaycast = hit;
        var hitObject = hit?.GameObject;

        switch (touch.Phase)
        {
            case TouchPhase.Began:
                EnterExit(data, hitObject);
                Press(data, hitObject);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                EnterExit(data, hitObject);
                if (touch.Phase == TouchPhase.Moved) Drag(data);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                Release(data, hitObject, touch.Phase == TouchPhase.Ended);
                // A finger that leaves the glass leaves everything; the mouse keeps hovering.
                if (touch.FingerId != 0) EnterExit(data, null);
                break;
        }
    }

    private Graphic? Raycast(Vector2 point)
    {
        if (_capture == null) return _ui.Raycast(point);
        var root = _capture.UiRoot;
        return root != null && root.ActiveInHierarchy ? UiRaycaster.RaycastWithin(root, point) : null;
    }

    private static void Press(PointerEventData data, GameObject? hit)
    {
        data.IsPointerDown = true;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.PressPosition = data.Position;
        data.RawPointerPress = hit;
        data.UseDragThreshold = true;
        var press = UiEvents.ExecuteHierarchy<IPointerDownHandler>(hit, data, static (h, d) => h.OnPointerDown(d));
        var click = UiEvents.GetHandler<IPointerClickHandler>(hit);
        data.PointerPress = press ?? click;
        data.ClickHandler = click;
        data.PointerDrag = UiEvents.GetHandler<IDragHandler>(hit);
        UiEvents.Execute<IInitializeDragHandler>(data.PointerDrag, data, static (h, d) => h.OnInitializeDrag(d));
    }

    private void Drag(PointerEventData data)
    {
        if (!data.IsPointerDown || data.PointerDrag == null) return;
        if (!data.Dragging)
        {
            if (data.UseDragThreshold && Vector2.DistanceSquared(data.Position, data.PressPosition) < _ui.DragThreshold * _ui.DragThreshold) return;
            data.Dragging = true;
            UiEvents.Execute<IBeginDragHandler>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d));
            if (data.PointerPress != data.PointerDrag)
            {
                // The drag takes the pointer over: the pressed widget is released and will not click.
                UiEvents.Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
                data.PointerPress = null;
                data.ClickHandler = null;
            }
            data.EligibleForClick = false;
        }
        UiEvents.Execute<IDragHandler>(data.PointerDrag, data, static (h, d) => h.OnDrag(d));
    }

    private static void Release(PointerEventData data, GameObject? hit, bool ended)
    {
        if (!data.IsPointerDown) return;
        data.IsPointerDown = false;
        UiEvents.Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
        var clickHere = UiEvents.GetHandler<IPointerClickHandler>(hit);
        if (ended && data.EligibleForClick && data.ClickHandler != null && clickHere == data.ClickHandler)
        {
            data.ClickCount++;
            UiEvents.Execute<IPointerClickHandler>(data.ClickHandler, data, static (h, d) => h.OnPointerClick(d));
        }
        if (data.Dragging)
            UiEvents.Execute<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.ClickHandler = null;
    }

    // Exits the objects the pointer left and enters the ones it reached, up to their common ancestor.
    private static void EnterExit(PointerEventData data, GameObject? target)
    {
        var old = data.PointerEnter;
        if (old == target) return;
        var common = CommonAncestor(old, target);
        for (var t = old?.Transform; t != null && t != common; t = t.Parent)
            UiEvents.Execute<IPointerExitHandler>(t.GameObject, data, static (h, d) => h.OnPointerExit(d));
        data.PointerEnter = target;
        for (var t = target?.Transform; t != null && t != common; t = t.Parent)
            UiEvents.Execute<IPointerEnterHandler>(t.GameObject, data, static (h, d) => h.OnPointerEnter(d));
    }

    private static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var x = a.Transform; x != null; x = x.Parent)
            if (b.Transform.IsChildOf(x)) return x;
        return null;
    }

    private PointerEventData Data(int id)
    {
        for (var i = 0; i < _pointers.Count; i++)
            if (_pointers[i].PointerId == id) return _pointers[i];
        var data = new PointerEventData(id);
        _pointers.Add(data);
        return data;
    }

    /// <summary>The pointer currently pressing or hovering over an object (for widgets asking "am I held?").</summary>
    public bool IsPressing(GameObject target)
    {
        for (var i = 0; i < _pointers.Count; i++)
            if (_pointers[i].IsPointerDown && _pointers[i].PointerPress == target) return true;
        return false;
    }
}
