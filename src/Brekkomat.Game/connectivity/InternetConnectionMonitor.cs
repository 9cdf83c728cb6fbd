using System.Collections;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Routines;
using InternetConnectionMonitoring.Configs;
using InternetConnectionMonitoring.Platform;
using Utilities;
using Color = Brekkomat.Engine.Core.Color;
using Time = Brekkomat.Engine.Timing.Time;

namespace InternetConnectionMonitoring;

/// <summary>
/// Decides whether the device is online from the platform's reachability and pings to the configured
/// address, on demand (<see cref="ForceConnectionCheck"/>) and, when configured, in a background loop.
/// Observers hear every move to connected. One per run; a later copy removes itself.
/// </summary>
public class InternetConnectionMonitor : Component, IInternetConnectionMonitor, IInternetConnectionNotifier
{
    private static InternetConnectionMonitor? _instance;

    static InternetConnectionMonitor() => Brekkomat.Engine.Core.ProcessState.Register(nameof(InternetConnectionMonitor), static () => _instance = null, static () => [_instance]);

    public InternetConnectionMonitorConfig config = new();

    /// <summary>The platform's reachability report; set by the scene builder.</summary>
    public INetworkReachability reachability = new ScriptedReachability();

    /// <summary>Sends the pings; set by the scene builder.</summary>
    public IPinger pinger = new ScriptedPinger();

    private ConnectionState _connectionState = ConnectionState.Disconnected;
    private readonly List<IInternetConnectionObserver> _connectionListeners = new();
    private bool _isCopy;

    public static InternetConnectionMonitor? Instance => _instance.Alive() ? _instance : null;

    public ConnectionState ConnectionState => _connectionState;

    /// <summary>Raised after every stored change of state (for the trace).</summary>
    public event Action<ConnectionState>? StateChanged;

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
        if (config.UseInternetConnectionMonitoring) StartRoutine(BackgroundLoop());
    }

    protected override void OnDestroy()
    {
        if (!_isCopy && ReferenceEquals(_instance, this)) _instance = null;
    }

    public void Subscribe(IInternetConnectionObserver observer)
    {
        if (!_connectionListeners.Contains(observer)) _connectionListeners.Add(observer);
    }

    public void ForceConnectionCheck(Action<ConnectionState>? result) => StartRoutine(ForceCheck(result));

    private IEnumerator ForceCheck(Action<ConnectionState>? result)
    {
        DebugLog("START FORCE CHECK");
        var tries = config.MaxTryCount;
        for (var i = 0; i < tries; i++)
        {
            var ping = CreatePing();
            var started = Time.TimeAsDouble;
            if (!ConnectionIsReachable())
            {
                DebugLog("CONNECTION IS NOT REACHABLE");
                Report(result, ConnectionState.Disconnected);
                ChangeState(ConnectionState.Disconnected);
                yield break;
            }
            yield return new WaitUntil(() => PingIsDone(ping, started));
            if (OnPingIsDone(ping))
            {
                Report(result, ConnectionState.Connected);
                ChangeState(ConnectionState.Connected);
                yield break;
            }
            Report(result, ConnectionState.Disconnected);
            ChangeState(ConnectionState.Disconnected);
            DebugLog("FORCE CHECK COMPLETE. RESULT: " + ConnectionState.Disconnected);
        }
    }

    private IEnumerator BackgroundLoop()
    {
        DebugLog("MONITOR STARTED");
        // the loop runs for the whole game: its waits and its ping are made once and used again on every check
        IPingAttempt? ping = null;
        var started = 0.0;
        var pingDone = new WaitUntil(() => PingIsDone(ping!, started));
        WaitForSeconds? cooldown = null;
        while (true)
        {
            DebugLog("NEW CONNECT CIRCLE");
            var state = ConnectionState.Disconnected;
            var tries = config.MaxTryCount;
            for (var i = 0; i < tries; i++)
            {
                ping = CreatePing(ping);
                started = Time.TimeAsDouble;
                if (!ConnectionIsReachable())
                {
                    DebugLog("CONNECTION IS NOT REACHABLE");
                    break;
                }
                yield return pingDone;
                if (OnPingIsDone(ping))
                {
                    state = ConnectionState.Connected;
                    break;
                }
                DebugLog("PING TIMEOUT");
            }
            ChangeState(state);
            if (cooldown == null || cooldown.Seconds != config.CheckGlobalCooldown) cooldown = new WaitForSeconds(config.CheckGlobalCooldown);
            yield return cooldown;
        }
    }

    /// <summary>Read once per try: the interfaces are asked only here.</summary>
    public bool ConnectionIsReachable()
    {
        NetworkReachability now;
        try { now = reachability.Current; }
        catch (Exception e)
        {
            Log.Warning($"The network reachability could not be read ({e.Message}); counted as unreachable.");
            return false;
        }
        return now switch
        {
            NetworkReachability.ReachableViaLocalAreaNetwork => true,
            NetworkReachability.ReachableViaCarrierDataNetwork => config.AllowCarrierDataNetwork,
            _ => false,
        };
    }

    // A ping that cannot even be sent is a lost try, not the end of the check. The previous try's ping, read for
    // the last time, may be reused by the pinger.
    private IPingAttempt CreatePing(IPingAttempt? previous = null)
    {
        try { return pinger.Restart(previous, config.PingAddress, config.PingWaitingTime); }
        catch (Exception e)
        {
            Log.Warning($"Ping to {config.PingAddress} could not be sent: {e.GetType().Name}: {e.Message}");
            return PingAttempt.Done(answered: false);
        }
    }

    private bool PingIsDone(IPingAttempt ping, double started) =>
        ping.IsDone || Time.TimeAsDouble - started >= config.PingWaitingTime - Brekkomat.Engine.Timing.GameClock.ReachEpsilon;

    private bool OnPingIsDone(IPingAttempt ping)
    {
        if (!ping.IsDone || !ping.Answered) return false;
        DebugLog("PING DONE, STATE: CONNECTED");
        return true;
    }

    private void ChangeState(ConnectionState next)
    {
        if (next == _connectionState) return;
        // told before the state is stored: an observer reading ConnectionState still sees the previous one
        if (next == ConnectionState.Connected)
        {
            // from a copy: an observer may subscribe another while it is told
            foreach (var observer in _connectionListeners.ToArray())
            {
                try { observer.OnInternetConnected(); }
                catch (Exception e) { Log.Exception(e, $"A connection observer ({observer.GetType().Name}) failed"); }
            }
        }
        _connectionState = next;
        try { StateChanged?.Invoke(next); }
        catch (Exception e) { Log.Exception(e, "A connection state listener failed"); }
    }

    private static void Report(Action<ConnectionState>? result, ConnectionState state)
    {
        if (result == null) return;
        try { result(state); }
        catch (Exception e) { Log.Exception(e, "A connection check's result handler failed"); }
    }

    private void DebugLog(string message)
    {
        if (config.ShowDebugLog) DebugLogger.Log(message, Color.Red);
    }
}
