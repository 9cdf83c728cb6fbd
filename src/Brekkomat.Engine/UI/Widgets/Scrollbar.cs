using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI.Events;

namespace Brekkomat.Engine.UI;

/// <summary>
/// A handle of <see cref="Size"/> (0..1 of the track) sliding along its track; <see cref="ValueWidget.Value"/>
/// runs 0..1 and is kept inside it. Dragging the handle moves it with the finger; pressing the track beside it
/// pages one handle length towards the press. With <see cref="NumberOfSteps"/> above 1 the value snaps to as many steps.
/// </summary>
public sealed class Scrollbar : ValueWidget
{
    private float _size = 0.2f;
    private int _steps;
    private bool _dragging;
    private Vector2 _grabOffset;

    public RectTransform? HandleRect { get; set; }

    public float Size
    {
        get => _size;
        set { _size = Math.Clamp(value, 0f, 1f); UpdateVisuals(); }
    }

    public int NumberOfSteps
    {
        get => _steps;
        set { _steps = Math.Max(0, value); Reconstrain(); }
    }

    protected override string KindName => "scroll bar";

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        _dragging = false;
        if (!IsActiveAndEnabled || !IsInteractable() || HandleRect is not { } handle) return;
        if (handle.ContainsScreenPoint(eventData.Position))
        {
            _dragging = true;
            _grabOffset = eventData.Position - handle.WorldRect.Center;
            return;
        }
        // Page towards the press.
        if (!SliderAxis.Along(Track(handle), eventData.Position, Direction, out var t)) return;
        var handleStart = Value * (1f - _size);
        var step = _size > 0f ? _size : 0.1f;
        if (t < handleStart) Value -= step;
        else if (t > handleStart + _size) Value += step;
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActiveAndEnabled || !IsInteractable() || HandleRect is not { } handle) return;
        if (!SliderAxis.Along(Track(handle), eventData.Position - _grabOffset, Direction, out var t)) return;
        var room = 1f - _size;
        if (room <= 0f) return;
        Value = (t - _size * 0.5f) / room;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        _dragging = false;
    }

    private RectTransform Track(RectTransform handle) => handle.Parent as RectTransform ?? GameObject.RectTransform!;

    protected override float Constrain(float value)
    {
        var v = Math.Clamp(value, 0f, 1f);
        return _steps > 1 ? MathF.Round(v * (_steps - 1)) / (_steps - 1) : v;
    }

    protected override void UpdateVisuals()
    {
        if (HandleRect is not { } handle || !handle.Alive()) return;
        var axis = SliderAxis.Axis(Direction);
        var start = Value * (1f - _size);
        if (SliderAxis.Reversed(Direction)) SliderAxis.SetAnchors(handle, axis, 1f - start - _size, 1f - start);
        else SliderAxis.SetAnchors(handle, axis, start, start + _size);
    }
}
