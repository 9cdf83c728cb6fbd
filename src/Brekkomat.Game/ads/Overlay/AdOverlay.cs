using Ads.Client;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.UI;
using Time = Brekkomat.Engine.Timing.Time;

namespace Ads.Overlay;

/// <summary>
/// The simulated network's screen: a full-screen ad over everything (dimmed backdrop, "Advertisement" tag,
/// a countdown on unscaled time, a close button; Escape closes) and the banner strip at the bottom.
/// It also passes the window's minimise and restore on as the application's background and foreground.
/// </summary>
public sealed class AdOverlay : Component, IAdPresenter, IBannerPresenter
{
    public SimulatedAdNetwork? network;
    public Canvas? canvas;
    public GameObject? adPanel;
    public Text? formatText;
    public Text? countdownText;
    public RectTransform? progressFill;
    public Button? closeButton;
    public RectTransform? bannerStrip;
    public Text? bannerText;

    private SimulatedAdShow? _show;
    private double _elapsed;
    private int _shownSecond = -1;
    private IBannerView? _banner;
    private InputCapture? _capture;
    private bool _releaseCapture;
    private bool? _bannerInRussian;

    /// <summary>The ad on screen, if any.</summary>
    public SimulatedAdShow? Showing => _show;

    public bool BannerShown => bannerStrip != null && bannerStrip.GameObject.ActiveSelf;

    /// <summary>The strip's height in screen pixels while shown.</summary>
    public float BannerPixels { get; private set; }

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        if (closeButton != null) closeButton.Clicked += Close;
        adPanel?.SetActive(false);
        bannerStrip?.GameObject.SetActive(false);
    }

    // the desktop's background and foreground: the window minimised and restored (not focus)
    protected override void OnApplicationPause(bool paused) => network?.NotifyAppState(paused ? AppState.Background : AppState.Foreground);

    protected override void OnDestroy()
    {
        _capture?.Dispose();
        if (closeButton != null) closeButton.Clicked -= Close;
    }

    public void Present(SimulatedAdShow show)
    {
        _show = show;
        _elapsed = 0;
        _shownSecond = -1;
        if (formatText != null) formatText.Value = AdOverlayTexts.Format(show.Format);
        adPanel?.SetActive(true);
        // over everything: while the ad shows, only its own close button hears the player
        _capture?.Dispose();
        _releaseCapture = false;
        _capture = Brekkomat.Engine.EngineRuntime.Current?.Input.Capture(adPanel);
        Refresh();
    }

    public void Dismiss(SimulatedAdShow show)
    {
        if (!ReferenceEquals(show, _show)) return;
        _show = null;
        adPanel?.SetActive(false);
        // given back next frame: the Escape that closed the ad must not reach what lies below as well
        _releaseCapture = true;
    }

    /// <summary>The close button and Escape: a rewarded ad closed before its countdown ends pays nothing.</summary>
    public void Close() => _show?.Close();

    // the banner speaks the device's language, as the full-screen ads do, also after the language changed
    private void SpeakTheDeviceLanguage()
    {
        var russian = LanguageController.IsRussian;
        if (russian == _bannerInRussian || bannerText == null) return;
        _bannerInRussian = russian;
        bannerText.Value = AdOverlayTexts.Banner;
    }

    public void SetBanner(IBannerView view, bool visible, float heightPixels)
    {
        if (!visible && !ReferenceEquals(view, _banner)) return;
        _banner = visible ? view : null;
        BannerPixels = visible ? heightPixels : 0f;
        if (bannerStrip == null) return;
        if (visible) SpeakTheDeviceLanguage();
        bannerStrip.GameObject.SetActive(visible);
        var scale = canvas is { ScaleFactor: > 0 } ? canvas.ScaleFactor : 1f;
        bannerStrip.SizeDelta = new System.Numerics.Vector2(0f, heightPixels / scale);
    }

    protected override void Update()
    {
        if (_releaseCapture)
        {
            _releaseCapture = false;
            _capture?.Dispose();
            _capture = null;
        }
        if (_banner != null) SpeakTheDeviceLanguage();
        if (_banner != null && bannerStrip != null && canvas is { ScaleFactor: > 0 })
        {
            // the window may have been resized: the strip keeps its height in pixels
            var units = BannerPixels / canvas.ScaleFactor;
            if (MathF.Abs(bannerStrip.SizeDelta.Y - units) > 0.01f) bannerStrip.SizeDelta = new System.Numerics.Vector2(0f, units);
        }
        if (_show == null) return;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed >= _show.Seconds - 1e-6) _show.CountdownEnded();
        // the back key as the player bound it, or the pad's B
        if (_capture != null && (_capture.GetKeyDown(GameServices.Current.Keys.KeyOf(Brekkomat.Game.Controls.GameAction.Back)) || _capture.GetPadButtonDown(PadButton.B)))
        {
            Close();
            return;
        }
        Refresh();
    }

    private void Refresh()
    {
        if (_show == null) return;
        var left = Math.Max(0, _show.Seconds - _elapsed);
        var second = _show.RewardEarned ? 0 : (int)Math.Ceiling(left - 1e-6);
        if (progressFill != null)
        {
            var done = _show.Seconds <= 0 ? 1f : (float)Math.Clamp(_elapsed / _show.Seconds, 0, 1);
            progressFill.AnchorMax = new System.Numerics.Vector2(done, 1f);
        }
        if (second == _shownSecond) return;
        _shownSecond = second;
        if (countdownText != null) countdownText.Value = AdOverlayTexts.Countdown(_show.IsRewarded, second);
    }
}
