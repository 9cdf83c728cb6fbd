using Brekkomat.Engine.Core;
using Brekkomat.Engine.Reactive;
using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.UI;
using R3;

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
        _fade?.Kill();
    }

    public void Show(string msg)
    {
        disTimer?.Clear();
        if (uiText != null) uiText.Value = msg;
        FadeTo(1f);
        var hide = Observable.Timer(TimeSpan.FromSeconds(showTime)).Subscribe(_ => FadeTo(0f));
        if (disTimer != null) disTimer.Add(hide);
        else hide.AddTo(this);
    }

    // From the current alpha, so a message during the fade-out turns it around smoothly.
    private void FadeTo(float alpha)
    {
        if (canvasGroup == null) return;
        _fade?.Kill();
        var group = canvasGroup;
        _fade = Tween.To(() => group.Alpha, a => group.Alpha = a, alpha, animaTime).SetTarget(group);
    }
}
