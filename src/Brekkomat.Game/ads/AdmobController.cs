using System.Collections;
using Ads.Client;
using Ads.Configs;
using Ads.Controllers;
using Ads.Scripts;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Routines;
using InternetConnectionMonitoring;

namespace Ads;

/// <summary>
/// The one entry point of the advertising layer. Waits until the device is online, starts the ad client and
/// creates the five channels, then serves the game's show requests under one rule set: ads may be switched
/// off for the run, a full-screen ad never follows another within <see cref="AdsGlobalConfig.TimeBetweenAds"/>
/// seconds of game time nor before two presses of the player, and while one shows the game is frozen and muted.
/// Lives for the whole run; a later copy removes itself.
/// </summary>
public partial class AdmobController : Component, IInternetConnectionObserver, IDisableAdsListener, IServiceHost
{
    private static AdmobController? _instance;

    static AdmobController() => Brekkomat.Engine.Core.ProcessState.Register(nameof(AdmobController), static () => _instance = null, static () => [_instance]);

    public AdsGlobalConfig globalConfig = new();
    public RewardedAdsConfig rewardedAdsConfig = new();
    public RewardedInterstitialAdsConfig rewardedInterstitialAdsConfig = new();
    public AppOpenAdsConfig appOpenAdsConfig = new();
    public BannerConfig bannerConfig = new();
    public TestDevices testDevices = new([]);

    /// <summary>The ad network; set by the scene builder.</summary>
    public IAdClient? client;

    /// <summary>The wall clock of the app-open ad's expiry: the game services' clock unless the scene builder sets another.</summary>
    public Func<DateTime> utcNow = static () => GameServices.Current.Clock.UtcNow;

    /// <summary>Raised with a banner height whenever the banner zone is to be resized.</summary>
    public event Action<float>? OnSetAdBannerHeight;

    /// <summary>Raised once, when the channel controllers have been created.</summary>
    public event Action? OnBannerInitialized;

    private bool _isShowing;
    private bool _isEnabled = true;
    private bool _initialized;
    private bool _waitingForTwoClicks;
    private bool _isBannerInitialized;
    private float _lastShowingTime = float.NegativeInfinity;
    private string _bannerId = "", _interId = "", _startId = "", _rewardId = "", _rewardInterId = "", _openId = "";
    private Routine? _waitingForClick;
    private AdmobInterstitialController? _interstitialController;
    private AdmobRewardedAds? _admobRewardedAds;
    private AdmobRewardedInterstitialAds? _admobRewardedInterstitialAds;
    private AdmobAppOpenAds? _admobAppOpenAds;
    private AdmobBannerController? _bannerController;
    private IInternetConnectionMonitor? _internetConnectionMonitor;
    private IInternetConnectionNotifier? _internetConnectionNotifier;
    private Routine? _preinitRoutine;
    private bool _initialProcess;
    private bool _isCopy;

    public static AdmobController? Instance => _instance.Alive() ? _instance : null;

    public bool IsShowing => _isShowing;

    public bool IsBannerInitialized => _isBannerInitialized;

    /// <summary>The banner's height in pixels; before the channels exist, the configured default zone.</summary>
    public float AdBannerHeight => _bannerController?.AdBannerHeight ?? bannerConfig.DefaultBannerDpi;

    /// <summary>The start-up sequence has completed.</summary>
    public bool IsInitialized => _initialized;

    public bool IsEnabled => _isEnabled;

    /// <summary>The two-press block after an ad is active.</summary>
    public bool IsWaitingForTwoClicks => _waitingForTwoClicks;

