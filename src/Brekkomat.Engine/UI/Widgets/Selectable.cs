/*
 * Derives one state from the interactable check, the held flag and the hover count, and turns each
 * change of state into a colour fade on the target graphic. Pointer handlers update the flag and
 * the count; ApplyState runs on enable, on press and release and in every Update, restarting the
 * fade when the state differs from the one last shown and otherwise advancing it. OnDisable resets
 * the inputs, so the next enable starts afresh.
 */
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Timing;
using Brekkomat.Engine.UI.Events;

namespace Brekkomat.Engine.UI;

/// <summary>
/// Base of the widgets the player works (buttons, sliders, scroll bars): an interactable flag that groups above
/// can override, and colour states on a target graphic — normal, highlighted under a hovering pointer, pressed
/// while held, disabled — blended over <see cref="ColorBlock.FadeDuration"/> of unscaled time.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private float _fadeElapsed;
    private float _fadeDuration;
    /// <summary>
    /// Matches no state CurrentState returns, so the first ApplyState after enabling counts as a
    /// change and sets the tint.
    /// </summary>
    private SelectionState _shown = (SelectionState)(-1);
    /// <summary>
    /// A count rather than a flag: after two enters and one exit it is 1, still hovered.
    /// </summary>
    private int _hovering;

    public bool Interactable { get; set; } = true;

    public Transition Transition { get; set; } = Transition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic the colour states tint; the graphic of the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool IsPointerInside => _hovering > 0;

    public bool IsPointerDown { get; private set; }

    /// <summary>Interactable itself and not switched off by a group above.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>
    /// Order decides: disabled beats pressed, and pressed beats highlighted, so a held widget stays
    /// pressed after the pointer leaves.
    /// </summary>
    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => ApplyState(instant: true);

    protected internal override void OnDisable()
    {
        IsPointerDown = false;
        _hovering = 0;
        if (TargetGraphic is { } g && g.IsAlive) g.TintColor = Color.White;
        _shown = (SelectionState)(-1);
    }

    protected internal override void Update() => ApplyState(instant: false);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPointerDown = true;
        ApplyState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Cleared without an interactable check, so a widget switched off while held does not come
        // back pressed.
        IsPointerDown = false;
        ApplyState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _hovering++;

    public virtual void OnPointerExit(PointerEventData eventData) => _hovering = Math.Max(0, _hovering - 1);

    private void ApplyState(bool instant)
    {
        var state = CurrentState;
        if (state != _shown)
        {
            _shown = state;
            var c = Colors;
            var tint = state switch
            {
                SelectionState.Highlighted => c.Highlighted,
                SelectionState.Pressed => c.Pressed,
                SelectionState.Disabled => c.Disabled,
                _ => c.Normal,
            };
            // Brightness is capped per channel and alpha is left alone: 0.8 with a multiplier of 2
            // gives 1, not 1.6.
            tint = new Color(Math.Min(1f, tint.R * c.ColorMultiplier), Math.Min(1f, tint.G * c.ColorMultiplier), Math.Min(1f, tint.B * c.ColorMultiplier), tint.A);
            if (Transition == Transition.None) tint = Color.White;
            // Starting from the tint now on screen lets an interrupted fade turn without a jump.
            _tintFrom = TargetGraphic?.TintColor ?? Color.White;
            _tintTo = tint;
            _fadeElapsed = 0f;
            _fadeDuration = instant ? 0f : c.FadeDuration;
        }
        if (TargetGraphic is not { } g || !g.IsAlive) return;
        // A zero duration lands here at once, which also keeps the division below from dividing by
        // zero.
        if (_fadeElapsed >= _fadeDuration)
        {
            g.TintColor = _tintTo;
            return;
        }
        _fadeElapsed += Time.UnscaledDeltaTime;
        g.TintColor = Color.Lerp(_tintFrom, _tintTo, Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f));
    }
}
