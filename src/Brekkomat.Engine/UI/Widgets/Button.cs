using Brekkomat.Engine.UI.Events;
using R3;

namespace Brekkomat.Engine.UI;

/// <summary>
/// A widget that clicks: a press and a release on it (not dragged away) while it is interactable. Listen through
/// <see cref="OnClick"/> (an observable) or the plain <see cref="Clicked"/> event; both fire for every click.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private readonly Subject<Unit> _onClick = new();

    public Observable<Unit> OnClick => _onClick;

    public event Action? Clicked;

    public Observable<Unit> OnClickAsObservable() => _onClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) Press();
    }

    /// <summary>Clicks from code, as if tapped (nothing happens while the button cannot be used).</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        _onClick.OnNext(Unit.Default);
        try { Clicked?.Invoke(); }
        catch (Exception e) { Application.Log.Exception(e, $"Click handler of '{Name}' threw"); }
    }

    protected internal override void OnDestroy()
    {
        _onClick.OnCompleted();
        _onClick.Dispose();
        Clicked = null;
    }
}
