using System.Net;
using System.Net.NetworkInformation;
using Brekkomat.Engine.Application;

namespace InternetConnectionMonitoring.Platform;

/// <summary>
/// One echo request of an <see cref="IcmpPinger"/>, and the pool work item that sends it. Written on the pool thread
/// only while it is out, read on the game thread only once it is back, so it can be sent again when done.
/// </summary>
internal sealed class IcmpPingAttempt(IcmpPinger owner) : IPingAttempt, IThreadPoolWorkItem
{
    private Ping? _ping;
    private IPAddress _target = IPAddress.Loopback;
    private TimeSpan _timeout;
    private MainThreadQueue? _queue;
    private IPStatus _status;
    private Exception? _error;

    public IcmpPinger Owner { get; } = owner;

    public bool IsDone { get; private set; }

    public bool Answered { get; private set; }

    public void Send(IPAddress target, TimeSpan timeout, MainThreadQueue queue)
    {
        IsDone = false;
        Answered = false;
        _target = target;
        _timeout = timeout;
        _queue = queue;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    // on a pool thread
    public void Execute()
    {
        try
        {
            _ping ??= new Ping();
            _status = _ping.Send(_target, (int)_timeout.TotalMilliseconds).Status;
            _error = null;
        }
        catch (Exception e)
        {
            _status = IPStatus.Unknown;
            _error = e;
            // a ping object that failed is not trusted with the next request
            _ping?.Dispose();
            _ping = null;
        }
        Owner.Finished(this, _queue!);
    }

    // on the game thread
    public void Deliver()
    {
        var answered = Owner.Answers(_target, _status, _error);
        _error = null;
        Answered = answered;
        IsDone = true;
    }
}
