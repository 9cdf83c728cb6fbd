using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI.Events;
using R3;

namespace Brekkomat.Engine.UI;

/// <summary>
/// A handle of <see cref="Size"/> (0..1 of the track) sliding along its track; <see cref="Value"/> runs 0..1 and
/// is kept inside it. Dragging the handle moves it with the finger; pressing the track beside it pages one
/// handle length towards the press. With <see cref="NumberOfSteps"/> above 1 the value snaps to as many steps.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler, IInitializeDragHandler
{
    private readonly Subject<float> _changed = new();
    private float _value;
    private float _size = 0.2f;
    private int _steps;
    private bool _dragging;
    private Vector2 _grabOffset;

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float Size
    {
        get => _size;
        set { _size = Math.Clamp(value, 0f, 1f); UpdateVisuals(); }
    }

    public int NumberOfSteps
    {
        get => _steps;
        set { _steps = Math.Max(0, value); Set(_value, notify: true); }
    }

    public Observable<float> OnValueChanged => _changed;

    public event Action<float>? ValueChanged;

    /// <summary>The current value at once, then every change.</summary>
    public Observable<float> OnValueChangedAsObservable() => _changed.Prepend(() => _value);

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnInitializeDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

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
        var container = handle.Parent as RectTransform ?? GameObject.RectTransform!;
        var axis = SliderAxis.Axis(Direction);
        if (!SliderAxis.Normalized(container, eventData.Position, axis, out var t)) return;
        if (SliderAxis.Reversed(Direction)) t = 1f - t;
        var handleStart = _value * (1f - _size);
        var step = _size > 0f ? _size : 0.1f;
        if (t < handleStart) Value = _value - step;
        else if (t > handleStart + _size) Value = _value + step;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActiveAndEnabled || !IsInteractable() || HandleRect is not { } handle) return;
        var container = handle.Parent as RectTransform ?? GameObject.RectTransform!;
        var axis = SliderAxis.Axis(Direction);
        if (!SliderAxis.Normalized(container, eventData.Position - _grabOffset, axis, out var t)) return;
        if (SliderAxis.Reversed(Direction)) t = 1f - t;
        var room = 1f - _size;
        if (room <= 0f) return;
        Value = (t - _size * 0.5f) / room;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        _dragging = false;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected internal override void OnDestroy()
    {
        _changed.Dispose();
        ValueChanged = null;
    }

    private void Set(float value, bool notify)
    {
        var v = Math.Clamp(value, 0f, 1f);
        if (_steps > 1) v = MathF.Round(v * (_steps - 1)) / (_steps - 1);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (!changed || !notify) return;
        _changed.OnNext(v);
        try { ValueChanged?.Invoke(v); }
        catch (Exception e) { Application.Log.Exception(e, $"Value handler of scroll bar '{Name}' threw"); }
    }

    private void UpdateVisuals()
    {
        if (HandleRect is not { } handle || !handle.Alive()) return;
        var axis = SliderAxis.Axis(Direction);
        var start = _value * (1f - _size);
        if (SliderAxis.Reversed(Direction)) SliderAxis.SetAnchors(handle, axis, 1f - start - _size, 1f - start);
        else SliderAxis.SetAnchors(handle, axis, start, start + _size);
    }
}
