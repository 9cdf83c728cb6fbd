using Brekkomat.Engine.Core;
using Brekkomat.Engine.Reactive;
using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.UI;
using R3;
using Utilities;

/// <summary>
/// The game's own message strip. Any component publishes a text on <see cref="showEvent"/>; every enabled
/// strip fades it in, holds it for <see cref="showTime"/> after the last message, and fades out.
/// </summary>
public class VToast : Component
{
    public CanvasGroup? canvasGroup;
    public Text? uiText;
    public float showTime = 1f;
    public float animaTime = 0.2f;
    public CompositeDisposable? disTimer;

    /// <summary>The channel every strip listens on; a fresh one for each runtime.</summary>
    public static StaticSubject<string> showEvent { get; private set; } = new();

    static VToast() => ProcessState.Register(nameof(VToast) + "." + nameof(showEvent), () => showEvent = new(), () => showEvent.Observers);

    private IDisposable? _listening;
    private Tweener? _fade;

    protected override void OnEnable()
    {
        canvasGroup ??= GameObject.GetComponentInChildren<CanvasGroup>(includeInactive: true);
        uiText ??= GameObject.GetComponentInChildren<Text>(includeInactive: true);
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 0f;
            canvasGroup.GameObject.SetActive(true);
        }
        disTimer ??= new CompositeDisposable();
        _listening = showEvent.Subscribe(Show);
    }

    protected override void OnDisable()
    {
        _listening?.Dispose();
        _listening = null;
        disTimer?.Clear();
        _hide.CancelAll();
        _fade?.Kill();
    }

    protected override void OnDestroy() => _hide.Dispose();

    public void Show(string msg)
    {
        disTimer?.Clear();
        _hide.CancelAll();
        if (uiText != null) uiText.Value = msg;
        FadeTo(1f);
        // the same message again and again (a trigger held on an empty weapon) only moves the hiding on: no garbage
        _hide.After(showTime, _fadeOut ??= () => FadeTo(0f));
    }

    private readonly DelayedCalls _hide = new();
    private Action? _fadeOut;
    private Action? _forgetFade;

    // From the current alpha, so a message during the fade-out turns it around smoothly.
    private void FadeTo(float alpha)
    {
        if (canvasGroup == null) return;
        var group = canvasGroup;
        // already there and nothing moving it: a tween would only write the same alpha for a while
        if (group.Alpha == alpha && (_fade == null || !_fade.IsActive || _fade.IsComplete)) return;
        _fade?.Kill();
        // recycled once killed: the strip lets go of it in its kill callback, before the engine may hand it out again
        _fade = group.TweenFade(alpha, animaTime).OnKill(_forgetFade ??= () => _fade = null).SetRecyclable();
    }
}
