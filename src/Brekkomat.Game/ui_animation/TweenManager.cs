using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.World;

/// <summary>
/// The hand-made interface animations: the settings menu fanning out of its button, the weapon flip, the
/// missions popup sliding in from the left, the tutorial's arrows and the pulsing reload button.
/// Everything runs on unscaled time except the flip, which follows the game's time scale.
/// </summary>
public partial class TweenManager : Component
{
    /// <summary>One element of the settings menu and the anchored position it moves to when the menu opens.</summary>
    public record struct MoveTween(RectTransform rect, Vector2 value);

    /// <summary>A tutorial arrow and the two local positions it moves between.</summary>
    public record struct TutorArrow(RectTransform rect, Vector2 from, Vector2 to);

    /// <summary>Raised once the missions popup has slid in; the mission cards listen.</summary>
    public static event Action? onMissionsShown;

    public RectTransform? canvas;
    public static TweenManager? instance;

    public RectTransform? settingButton;
    public float settingDuration = 0.3f;
    public Ease settingInEase = Ease.OutBack;
    public Ease settingOutEase = Ease.InQuad;
    public List<MoveTween> settingsTweens = new();

    public float missionTransitionDuration = 0.25f;
    public Ease missionTransitionEase = Ease.InOutQuad;

    /// <summary>The mount the range's weapon hangs from; the flip moves and turns it.</summary>
    public Transform? gun;
    public float outFlipDuration = 0.25f, inFlipDuration = 0.3f;
    public Ease outFlipEase = Ease.InQuad, inFlipEase = Ease.OutQuad;
    private bool _lockFlip;

    public CanvasGroup? missionsBack;
    public RectTransform? missionsPopup;
    public float missionsDuration = 0.4f;
    public Ease missionsEase = Ease.OutQuad;

    public List<TutorArrow> arrows = new();
    public float arrowDuration = 0.6f;
    public Ease arrowEase = Ease.InOutQuad;

    public RectTransform? reloadButton;
    public float reloadDuration = 0.4f;
    public float reloadScale = 1.2f;
    public Sequence? reloadSequence;

    /// <summary>True while a flip runs; further flips are ignored until the weapon is back.</summary>
    public bool IsFlipping => _lockFlip;

    /// <summary>The world x the flip moves the weapon out to beyond the screen's right edge.</summary>
    public const float FlipOutside = 17f;

