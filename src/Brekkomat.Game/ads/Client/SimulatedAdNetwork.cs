using System.Text.RegularExpressions;
using Brekkomat.Engine;
using Brekkomat.Engine.Application;

namespace Ads.Client;

/// <summary>
/// An in-process ad network that behaves like a real one: loads answer later (on the scheduler, in real
/// time, so they go on while the game is frozen), are filled or not, fail when the network is offline or
/// with internal errors, or never answer; shows may fail; loaded ads expire. It draws every chance from one
/// seeded random source, so a scripted run replays exactly. Every answer reaches the game thread.
/// </summary>
public sealed partial class SimulatedAdNetwork : IAdClient
{
    private readonly IAdScheduler _scheduler;
    private readonly Func<bool> _online;
    private readonly Func<DateTime> _utcNow;
    private readonly Random _random;
    private IReadOnlyList<string> _testDevices = [];

    /// <param name="online">Whether the machine can reach the network now (the connectivity report).</param>
    /// <param name="utcNow">The wall clock that ad expiry runs on.</param>
    public SimulatedAdNetwork(IAdScheduler scheduler, AdNetworkBehaviour behaviour, Func<bool> online, Func<DateTime> utcNow)
    {
        _scheduler = scheduler;
        _online = online;
        _utcNow = utcNow;
        Behaviour = behaviour;
        _random = new Random(behaviour.Seed);
    }

    [GeneratedRegex(@"^ca-app-pub-\d{16}/\d{10}$")]
    public static partial Regex UnitIdPattern();

    public AdNetworkBehaviour Behaviour { get; set; }

    /// <summary>The overlay that full-screen ads appear in; without one, shows fail.</summary>
    public IAdPresenter? Presenter { get; set; }

    public IBannerPresenter? BannerPresenter { get; set; }

    /// <summary>The full-screen ad on screen now, if any.</summary>
    public SimulatedAdShow? Showing { get; private set; }

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<string> Mediation => _mediation;

    public IReadOnlyList<string> TestDevices => _testDevices;

    private readonly List<string> _mediation = new();

    /// <summary>Everything the network does, for the trace.</summary>
    public event Action<AdNetworkTrace>? Traced;

    public event Action<AppState>? AppStateChanged;

    public void Initialize(Action? onComplete) => _scheduler.Schedule(0.1, () =>
    {
        IsInitialized = true;
        onComplete?.Invoke();
    });

    public void InitializeMediation(string adapter) => _mediation.Add(adapter);

    public void SetRequestConfiguration(IReadOnlyList<string> testDeviceIds) => _testDevices = testDeviceIds.ToArray();

    public IFullScreenAd CreateAd(AdFormat format, string unitId) => new SimulatedFullScreenAd(this, format, unitId ?? "");

    public IBannerView CreateBottomBanner(string unitId) => new SimulatedBannerView(this, unitId ?? "");

    /// <summary>The window went to the background (minimised) or came back.</summary>
    public void NotifyAppState(AppState state)
    {
        try { AppStateChanged?.Invoke(state); }
        catch (Exception e) { Log.Exception(e, "An app-state listener failed"); }
    }

    internal DateTime UtcNow() => _utcNow();

    internal void Trace(in AdNetworkTrace e)
    {
        try { Traced?.Invoke(e); }
        catch (Exception ex) { Log.Exception(ex, "Tracing an ad event failed"); }
    }

