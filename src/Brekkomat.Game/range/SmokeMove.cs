/*
 * Slides a UI strip sideways in an endless tween that lives while the component is enabled: waking
 * records the start position, enabling returns to it and starts the tween, disabling kills it.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.UI;

/// <summary>Scrolls a decorative smoke strip across the screen, one pass every <see cref="timeMove"/> seconds, without end.</summary>
public class SmokeMove : Component
{
    public float widthSmoke = 1600f;
    public float timeMove = 5f;
    public RectTransform? rect;
    public Tweener? tween;
    public Vector2 startV2;

    protected override void Awake()
    {
        rect ??= GameObject.RectTransform;
        if (rect != null) startV2 = rect.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        if (rect == null) return;
        var r = rect;
        // Without this reset, a pass cut short by disabling would become the next tween's starting
        // point.
        r.AnchoredPosition = startV2;
        // The end value is an absolute X, not a distance: from a start of 0 the defaults give 1600
        // units in 5 s, 320 a second.
        tween = Tween.To(() => r.AnchoredPosition.X, x => r.AnchoredPosition = r.AnchoredPosition with { X = x }, -widthSmoke, timeMove)
            .SetEase(Ease.Linear)
            .SetLoops(-1)
            .SetTarget(r);
    }

    protected override void OnDisable() => tween?.Kill();
}
