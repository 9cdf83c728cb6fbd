using System.Collections.Concurrent;
using System.Net;
using System.Net.NetworkInformation;
using Brekkomat.Engine;
using Brekkomat.Engine.Application;

namespace InternetConnectionMonitoring.Platform;

/// <summary>
/// A real ICMP echo request. It is sent from a pool thread (opening the socket takes milliseconds, too long for a
/// game frame) and its outcome is handed to the game thread through the main-thread queue, so the attempt is only
/// ever read there. Attempts, their requests and the parsed address are reused, so a periodic check makes no
/// garbage on the game thread.
/// </summary>
public sealed class IcmpPinger : IPinger
{
    private readonly ConcurrentQueue<IcmpPingAttempt> _finished = new();
    private readonly Action _deliver;
    private bool _loopbackNoticeGiven;
    private string? _parsedText;
    private IPAddress? _parsed;

    public IcmpPinger() => _deliver = Deliver;

    public IPingAttempt Start(string address, float timeoutSeconds) => Restart(null, address, timeoutSeconds);

    public IPingAttempt Restart(IPingAttempt? previous, string address, float timeoutSeconds)
    {
        var queue = EngineRuntime.Current?.MainThread ?? throw new InvalidOperationException("No engine runtime is running.");
        var target = Parse(address);
        // one still waiting for its reply keeps it; a new one is made then
        var attempt = previous is IcmpPingAttempt { IsDone: true } done && done.Owner == this ? done : new IcmpPingAttempt(this);
        attempt.Send(target, TimeSpan.FromSeconds(Math.Max(0.05f, timeoutSeconds)), queue);
        return attempt;
    }

    private IPAddress Parse(string address)
    {
        if (_parsed == null || !string.Equals(address, _parsedText, StringComparison.Ordinal))
        {
            _parsed = IPAddress.Parse(address);
            _parsedText = address;
        }
        return _parsed;
    }

    // on the pool thread, once the reply or the failure is in
    internal void Finished(IcmpPingAttempt attempt, MainThreadQueue queue)
    {
        _finished.Enqueue(attempt);
        queue.Post(_deliver);
    }

    private void Deliver()
    {
        while (_finished.TryDequeue(out var attempt)) attempt.Deliver();
    }

    internal bool Answers(IPAddress target, IPStatus status, Exception? error)
    {
        if (error == null) return status == IPStatus.Success; // unreachable or timed out is an answer, but not a connection
        error = error is AggregateException ? error.GetBaseException() : error;
        if (IsUnavailableForLoopback(error, target)) return true;
        Log.Warning($"Ping to {target} failed: {error.GetType().Name}: {error.Message}");
        return false;
    }

    // An unprivileged user without the ping utility gets no ICMP at all, even for loopback; loopback is this
    // machine, so it is there.
    private bool IsUnavailableForLoopback(Exception e, IPAddress target)
    {
        var unavailable = e is PlatformNotSupportedException || e.InnerException is PlatformNotSupportedException;
        if (!unavailable || !IPAddress.IsLoopback(target)) return false;
        if (!_loopbackNoticeGiven)
            Log.Info($"ICMP is not available to this user; pings to the loopback address {target} count as answered.");
        _loopbackNoticeGiven = true;
        return true;
    }
}
