using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI.Events;
using R3;

namespace Brekkomat.Engine.UI;

/// <summary>
/// What sliders and scroll bars share: a float <see cref="Value"/> moved by pressing and dragging along a
/// <see cref="Direction"/>, and the notifications of its changes. Subclasses say how a value is kept in
/// range (<see cref="Constrain"/>) and how it is drawn (<see cref="UpdateVisuals"/>).
/// </summary>
public abstract class ValueWidget : Selectable, IDragHandler, IInitializeDragHandler
{
    private readonly Subject<float> _changed = new();
    private float _value;

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Every change of the value, by the player or by code.</summary>
    public Observable<float> OnValueChanged => _changed;

    public event Action<float>? ValueChanged;

    /// <summary>The current value at once, then every change.</summary>
    public Observable<float> OnValueChangedAsObservable() => _changed.Prepend(() => _value);

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnInitializeDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public abstract void OnDrag(PointerEventData eventData);

    /// <summary>How the widget is named in the log when a value handler throws.</summary>
    protected abstract string KindName { get; }

    /// <summary>The value as it may stand: clamped, snapped.</summary>
    protected abstract float Constrain(float value);

    /// <summary>Moves the fill and the handle to the value.</summary>
    protected abstract void UpdateVisuals();

    /// <summary>Constrains the current value again after a change of the rules (range, steps), notifying if it moves.</summary>
    protected void Reconstrain() => Set(_value, notify: true);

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
        var v = Constrain(value);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (!changed || !notify) return;
        _changed.OnNext(v);
        try { ValueChanged?.Invoke(v); }
        catch (Exception e) { Application.Log.Exception(e, $"Value handler of {KindName} '{Name}' threw"); }
    }
}
