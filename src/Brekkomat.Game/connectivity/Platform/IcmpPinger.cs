using System.Net;
using System.Net.NetworkInformation;
using Brekkomat.Engine;
using Brekkomat.Engine.Application;

namespace InternetConnectionMonitoring.Platform;

/// <summary>
/// A real ICMP echo request. The reply arrives on a pool thread and is handed to the game thread through
/// the main-thread queue, so the attempt is only ever read and written there.
/// </summary>
public sealed class IcmpPinger : IPinger
{
    private bool _loopbackNoticeGiven;

    public IPingAttempt Start(string address, float timeoutSeconds)
    {
        var queue = EngineRuntime.Current?.MainThread ?? throw new InvalidOperationException("No engine runtime is running.");
        var target = IPAddress.Parse(address);
        var attempt = new PingAttempt();
        var timeout = TimeSpan.FromSeconds(Math.Max(0.05f, timeoutSeconds));
        // Sending takes a few milliseconds (socket, buffers): that is done on a pool thread, not in a game frame.
        _ = Task.Run(async () =>
        {
            using var ping = new Ping();
            try
            {
                var reply = await ping.SendPingAsync(target, timeout, null, null, CancellationToken.None).ConfigureAwait(false);
                queue.Post(() => Finish(attempt, target, reply.Status, null));
            }
            catch (Exception e)
            {
                queue.Post(() => Finish(attempt, target, IPStatus.Unknown, e));
            }
        });
        return attempt;
    }

    private void Finish(PingAttempt attempt, IPAddress target, IPStatus status, Exception? error)
    {
        if (error != null)
        {
            error = error is AggregateException ? error.GetBaseException() : error;
            if (IsUnavailableForLoopback(error, target))
            {
                attempt.Complete(answered: true);
                return;
            }
            Log.Warning($"Ping to {target} failed: {error.GetType().Name}: {error.Message}");
            attempt.Complete(answered: false);
            return;
        }
        // A reply that says unreachable or timed out is an answer, but not a connection.
        attempt.Complete(status == IPStatus.Success);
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
