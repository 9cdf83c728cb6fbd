using System.Numerics;
using Brekkomat.Engine.UI.Events;
using Brekkomat.Engine.Core;
using R3;

namespace Brekkomat.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or dragging along the
/// slider. The fill rectangle stretches from the start to the value and the handle sits at it; both are
/// placed by their anchors inside their parents (the fill area and the handle area).
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializeDragHandler
{
    private readonly Subject<float> _changed = new();
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private Vector2 _handleOffset;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Every change of the value, by the player or by code.</summary>
    public Observable<float> OnValueChanged => _changed;

    public event Action<float>? ValueChanged;

    /// <summary>The current value at once, then every change.</summary>
    public Observable<float> OnValueChangedAsObservable() => _changed.Prepend(() => _value);

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnInitializeDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        _handleOffset = Vector2.Zero;
        // Grabbing the handle keeps it under the finger instead of jumping its centre there.
        if (HandleRect is { } h && h.GameObject.ActiveInHierarchy && h.ContainsScreenPoint(eventData.Position))
            _handleOffset = eventData.Position - h.WorldRect.Center;
        else Follow(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) Follow(eventData.Position - _handleOffset);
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

    private void Follow(Vector2 screenPoint)
    {
        var container = HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform ?? GameObject.RectTransform;
        if (container == null || !SliderAxis.Normalized(container, screenPoint, SliderAxis.Axis(Direction), out var t)) return;
        if (SliderAxis.Reversed(Direction)) t = 1f - t;
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = Math.Clamp(value, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (!changed || !notify) return;
        _changed.OnNext(v);
        try { ValueChanged?.Invoke(v); }
        catch (Exception e) { Application.Log.Exception(e, $"Value handler of slider '{Name}' threw"); }
    }

    private void UpdateVisuals()
    {
        var axis = SliderAxis.Axis(Direction);
        var reversed = SliderAxis.Reversed(Direction);
        var t = NormalizedValue;
        if (FillRect is { } fill && fill.Alive())
        {
            if (fill.GameObject.GetComponent<Image>() is { Type: ImageType.Filled } filled)
            {
                filled.FillAmount = t;
                SliderAxis.SetAnchors(fill, axis, 0f, 1f);
            }
            else if (reversed) SliderAxis.SetAnchors(fill, axis, 1f - t, 1f);
            else SliderAxis.SetAnchors(fill, axis, 0f, t);
        }
        if (HandleRect is { } handle && handle.Alive())
        {
            var at = reversed ? 1f - t : t;
            SliderAxis.SetAnchors(handle, axis, at, at);
        }
    }
}
