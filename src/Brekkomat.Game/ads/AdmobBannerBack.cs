/*
 * Keeps the height of a backdrop image equal to the banner zone that BannerZoneMath.Zone computes.
 * Start takes the first size from the ad controller, or from the config without one, and
 * subscribes to later heights and to window resizes; they all end in Resize. The image is hidden
 * once ads are disabled, and nothing here shows it again. OnDestroy undoes the subscriptions made
 * in Awake and Start.
 */
using System.Numerics;
using Ads.Configs;
using Brekkomat.Engine;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Log = Brekkomat.Engine.Application.Log;

namespace Ads;

/// <summary>The backdrop of the banner zone: sized to it (also before a banner has loaded), hidden when ads are switched off.</summary>
public class AdmobBannerBack : Component, IDisableAdsListener
{
    public BannerConfig _config = new();
    public Image? _bannerBack;
    public Canvas? canvas;

    private AdmobController? _admobControllerInstance;
    /// <summary>
    /// True only while SetStarBackState is subscribed to OnBannerInitialized, so the handler is
    /// removed once, either when it runs or in OnDestroy.
    /// </summary>
    private bool _waitingForChannels;
    /// <summary>
    /// The banner size as last passed in, before Zone converts it. A window resize computes the
    /// zone again from this, not from the already converted height.
    /// </summary>
    private float _lastSize;

    public bool AdmobControllerIsNotNull => _admobControllerInstance != null;

    protected override void Awake() => AdsStaticData.AddDisableAdsListener(this);

    protected override void Start()
    {
        _admobControllerInstance = AdmobController.Instance;
        float first;
        if (_admobControllerInstance != null)
        {
            _admobControllerInstance.OnSetAdBannerHeight += SetImageSize;
            // This may set the default size, but the SetImageSize call below then replaces it with
            // the controller's current height. If ads are off the image is already hidden, and
            // resizing it does not bring it back.
            if (_admobControllerInstance.IsBannerInitialized) SetStarBackState();
            else
            {
                _waitingForChannels = true;
                _admobControllerInstance.OnBannerInitialized += SetStarBackState;
            }
            first = _admobControllerInstance.AdBannerHeight;
        }
        else first = GerDefaultDpi();
        SetImageSize(first);
        // the desktop window can be resized: the backdrop keeps the zone's size in pixels, as the root panels do
        if (EngineRuntime.Current?.App is { } app) app.ScreenResized += OnScreenResized;
    }

    protected override void OnDestroy()
    {
        if (_admobControllerInstance != null)
        {
            _admobControllerInstance.OnSetAdBannerHeight -= SetImageSize;
            if (_waitingForChannels) _admobControllerInstance.OnBannerInitialized -= SetStarBackState;
        }
        AdsStaticData.RemoveDisableAdsListener(this);
        if (EngineRuntime.Current?.App is { } app) app.ScreenResized -= OnScreenResized;
    }

    public void SetImageSize(float bannerSize)
    {
        Log.Info("SET IMAGE SIZE: " + bannerSize.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Resize(bannerSize);
    }

    private void OnScreenResized(int width, int height)
    {
        // the canvas fits itself to the new window first
        EngineRuntime.Current?.Ui.Layout();
        Resize(_lastSize);
    }

    private void Resize(float bannerSize)
    {
        // Stored before the null check, so the size is remembered even while no image is assigned.
        _lastSize = bannerSize;
        if (_bannerBack == null) return;
        var root = canvas ?? _bannerBack.GameObject.GetComponentInParent<Canvas>();
        var app = EngineRuntime.Current?.App;
        _bannerBack.Transform.LocalScale = Vector3.One;
        // Without an app the density falls back to 160, and without a canvas both canvas heights
        // are passed as 0.
        var z = BannerZoneMath.Zone(bannerSize, _config, app?.Dpi ?? 160f, _admobControllerInstance,
            root?.PixelSize.Y ?? 0f, root?.RectTransform?.Size.Y ?? 0f);
        var rt = _bannerBack.RectTransform;
        // Only the height follows the zone; the width keeps its current value.
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, z);
    }

    public void SetStarBackState()
    {
        // Unsubscribes on the first call, so the channels' creation triggers this once. Later
        // sizes arrive through OnSetAdBannerHeight.
        if (_waitingForChannels && _admobControllerInstance != null) _admobControllerInstance.OnBannerInitialized -= SetStarBackState;
        _waitingForChannels = false;
        if (AdsDisabled()) DisableBannerBack();
        else SetImageSize(GerDefaultDpi());
    }

    public void OnAdsDisabled() => DisableBannerBack();

    public void DisableBannerBack() => _bannerBack?.GameObject.SetActive(false);

    public float GerDefaultDpi() => _config.DefaultBannerDpi;

    public float GetBackHeightMultiplier() => _config.BackHeightMultiplier;

    public bool AdsDisabled() => AdsStaticData.AdsDisabled;
}