    /// <summary>Decides a load's outcome now (so the random draws follow the requests' order) and answers later.</summary>
    /// <param name="loaded">Runs the load's success; false when nobody listens any more.</param>
    internal void Load(AdFormat format, string unitId, Func<bool> loaded, Func<AdError, bool> failed)
    {
        Trace(new AdNetworkTrace("ad_request", format, unitId));
        var b = Behaviour;
        AdError? error = null;
        var delay = b.LoadSeconds;
        if (!UnitIdPattern().IsMatch(unitId))
        {
            error = new AdError(AdError.InvalidRequest, $"Invalid ad unit id '{unitId}'.");
            delay = 0;
        }
        else if (b.Offline || !_online()) error = new AdError(AdError.NetworkError, "The network could not be reached.");
        else if (b.Hang) return;
        else if (_random.NextDouble() < b.InternalErrors) error = new AdError(AdError.InternalError, "Internal error of the ad server.");
        else if (_random.NextDouble() >= b.Fill || (!b.Interstitials && format is AdFormat.Interstitial or AdFormat.AppOpen))
            error = new AdError(AdError.NoFill, "No ad to show.");
        if (error == null && b.LoadJitter > 0) delay += _random.NextDouble() * b.LoadJitter;

        _scheduler.Schedule(delay, () =>
        {
            if (error is { } e)
            {
                if (failed(e)) Trace(new AdNetworkTrace("ad_failed", format, unitId, e.Code, e.Message));
            }
            else if (loaded()) Trace(new AdNetworkTrace("ad_loaded", format, unitId));
        });
    }

    /// <summary>Runs an ad's event next, unless the ad was destroyed meanwhile.</summary>
    internal void Answer(SimulatedFullScreenAd ad, Action raise) => _scheduler.Schedule(0, () =>
    {
        if (!ad.IsDestroyed) raise();
    });

    internal void Present(SimulatedFullScreenAd ad)
    {
        string? refusal = null;
        if (Behaviour.ShowFails) refusal = "The ad could not be shown.";
        else if (Showing != null) refusal = "Another ad is on screen.";
        else if (Presenter == null) refusal = "There is no screen to show the ad on.";
        if (refusal != null)
        {
            var error = new AdError(AdError.InternalError, refusal);
            Answer(ad, () =>
            {
                Trace(new AdNetworkTrace("ad_show_failed", ad.Format, ad.UnitId, error.Code, error.Message));
                ad.RaiseFailedToShow(error);
            });
            return;
        }
        var show = new SimulatedAdShow(ad, Behaviour.AdSeconds);
        Showing = show;
        var presenter = Presenter!;
        _scheduler.Schedule(0, () =>
        {
            if (show.IsOver) return;
            presenter.Present(show);
            Trace(new AdNetworkTrace("ad_open", ad.Format, ad.UnitId));
            var paid = DrawPaidValue(ad.Format);
            Trace(new AdNetworkTrace("ad_paid", ad.Format, ad.UnitId, Value: paid.ValueMicros));
            ad.RaiseOpening(paid);
        });
    }

    // a close reaches the game even if the ad was destroyed while on screen: the game must come back
    internal void Dismiss(SimulatedFullScreenAd ad, SimulatedAdShow show, Action raise, AdError? failure)
    {
        if (ReferenceEquals(Showing, show)) Showing = null;
        try { Presenter?.Dismiss(show); }
        catch (Exception e) { Log.Exception(e, "Taking the ad off the screen failed"); }
        _scheduler.Schedule(0, () =>
        {
            Trace(failure is { } f
                ? new AdNetworkTrace("ad_show_failed", ad.Format, ad.UnitId, f.Code, f.Message)
                : new AdNetworkTrace("ad_close", ad.Format, ad.UnitId, Detail: show.RewardEarned ? "rewarded" : "early"));
            raise();
        });
    }

    internal AdValue DrawPaidValue(AdFormat format)
    {
        var (low, high) = format switch
        {
            AdFormat.Banner => (200, 2_000),
            AdFormat.Rewarded or AdFormat.RewardedInterstitial => (10_000, 80_000),
            _ => (5_000, 50_000),
        };
        return new AdValue(_random.Next(low, high), "USD");
    }

    /// <summary>An anchored adaptive banner's height for the full window width: 50 units on narrow screens, 90 on wide ones.</summary>
    internal float AdaptiveBannerHeightPixels()
    {
        var app = EngineRuntime.Current?.App;
        var dpi = app is { Dpi: > 0 } ? app.Dpi : 160f;
        var widthDp = (app?.ScreenWidth ?? 1280) * 160f / dpi;
        var heightDp = widthDp < 728 ? 50f : 90f;
        return MathF.Round(heightDp * dpi / 160f);
    }
}