    public AdmobRewardedAds? Rewarded => _admobRewardedAds;
    public AdmobInterstitialController? Interstitial => _interstitialController;
    public AdmobRewardedInterstitialAds? RewardedInterstitial => _admobRewardedInterstitialAds;
    public AdmobAppOpenAds? AppOpen => _admobAppOpenAds;
    public AdmobBannerController? Banner => _bannerController;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            _isCopy = true;
            GameObject.Destroy(GameObject);
            return;
        }
        _instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (_isCopy) return;
        if (globalConfig.InitializeOnStart) Initialize();
    }

    protected override void OnDestroy()
    {
        if (_isCopy || !ReferenceEquals(_instance, this)) return;
        _instance = null;
        AdsStaticData.RemoveDisableAdsListener(this);
        // a frozen game must not outlive the ad that froze it
        if (_isShowing) SetShowingState(false);
    }

    public void ManualInitialization() => Initialize();

    public void OnInternetConnected()
    {
        if (!_initialized) Initialize();
    }

    public void OnAdsDisabled() => RemoveAds();

    public void RemoveAds()
    {
        _isEnabled = false;
        _bannerController?.RemoveBanner();
    }

    public void ForceUpdateBannerZone(float height) => OnSetAdBannerHeight?.Invoke(height);

    private void Initialize()
    {
        if (_initialProcess) return;
        _initialProcess = true;
        var monitor = InternetConnectionMonitor.Instance;
        if (monitor == null)
        {
            // without a monitor no check would ever report and the start-up would never end
            Log.Error("ADS: there is no connectivity monitor; the device counts as disconnected.");
            OnConnectionChecked(ConnectionState.Disconnected);
            return;
        }
        _internetConnectionMonitor = monitor;
        _internetConnectionNotifier = monitor;
        monitor.Subscribe(this);
        OnSetAdBannerHeight?.Invoke(bannerConfig.DefaultBannerDpi);
        monitor.ForceConnectionCheck(OnConnectionChecked);
    }

    private void OnConnectionChecked(ConnectionState state)
    {
        if (state != ConnectionState.Connected || _initialized)
        {
            _initialProcess = false;
            return;
        }
        if (_preinitRoutine == null && IsAlive && GameObject.ActiveInHierarchy) _preinitRoutine = StartRoutine(Preinit());
    }

    private IEnumerator Preinit()
    {
        Log.Info("PREINIT");
        yield return new WaitForEndOfFrame();
        var ids = globalConfig.AndroidIds;
        _bannerId = ids.BannerId;
        _interId = ids.InterId;
        _startId = ids.StartId;
        _rewardId = ids.RewardId;
        _rewardInterId = ids.RewardInterId;
        _openId = ids.OpenId;
        if (client == null)
        {
            Log.Error("ADS: there is no ad client; ads stay off for this run.");
            _initialProcess = false;
            yield break;
        }
        client.Initialize(static () => { });
        client.InitializeMediation("AppLovin");
        client.SetRequestConfiguration(testDevices.GetTestDevices());
        CreateChannels(client);
        var notifier = _internetConnectionNotifier;
        if (notifier != null)
        {
            notifier.Subscribe(_interstitialController!);
            notifier.Subscribe(_admobRewardedAds!);
            notifier.Subscribe(_admobRewardedInterstitialAds!);
            notifier.Subscribe(_admobAppOpenAds!);
            notifier.Subscribe(_bannerController!);
        }
        AdsStaticData.AddDisableAdsListener(this);
        _initialized = true;
        _initialProcess = false;
    }

    private void CreateChannels(IAdClient adClient)
    {
        _isEnabled = !AdsStaticData.AdsDisabled;
        _interstitialController = new AdmobInterstitialController(_interId, _startId, GetAdRequest, OnAnyVideoShown, IsEnabledNow, IsAdBlocked,
            SetShowingState, adClient);
        _admobRewardedAds = new AdmobRewardedAds(_rewardId, rewardedAdsConfig, this, GetAdRequest, OnAnyVideoShown, SetShowingState, adClient,
            () => _isShowing);
        _admobRewardedInterstitialAds = new AdmobRewardedInterstitialAds(_rewardInterId, rewardedInterstitialAdsConfig, this, GetAdRequest,
            OnAnyVideoShown, IsEnabledNow, IsAdBlocked, SetShowingState, adClient);
        _admobAppOpenAds = new AdmobAppOpenAds(_openId, appOpenAdsConfig, GetAdRequest, OnAnyVideoShown, IsEnabledNow, IsAdBlocked,
            SetShowingState, adClient, utcNow);
        _bannerController = new AdmobBannerController(_bannerId, !AdsStaticData.AdsDisabled, this, GetAdRequest, IsEnabledNow,
            h => OnSetAdBannerHeight?.Invoke(h), adClient);
        try { OnBannerInitialized?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "ADS: a banner-initialized listener failed"); }
        _isBannerInitialized = true;
    }

    private static AdRequest GetAdRequest() => new();

    private bool IsEnabledNow() => _isEnabled;

    public T Instantiate<T>(T template) where T : Component
    {
        var prefab = template.GameObject.SourcePrefab
            ?? throw new InvalidOperationException($"'{template.Name}' is not a template copy: it has no prefab to copy from.");
        var copy = prefab.Instantiate(template.Transform.Parent);
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"The copy of '{template.Name}' has no {typeof(T).Name}.");
    }
}
