using Ads;
using R3;
using Ads.Client;
using Ads.Configs;
using Ads.Overlay;
using Brekkomat.Engine.Hosting;
using Brekkomat.Game.Tests.Support;
using InternetConnectionMonitoring;
using InternetConnectionMonitoring.Platform;

namespace Brekkomat.Game.Tests.Advertising;

/// <summary>
/// The ads layer alone in a scene, on the game clock, over a scripted network and ping: the controller, the
/// monitor, the overlay and the prompt, with every toast, network event and log line recorded.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    private readonly IDisposable _toasts;
    private readonly LogRecorder _log = new();

    private AdsRig(HeadlessHost host, AdsPlatform platform, TestServices services)
    {
        Host = host;
        Platform = platform;
        Services = services;
        _toasts = VToast.showEvent.Subscribe(Toasts.Add);
        platform.Network.Traced += e => Events.Add(e.Code >= 0 ? $"{e.What} {e.Format} {e.Code}" : $"{e.What} {e.Format}");
    }

    public HeadlessHost Host { get; }
    public AdsPlatform Platform { get; }
    public SimulatedAdNetwork Network => Platform.Network;
    public TestServices Services { get; }
    public ScriptedReachability Reach => Services.Reachability;
    public ScriptedPinger Pinger => Services.Pinger;
    public List<string> Toasts { get; } = new();
    public List<string> Events { get; } = new();
    public IReadOnlyList<string> LogLines => _log.Lines;
    public DateTime Now
    {
        get => Services.Clock.UtcNow;
        set => Services.Clock.UtcNow = value;
    }
    public AdsConfigSet Configs { get; private set; } = null!;

    public AdmobController Ads => AdmobController.Instance ?? throw new InvalidOperationException("no ads controller");
    public AdOverlay Overlay => Brekkomat.Engine.Core.GameObject.FindObjectOfType<AdOverlay>(includeInactive: true)!;
    public VAdsPopup Prompt => Brekkomat.Engine.Core.GameObject.FindObjectOfType<VAdsPopup>(includeInactive: true)!;

    /// <summary>
    /// Builds the layer; with <paramref name="waitForStart"/> steps until the channels exist and the rewarded
    /// video has loaded.
    /// </summary>
    public static AdsRig Open(AdNetworkBehaviour? behaviour = null, Action<AdsConfigSet>? configure = null, bool waitForStart = true,
        NetworkReachability reachability = NetworkReachability.ReachableViaLocalAreaNetwork, PingBehaviour ping = PingBehaviour.Answer,
        string language = "en", double delta = Brekkomat.Engine.Hosting.HeadlessHost.DefaultDelta)
    {
        var services = new TestServices { AdBehaviour = behaviour ?? new AdNetworkBehaviour() };
        services.Reachability.Current = reachability;
        services.Pinger.Behaviour = ping;
        var host = GameHost.Create(language: language, services: services);
        host.Delta = delta;
        var platform = AdsPlatform.For(host.Runtime);
        var rig = new AdsRig(host, platform, services);
        var configs = AdsConfigSet.Load(host.Runtime.Assets, null);
        configs.Monitor.useInternetConnectionMonitoring = false;
        // the banner is tested whether or not the shipped configuration has one switched on
        if (configs.Global.androidIds._bannerId == "") configs.Global.androidIds._bannerId = "ca-app-pub-0000000000000000/0000000001";
        configure?.Invoke(configs);
        rig.Configs = configs;
        host.Runtime.SceneManager.SetBuildList([new("Ads", () => AdsSceneParts.Build(configs))]);
        host.LoadScene(0);
        if (waitForStart) rig.WaitForStart();
        return rig;
    }

    public void WaitForStart()
    {
        Host.RunUntil(() => AdmobController.Instance?.IsInitialized == true, 600, "ads started");
        Host.RunUntil(() => Ads.Rewarded!.IsLoaded, 600, "rewarded video loaded");
    }

    /// <summary>Steps until an ad is on the overlay.</summary>
    public SimulatedAdShow WaitForAdOnScreen()
    {
        Host.RunUntil(() => Overlay.Showing != null && Ads.IsShowing, 120, "an ad on screen");
        return Overlay.Showing!;
    }

    /// <summary>Watches the ad on screen to its end and closes it.</summary>
    public void WatchToTheEnd()
    {
        var show = WaitForAdOnScreen();
        Host.RunUntil(() => show.RewardEarned, (int)(show.Seconds * 60) + 30, "countdown over");
        Host.Step(2);
        Overlay.Close();
    }

    /// <summary>Steps until the network has nothing on screen and the game runs again.</summary>
    public void WaitForAdGone() => Host.RunUntil(() => Overlay.Showing == null && !Ads.IsShowing, 120, "the ad gone");

    /// <summary>A tap anywhere (a frame down, a frame up).</summary>
    public void Tap() => Host.Tap(new System.Numerics.Vector2(5, 5));

    public void Dispose()
    {
        _toasts.Dispose();
        _log.Dispose();
        Host.Dispose();
    }
}
