using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI.Events;

namespace Brekkomat.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or dragging along the
/// slider. The fill rectangle stretches from the start to the value and the handle sits at it; both are
/// placed by their anchors inside their parents (the fill area and the handle area).
/// </summary>
public sealed class Slider : ValueWidget
{
    private float _min;
    private float _max = 1f;
    private bool _wholeNumbers;
    private Vector2 _handleOffset;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public float MinValue
    {
        get => _min;
        set { _min = value; Reconstrain(); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Reconstrain(); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Reconstrain(); }
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((Value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    protected override string KindName => "slider";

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

    public override void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) Follow(eventData.Position - _handleOffset);
    }

    private void Follow(Vector2 screenPoint)
    {
        var container = HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform ?? GameObject.RectTransform;
        if (container == null || !SliderAxis.Along(container, screenPoint, Direction, out var t)) return;
        NormalizedValue = t;
    }

    protected override float Constrain(float value)
    {
        var v = Math.Clamp(value, MathF.Min(_min, _max), MathF.Max(_min, _max));
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    protected override void UpdateVisuals()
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
