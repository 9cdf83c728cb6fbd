/*
 * Runs a modal countdown popup from slide-in to its own destruction. Init prepares the texts and
 * starts Open; when the slide-in is done the Countdown routine ticks, and either its end or the
 * cancel button leads to Close with the matching callback. The two callbacks are chained on after
 * Init, which works because they are read only when the popup closes. _closing is set once and
 * never reset, so each instance serves a single request and closes for a single reason.
 */
using System.Collections;
using System.Numerics;
using Ads.Configs;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Routines;
using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.UI;
using Log = Brekkomat.Engine.Application.Log;

/// <summary>
/// The countdown before a rewarded interstitial: slides in, counts down whole seconds of game time and
/// slides out into the ad, unless the player cancels first.
/// </summary>
public class RewardedInterAdPopup : Component
{
    public const string TemplateName = "RewardedInterAdPopup";
    private const float HiddenY = -960f;

    public Text? _titleText;
    public Text? _contentText;
    public Text? _counterText;
    public Button? _cancelButton;
    public CanvasGroup? _alphaGroup;
    public RectTransform? _popupBase;

    /// <summary>
    /// The resting height, read from the layout in Init before the popup is moved out to HiddenY;
    /// Open slides back to it.
    /// </summary>
    private float _defaultBaseY;
    private Action? _onTimerComplete;
    private Action? _onPopupCanceled;
    private bool _closing;
    private Routine? _countdown;
    private Brekkomat.Engine.Input.InputCapture? _capture;

    public bool IsClosing => _closing;

    /// <summary>
    /// Call it once, on a copy that is already active, since it starts routines. The counter is set
    /// before the slide-in so that the first number is there from the start.
    /// </summary>
    public RewardedInterAdPopup Init(TextLocalizationKeys localizationKeys, int timeToShow)
    {
        if (_alphaGroup != null) _alphaGroup.Alpha = 0f;
        if (_popupBase != null)
        {
            _defaultBaseY = _popupBase.AnchoredPosition.Y;
            _popupBase.AnchoredPosition = new Vector2(0f, HiddenY);
        }
        SetText(_titleText, Ads.AdTexts.Get(localizationKeys.titleKey));
        SetText(_contentText, Ads.AdTexts.Get(localizationKeys.contentKey));
        SetText(_cancelButton?.GetComponentInChildren<Text>(), Ads.AdTexts.Get(localizationKeys.cancelKey));
        SetCounter(localizationKeys.counterKey, timeToShow);
        if (_cancelButton != null) _cancelButton.Clicked += OnButtonCancelClicked;
        // modal: only its cancel button hears the player until it has gone
        _capture = Brekkomat.Engine.EngineRuntime.Current?.Input.Capture(GameObject);
        StartRoutine(FitFontSizes());
        Open(() =>
        {
            // cancelled while sliding in: no countdown, no ad
            if (_closing) return;
            _countdown = StartRoutine(Countdown(timeToShow, localizationKeys.counterKey));
        });
        return this;
    }

    public RewardedInterAdPopup OnTimerComplete(Action callback)
    {
        _onTimerComplete = callback;
        return this;
    }

    public RewardedInterAdPopup OnPopupCanceled(Action callback)
    {
        _onPopupCanceled = callback;
        return this;
    }

    /// <summary>
    /// Fade and slide are joined, so both run over the same 0.25 s, and opened is called after
    /// them. Tweens still running on this popup are killed first.
    /// </summary>
    public void Open(Action? opened)
    {
        Tween.Kill(this);
        var tweens = Tween.Sequence().SetTarget(this);
        if (_alphaGroup != null) tweens.Join(_alphaGroup.TweenFade(1f, 0.25f));
        if (_popupBase != null) tweens.Join(_popupBase.TweenAnchorPosY(_defaultBaseY, 0.25f).SetEase(Ease.OutBack));
        tweens.AppendInterval(0f).OnComplete(() => opened?.Invoke());
    }