    static TweenManager()
    {
        ProcessState.Register(nameof(TweenManager) + "." + nameof(onMissionsShown), () => onMissionsShown = null, () => ProcessState.TargetsOf(onMissionsShown));
        ProcessState.Register(nameof(TweenManager) + "." + nameof(instance), () => instance = null, () => [instance]);
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ShowSettings()
    {
        SettingsOpen = true;
        foreach (var t in settingsTweens)
        {
            if (t.rect == null) continue;
            // a fold still running would hide the element once it ends
            Tween.Kill(t.rect);
            t.rect.GameObject.SetActive(true);
            var s = Tween.Sequence().SetEase(settingInEase).SetUpdate(true);
            s.Append(t.rect.TweenAnchorPos(t.value, settingDuration));
            if (Fade(t.rect, 1f) is { } fade) s.Join(fade);
            s.SetTarget(t.rect);
        }
    }

    public void CloseSettings()
    {
        if (settingButton == null) return;
        SettingsOpen = false;
        foreach (var t in settingsTweens)
        {
            if (t.rect == null) continue;
            Tween.Kill(t.rect);
            var rect = t.rect;
            var s = Tween.Sequence().SetEase(settingOutEase).SetUpdate(true);
            s.Append(rect.TweenAnchorPos(settingButton.AnchoredPosition, settingDuration));
            if (Fade(rect, 0f) is { } fade) s.Join(fade);
            s.SetTarget(rect).OnComplete(() => rect.GameObject.SetActive(false));
        }
    }

    /// <summary>True while the settings menu is out (or on its way out).</summary>
    public bool SettingsOpen { get; private set; }

    // An element with a group of its own fades whole, its label and switch too; else its image fades.
    private Tweener? Fade(RectTransform rect, float alpha)
    {
        if (rect.GameObject.GetComponent<CanvasGroup>() is { } group) return group.TweenFade(alpha, settingDuration);
        return rect.GameObject.GetComponent<Image>()?.TweenFade(alpha, settingDuration);
    }

    public void FlipGun()
    {
        if (_lockFlip || gun == null) return;
        _lockFlip = true;
        if (VButton.GetButton("flip") is { } flip) flip.state.Value = flip.state.Value == 0 ? 1 : 0;

        var a = Camera.Main?.ViewportToWorldPoint(new Vector3(1, 1, 1)).X ?? 0f;
        var mount = gun;
        var facingForward = mount.Rotation.Y == 0f;
        var s = Tween.Sequence();
        s.Append(mount.TweenMoveX(facingForward ? a + FlipOutside : -FlipOutside - a, outFlipDuration).SetEase(outFlipEase));
        s.AppendCallback(() => mount.Rotation = facingForward ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity);
        s.Append(mount.TweenMoveX(0f, inFlipDuration).SetEase(inFlipEase));
        // killed or finished, the lock must not outlive the flip, or the button is dead for good
        s.SetTarget(mount).OnKill(() => _lockFlip = false);
    }

    public void ShowMissions()
    {
        if (missionsBack == null || missionsPopup == null) return;
        // a close still running would hide the backdrop after this show; a show still running would raise twice
        Tween.Kill(missionsBack);
        Tween.Kill(missionsPopup);
        missionsBack.GameObject.SetActive(true);
        if (missionsBack.GetComponent<IPopup>() is { } popup) ScreenStack.Instance.ShowPopup(popup);
        missionsBack.TweenFade(1f, missionsDuration).SetEase(missionsEase).SetUpdate(true);
        missionsPopup.TweenLocalMoveX(0f, missionsDuration).SetEase(missionsEase).SetUpdate(true)
            .OnComplete(static () => Hooks.Raise(onMissionsShown, nameof(onMissionsShown)));
    }

    public void CloseMissions()
    {
        if (missionsBack == null || missionsPopup == null) return;
        Tween.Kill(missionsBack);
        Tween.Kill(missionsPopup);
        var back = missionsBack;
        // off the stack at once: what lies below takes the keys again while the popup slides away
        if (back.GetComponent<IPopup>() is { } popup) ScreenStack.Instance.ClosePopup(popup);
        back.TweenFade(0f, missionsDuration * 0.5f).SetEase(missionsEase).SetUpdate(true);
        var width = canvas?.Width ?? 0f;
        missionsPopup.TweenLocalMoveX(-0.5f * missionsPopup.Width - width, missionsDuration).SetEase(missionsEase).SetUpdate(true)
            .OnComplete(() => back.GameObject.SetActive(false));
    }

    public void SwipeArrowTutorial()
    {
        if (arrows.Count > 0) TutorialArrowTween(arrows[0]);
        if (arrows.Count > 1) TutorialArrowTween(arrows[1]);
    }

    public void TutorialArrowTween(TutorArrow arrow)
    {
        if (arrow.rect == null) return;
        Tween.Kill(arrow.rect);
        var s = Tween.Sequence().SetUpdate(true).SetLoops(-1, LoopType.Yoyo);
        s.Append(arrow.rect.TweenLocalMove(new Vector3(arrow.to, 0f), arrowDuration).SetEase(arrowEase));
        s.Append(arrow.rect.TweenLocalMove(new Vector3(arrow.from, 0f), arrowDuration).SetEase(Ease.Linear));
    }

    public void ReloadButtonTutorial()
    {
        if (reloadButton == null) return;
        // two pulses (or a pulse and the settle back of a stop) would fight over its scale
        reloadSequence?.Kill();
        Tween.Kill(reloadButton);
        var s = Tween.Sequence().SetUpdate(true).SetLoops(-1, LoopType.Restart);
        s.Append(reloadButton.TweenScale(new Vector3(reloadScale, reloadScale, reloadScale), reloadDuration));
        s.Append(reloadButton.TweenScale(Vector3.One, reloadDuration));
        reloadSequence = s;
    }

    public void StopTutorial()
    {
        foreach (var arrow in arrows)
            if (arrow.rect != null) Tween.Kill(arrow.rect);
        reloadSequence?.Kill(complete: true);
        reloadSequence = null;
        reloadButton?.TweenScale(Vector3.One, reloadDuration);
    }
}
