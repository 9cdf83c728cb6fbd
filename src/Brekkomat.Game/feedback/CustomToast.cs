/*
 * Shows one message at a time by running a single alpha sequence on the strip: fade in, hold, fade
 * out, which with the default times takes 0.2 + 0.8 + 0.2 = 1.2 s.
 */
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.UI;

/// <summary>A self-timed message strip that keeps its pace under slow motion and pause (unscaled time).</summary>
public class CustomToast : Component
{
    public CanvasGroup? canvasGroup;
    public Text? text;
    public float showTime = 0.8f;
    public float animaTime = 0.2f;

    private Sequence? _sequence;

    protected override void Start()
    {
        if (canvasGroup != null) canvasGroup.Alpha = 0f;
    }

    public void Show(string message)
    {
        // A sequence still running would go on writing the same alpha and fight the new one.
        _sequence?.Kill();
        if (text != null) text.Value = message;
        if (canvasGroup == null) return;
        var group = canvasGroup;
        group.Alpha = 0f;
        _sequence = Tween.Sequence()
            .Append(Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, animaTime))
            .AppendInterval(showTime)
            .Append(Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, animaTime))
            .SetUpdate(unscaled: true)
            .SetTarget(group);
    }

    protected override void OnDestroy() => _sequence?.Kill();
}