    /// <summary>
    /// Marks the popup as closing at once, but calls closed only after the 0.15 s slide-out.
    /// </summary>
    public void Close(Action? closed)
    {
        _closing = true;
        Tween.Kill(this);
        // Disabled for the slide-out, so a late click cannot cancel a countdown that has already
        // finished.
        if (_cancelButton != null) _cancelButton.Interactable = false;
        var tweens = Tween.Sequence().SetTarget(this);
        if (_alphaGroup != null) tweens.Join(_alphaGroup.TweenFade(0f, 0.15f));
        if (_popupBase != null) tweens.Join(_popupBase.TweenAnchorPosY(HiddenY, 0.15f).SetEase(Ease.OutCubic));
        tweens.AppendInterval(0f).OnComplete(() =>
        {
            // Input is given back before the callback, because the callback may open a full-screen
            // ad that takes a capture of its own.
            _capture?.Dispose();
            _capture = null;
            // A failing callback is logged, so the popup is still destroyed below.
            try { closed?.Invoke(); }
            catch (Exception e) { Log.Exception(e, "The countdown popup's close callback failed"); }
            GameObject.Destroy(GameObject);
        });
    }

    public void OnButtonCancelClicked()
    {
        if (_closing) return;
        StopRoutine(_countdown);
        Close(_onPopupCanceled);
    }

    /// <summary>
    /// Also covers a popup destroyed without Close, which would otherwise leave its input capture
    /// and tweens behind.
    /// </summary>
    protected override void OnDestroy()
    {
        _capture?.Dispose();
        Tween.Kill(this);
        if (_cancelButton != null) _cancelButton.Clicked -= OnButtonCancelClicked;
    }

    /// <summary>
    /// Shows each number for one second: 3 gives 3, 2, 1 and closes after three seconds. Zero or
    /// less skips the loop and closes at once.
    /// </summary>
    private IEnumerator Countdown(int seconds, string counterKey)
    {
        for (var i = seconds; i > 0; i--)
        {
            SetCounter(counterKey, i);
            yield return OneSecond;
        }
        if (!_closing) Close(_onTimerComplete);
    }

    /// <summary>
    /// Gives the cancel caption and the counter the same font size. Two frames pass first, so that
    /// best fit can settle on a size for the new texts; the smaller one wins, for example 28 and 22
    /// give 22 for both. Best fit is then switched off, or it would go on choosing a size for each
    /// text by itself.
    /// </summary>
    private IEnumerator FitFontSizes()
    {
        yield return null;
        yield return null;
        var caption = _cancelButton?.GetComponentInChildren<Text>();
        if (caption == null || _counterText == null) yield break;
        var size = Math.Min(caption.FontSizeUsed, _counterText.FontSizeUsed);
        Log.Info("minFOntSize  " + size);
        foreach (var t in new[] { caption, _counterText })
        {
            t.ResizeTextForBestFit = false;
            t.FontSize = size;
        }
    }

    /// <summary>
    /// One shared instance, so the countdown does not allocate a new wait every second.
    /// </summary>
    private static readonly WaitForSeconds OneSecond = new(1f);

    // "TEXT N..." put together in a stack buffer: the counter changes every second the popup shows
    private void SetCounter(string counterKey, int seconds)
    {
        if (_counterText == null) return;
        var text = Ads.AdTexts.Get(counterKey);
        // Sixteen characters are enough for any int, whose longest form has ten digits and a sign.
        Span<char> number = stackalloc char[16];
        seconds.TryFormat(number, out var digits, default, System.Globalization.CultureInfo.CurrentCulture);
        // Text, a space, the digits and three dots: a 10-character text with 12 seconds needs 10 +
        // 1 + 2 + 3 = 16.
        var length = text.Length + 1 + digits + 3;
        // Keeps the stack buffer at 256 characters or fewer; a longer text takes the allocating
        // route.
        if (length > 256)
        {
            SetText(_counterText, string.Format("{0} {1}...", text, seconds));
            return;
        }
        Span<char> line = stackalloc char[length];
        text.AsSpan().CopyTo(line);
        line[text.Length] = ' ';
        number[..digits].CopyTo(line[(text.Length + 1)..]);
        "...".AsSpan().CopyTo(line[(text.Length + 1 + digits)..]);
        _counterText.SetChars(line);
    }

    private static void SetText(Text? label, string text)
    {
        if (label != null) label.Value = text;
    }
}
