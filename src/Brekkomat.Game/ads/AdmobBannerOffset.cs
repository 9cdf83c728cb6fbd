using System.Numerics;
using Ads.Configs;
using Brekkomat.Engine;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Log = Brekkomat.Engine.Application.Log;

namespace Ads;

/// <summary>
/// Shortens the UI's root panel from the bottom by the banner zone, so nothing of the game lies under the
/// banner. The panel is stretched over its UI root with its pivot at the top edge.
/// </summary>
public class AdmobBannerOffset : Component
{
    public enum ErrorType
    {
        CanvasIsNull = 0,
    }

    public BannerConfig bannerConfig = new();
    public Canvas? canvas;

    private float _adBannerHeight;
    private float _sizeSafeArea;
    private UiRect _canvasRect;
    private float _lastHeight;
    private AdmobController? _controller;

    public float SizeSafeArea => _sizeSafeArea;

    /// <summary>The panel's height setting now (minus the zone).</summary>
    public float Offset => GameObject.RectTransform?.SizeDelta.Y ?? 0f;

    protected override void Start()
    {
        _controller = AdmobController.Instance;
        if (_controller != null) _controller.OnSetAdBannerHeight += OnBannerUpdated;
        if (canvas?.RectTransform is { } rt) _canvasRect = rt.Rect;
        var app = EngineRuntime.Current?.App;
        // the desktop window can be resized: the zone keeps its size in pixels
        if (app != null) app.ScreenResized += OnScreenResized;
        SetRootSize(bannerConfig.DefaultBannerDpi);
    }

    protected override void OnDestroy()
    {
        if (_controller != null) _controller.OnSetAdBannerHeight -= OnBannerUpdated;
        var app = EngineRuntime.Current?.App;
        if (app != null) app.ScreenResized -= OnScreenResized;
    }

    public void OnBannerUpdated(float height) => SetRootSize(height);

    /// <summary>A safe-area report (no desktop source raises one; kept for platforms with screen cut-outs).</summary>
    public void OnSafeAreaRefreshed(float size)
    {
        SetSafeAreaSize(size);
        CalculateOffset(size);
        SetRootSize(_adBannerHeight);
        ForceUpdateBannerZone();
    }

    public void SetSafeAreaSize(float size) => _sizeSafeArea = size;

    public void CalculateOffset(float height)
    {
        if (canvas == null)
        {
            ShowErrorMessage(ErrorType.CanvasIsNull);
            _adBannerHeight = height;
            return;
        }
        var pixels = canvas.PixelSize.Y;
        _adBannerHeight = pixels > 0 ? height / pixels * (canvas.RectTransform?.Size.Y ?? pixels) : height;
    }

    public void ForceUpdateBannerZone() => AdmobController.Instance?.ForceUpdateBannerZone(_adBannerHeight);

    public void SetRootSize(float height)
    {
        _lastHeight = height;
        var app = EngineRuntime.Current?.App;
        var pixels = canvas?.PixelSize.Y ?? 0f;
        var units = canvas?.RectTransform?.Size.Y ?? 0f;
        Transform.LocalScale = Vector3.One;
        var z = BannerZoneMath.Zone(height, bannerConfig, app?.Dpi ?? 160f, AdmobController.Instance, pixels, units);
        if (GameObject.RectTransform is { } rt) rt.SizeDelta = new Vector2(rt.SizeDelta.X, -z);
    }

    public void ShowErrorMessage(ErrorType errorType)
    {
        if (errorType != ErrorType.CanvasIsNull) throw new ArgumentOutOfRangeException(nameof(errorType));
        Log.Error("CANVAS NOT FOUND!");
    }

    private void OnScreenResized(int width, int height)
    {
        // the canvas lays itself out again first
        EngineRuntime.Current?.Ui.Layout();
        SetRootSize(_lastHeight);
    }
}
