using Brekkomat.Engine.Core;
using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.UI;

/// <summary>
/// One mission's card in the missions popup: progress text and bar, the reward badge with its coins, and the
/// checkmark that replaces the badge once the mission is done. When the popup has slid in, a done card folds,
/// takes its new mission while invisible and unfolds.
/// </summary>
public class MissionView : Component
{
    public Text? progressText;
    public Text? rewardText;
    public GameObject? rewardBadge;
    public GameObject? checkmark;

    /// <summary>The bar under the progress text (filled image); null for a card without one.</summary>
    public Image? progressBar;

    /// <summary>Whose popup-shown signal the card listens to and who folds it.</summary>
    public IMissionCardAnimation? animation;

    /// <summary>The replacement step the manager leaves on the card when its mission is completed.</summary>
    public Action? transation;

    private Func<string>? _queuedProgress;
    private Tween? _running;
    private IMissionCardAnimation? _listeningTo;

    public string progress
    {
        set
        {
            _queuedProgress = null;
            if (progressText != null) progressText.Value = value;
        }
    }

    public string reward
    {
        set
        {
            if (rewardText != null) rewardText.Value = value;
        }
    }

    /// <summary>How far the mission has come, 0 to 1; shown by the bar.</summary>
    public float fill
    {
        set
        {
            if (progressBar != null) progressBar.FillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>True while the card's fold runs.</summary>
    public bool IsTransitioning => _running is { IsActive: true };

    /// <summary>
    /// Sets the progress text from <paramref name="text"/> the next time the card is on screen; a shot fired while
    /// the popup is closed builds no text.
    /// </summary>
    public void QueueProgress(Func<string> text)
    {
        _queuedProgress = text;
        if (IsActiveAndEnabled) ApplyQueued();
    }

    /// <summary>Open (badge shown, checkmark hidden) or done (badge hidden, checkmark shown).</summary>
    public void SetRewarded(bool rewarded)
    {
        rewardBadge?.SetActive(!rewarded);
        checkmark?.SetActive(rewarded);
    }

    /// <summary>Folds a done card and lets its pending replacement in; an open card, or one already folding, is left alone.</summary>
    public void Transition2New()
    {
        if (rewardBadge == null || rewardBadge.ActiveSelf) return;
        if (IsTransitioning || animation == null || !IsAlive) return;
        _running = animation.MissionTransition(GameObject.RectTransform!, () =>
        {
            transation?.Invoke();
            SetRewarded(false);
        });
    }

    protected override void Awake() => Listen();

    protected override void OnEnable()
    {
        Listen();
        ApplyQueued();
    }

    protected override void LateUpdate() => ApplyQueued();

    protected override void OnDestroy()
    {
        _listeningTo?.RemoveMissionsShown(Transition2New);
        _listeningTo = null;
    }

    // The animation may be wired after the card was created; the first chance after that subscribes.
    private void Listen()
    {
        if (animation == null || ReferenceEquals(_listeningTo, animation)) return;
        _listeningTo?.RemoveMissionsShown(Transition2New);
        animation.AddMissionsShown(Transition2New);
        _listeningTo = animation;
    }

    private void ApplyQueued()
    {
        if (_queuedProgress is not { } text) return;
        _queuedProgress = null;
        if (progressText != null) progressText.Value = text();
    }
}
