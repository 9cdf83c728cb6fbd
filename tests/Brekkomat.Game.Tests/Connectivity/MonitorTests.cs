/*
 * Tests the connection monitor and the two things it rests on, reachability and pings. The monitor
 * tests go through Open, which builds a host and a monitor on a scripted network; they then change
 * the script, step game time and read the reports, the stored state or the number of pings. The
 * remaining tests use the real pinger on loopback, or feed the reachability reader with made-up
 * interface lists and change notices. Times are game time, so what a check reports depends on how
 * far the host has been stepped.
 */
using System.Net.NetworkInformation;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Game.Tests.Support;
using InternetConnectionMonitoring;
using InternetConnectionMonitoring.Configs;
using InternetConnectionMonitoring.Platform;

namespace Brekkomat.Game.Tests.Connectivity;

public sealed class MonitorTests
{
    /// <summary>
    /// Writes its name to a list shared by the observers of a test, so the list shows who was told
    /// and in what order. With read given, the entry also holds what the monitor showed at that
    /// very moment.
    /// </summary>
    private sealed class Observer(List<string> heard, string name, Func<InternetConnectionMonitor, string>? read = null, InternetConnectionMonitor? monitor = null)
        : IInternetConnectionObserver
    {
        public Action? Also { get; init; }

        public void OnInternetConnected()
        {
            heard.Add(read != null ? $"{name} {read(monitor!)}" : name);
            // Runs after the entry is written, so an observer that throws here still leaves its
            // name in the list.
            Also?.Invoke();
        }
    }

    /// <summary>
    /// Builds a monitor on a scripted network and runs one frame, so a background loop may already
    /// have made its first check on return. The default of three tries is set before configure
    /// runs, which lets a test override it. The caller owns the host and has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, InternetConnectionMonitor Monitor, ScriptedReachability Reach, ScriptedPinger Pinger) Open(
        NetworkReachability reach, PingBehaviour ping, Action<InternetConnectionMonitorConfig>? configure = null)
    {
        var host = GameHost.Create();
        var r = new ScriptedReachability(reach);
        var p = new ScriptedPinger(ping);
        var config = new InternetConnectionMonitorConfig { maxTryCount = 3 };
        configure?.Invoke(config);
        // The config and both scripted parts are set in the callback, before the first frame, so
        // no check runs without them.
        var monitor = new GameObject("monitor").AddComponent<InternetConnectionMonitor>(m =>
        {
            m.config = config;
            m.reachability = r;
            m.pinger = p;
        });
        host.Step();
        return (host, monitor, r, p);
    }

    // each report with the game time it came at
    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true, PingBehaviour.Answer, "Connected@0", 1)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true, PingBehaviour.Answer, "Connected@0", 1)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, false, PingBehaviour.Lose, "Disconnected@0", 1)]
    [InlineData(NetworkReachability.NotReachable, true, PingBehaviour.Answer, "Disconnected@0", 1)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true, PingBehaviour.Lose, "Disconnected@2 Disconnected@4 Disconnected@6", 3)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true, PingBehaviour.Error, "Disconnected@0 Disconnected@0 Disconnected@0", 3)]
    public void A_forced_check_reports_by_reachability_and_ping(NetworkReachability reach, bool carrierAllowed, PingBehaviour ping, string reports, int pings)
    {
        // A lost ping takes 2 seconds to give up, so three tries report at 2, 4 and 6. A ping that
        // fails to go out is reported at once, so its three reports all fall at 0. With no
        // network, or a carrier link that is not allowed, there is a single report at 0, though
        // one ping is still counted as started.
        var (host, monitor, _, pinger) = Open(reach, ping, c => c.allowCarrierDataNetwork = carrierAllowed);
        using var _ = host;
        using var log = new LogRecorder();
        var heard = new List<string>();
        var start = host.Runtime.Clock.Time;
        // Reports arrive on a frame, a little off the exact second, so the time is rounded before
        // it is compared.
        monitor.ForceConnectionCheck(s => heard.Add($"{s}@{Math.Round(host.Runtime.Clock.Time - start)}"));
        // Runs past the last expected report at 6 seconds, so that a surplus one would have time
        // to show up.
        host.StepSeconds(8);

        Assert.Equal(reports, string.Join(" ", heard));
        Assert.Equal(pings, pinger.Started);
        Assert.Equal(heard[^1].StartsWith("Connected") ? ConnectionState.Connected : ConnectionState.Disconnected, monitor.ConnectionState);
        if (ping == PingBehaviour.Error && reach == NetworkReachability.ReachableViaLocalAreaNetwork)
            Assert.Equal(3, log.Lines.Count(l => l.Contains("could not be sent")));
        if (ping == PingBehaviour.Lose && reach == NetworkReachability.ReachableViaLocalAreaNetwork)
            Assert.Equal(3, log.Lines.Count(l => l.Contains("FORCE CHECK COMPLETE. RESULT: Disconnected")));
    }

    /// <summary>
    /// The expected lists carry the rules. The first observer subscribes twice but is heard once
    /// per round, and it still reads Disconnected because the new state is stored after the round.
    /// The one that throws does not keep the last from being told. The late one joins during the
    /// first round, so it is heard from the second round on.
    /// </summary>
    [Fact]
    public void Observers_hear_moves_to_connected_from_a_copy_each_guarded_before_the_state_is_stored()
    {
        var (host, monitor, reach, _) = Open(NetworkReachability.ReachableViaLocalAreaNetwork, PingBehaviour.Answer);
        using var _ = host;
        var heard = new List<string>();
        var late = new Observer(heard, "late");
        var first = new Observer(heard, "first", m => m.ConnectionState.ToString(), monitor) { Also = () => monitor.Subscribe(late) };
        monitor.Subscribe(first);
        monitor.Subscribe(first);
        monitor.Subscribe(new Observer(heard, "throws") { Also = () => throw new InvalidOperationException("boom") });
        monitor.Subscribe(new Observer(heard, "last"));

        Check(host, monitor);
        Check(host, monitor);   // already connected: nobody is told again
        Assert.Equal(["first Disconnected", "throws", "last"], heard);

        // Losing the network adds no entry; it only makes the next success a move to Connected
        // again, which starts the second round.
        reach.Current = NetworkReachability.NotReachable;
        Check(host, monitor);
        reach.Current = NetworkReachability.ReachableViaLocalAreaNetwork;
        Check(host, monitor);
        Assert.Equal(["first Disconnected", "throws", "last", "first Disconnected", "throws", "last", "late"], heard);
    }

    /// <summary>
    /// Forces a check without a report callback, so its outcome shows only in the observers and the
    /// stored state. Two frames are enough because the scripted ping answers at once; a lost ping
    /// would need seconds.
    /// </summary>
    private static void Check(HeadlessHost host, InternetConnectionMonitor monitor)
    {
        monitor.ForceConnectionCheck(null);
        host.Step(2);
    }

    /// <summary>
    /// With a cooldown of 5 seconds, each 5.5 second stretch holds one new check and half a second
    /// to spare. The observer subscribes after the first check has already connected, so the one
    /// entry it gets is for the return of the network.
    /// </summary>
    [Fact]
    public void The_background_loop_follows_the_network_down_and_up_again()
    {
        var (host, monitor, reach, _) = Open(NetworkReachability.ReachableViaLocalAreaNetwork, PingBehaviour.Answer, c =>
        {
            c.useInternetConnectionMonitoring = true;
            c.checkGlobalCooldown = 5;
        });
        using var _ = host;
        var heard = new List<string>();
        monitor.Subscribe(new Observer(heard, "told"));
        Assert.Equal(ConnectionState.Connected, monitor.ConnectionState);

        reach.Current = NetworkReachability.NotReachable;
        host.StepSeconds(5.5);
        Assert.Equal(ConnectionState.Disconnected, monitor.ConnectionState);
        reach.Current = NetworkReachability.ReachableViaLocalAreaNetwork;
        host.StepSeconds(5.5);
        Assert.Equal(ConnectionState.Connected, monitor.ConnectionState);
        Assert.Equal(["told"], heard);
    }

    /// <summary>
    /// The ping timeout counts scaled time: 30 seconds of frames at scale 0 bring no report. Back
    /// at scale 1 the first timeout comes after 2 seconds, and stopping at 2.1 leaves out the
    /// second try, which would report at about 4.
    /// </summary>
    [Fact]
    public void While_time_stands_still_a_lost_ping_never_times_out()
    {
        var (host, monitor, _, _) = Open(NetworkReachability.ReachableViaLocalAreaNetwork, PingBehaviour.Lose);
        using var _ = host;
        var heard = new List<ConnectionState>();
        host.Runtime.Clock.TimeScale = 0f;
        monitor.ForceConnectionCheck(heard.Add);
        host.StepSeconds(30);
        Assert.Empty(heard);
        host.Runtime.Clock.TimeScale = 1f;
        host.StepSeconds(2.1);
        Assert.Single(heard);
    }

    /// <summary>
    /// A maxTryCount of 0 still gives one try. Its report comes at 2 seconds, and a second try
    /// would then start a ping before the 3 seconds are over, which the count of started pings
    /// would reveal.
    /// </summary>
    [Fact]
    public void At_least_one_try_whatever_the_setting()
    {
        var (host, monitor, _, pinger) = Open(NetworkReachability.ReachableViaLocalAreaNetwork, PingBehaviour.Lose, c => c.maxTryCount = 0);
        using var _ = host;
        var heard = new List<ConnectionState>();
        monitor.ForceConnectionCheck(heard.Add);
        host.StepSeconds(3);
        Assert.Equal([ConnectionState.Disconnected], heard);
        Assert.Equal(1, pinger.Started);
    }

    /// <summary>
    /// Restart reuses an attempt only once it is done. For one still out it hands back a new
    /// object, and both then have to be answered separately.
    /// </summary>
    [Fact]
    public void A_real_ping_to_loopback_comes_back_answered_on_the_game_thread_and_a_done_one_is_sent_again()
    {
        using var host = GameHost.Create();
        var pinger = new IcmpPinger();
        var ping = pinger.Start("127.0.0.1", 2f);
        // one still out is never taken over: its late reply must not answer a newer request
        var other = pinger.Restart(ping, "127.0.0.1", 2f);
        Assert.NotSame(ping, other);
        WaitFor(host, ping);
        Assert.True(ping.IsDone);
        Assert.True(ping.Answered);

        var again = pinger.Restart(ping, "127.0.0.1", 2f);
        Assert.Same(ping, again);
        // The reused object must have dropped its old result, or the wait below would end at once
        // on the previous reply.
        Assert.False(again.IsDone);
        WaitFor(host, again);
        Assert.True(again.Answered);
        WaitFor(host, other);
        Assert.True(other.Answered);
    }

    // bounded by frames; the reply comes from the operating system, so each frame gives it a moment
    private static void WaitFor(HeadlessHost host, IPingAttempt ping)
    {
        for (var i = 0; i < 2000 && !ping.IsDone; i++)
        {
            Thread.Sleep(1);
            host.Step();
        }
        // The loop also ends when its 2000 frames run out, so this check is what turns a missing
        // reply into a failure.
        Assert.True(ping.IsDone);
    }

    /// <summary>
    /// Runs the loop with a cooldown of 1 second while allocations are recorded by site, and
    /// expects no site that names the monitor. The network goes down and up within the recorded
    /// stretch, so changes of state are covered as well as the steady loop.
    /// </summary>
    [Fact]
    public void The_background_loop_checks_again_and_again_without_garbage_and_still_follows_the_network()
    {
        var (host, monitor, reach, pinger) = Open(NetworkReachability.ReachableViaLocalAreaNetwork, PingBehaviour.Answer, c =>
        {
            c.useInternetConnectionMonitoring = true;
            c.checkGlobalCooldown = 1;
            // log sinks are process-wide: another test's recorder would allocate on this thread
            c.showDebugLog = false;
        });
        using var _ = host;
        // Lets the first checks pass before recording starts, so that what is allocated once at
        // the start does not count.
        host.StepSeconds(2.5);
        var sites = new Brekkomat.Engine.Diagnostics.AllocationSites();
        host.Runtime.AllocationSites = sites;
        var started = pinger.Started;

        host.StepSeconds(10);
        reach.Current = NetworkReachability.NotReachable;
        host.StepSeconds(1.5);
        Assert.Equal(ConnectionState.Disconnected, monitor.ConnectionState);
        reach.Current = NetworkReachability.ReachableViaLocalAreaNetwork;
        host.StepSeconds(1.5);
        Assert.Equal(ConnectionState.Connected, monitor.ConnectionState);

        // Shows that the loop really ran while it was recorded: 13 seconds at a cooldown of 1
        // leave some margin over the 10 pings asked for.
        Assert.True(pinger.Started - started >= 10, $"only {pinger.Started - started} pings");
        Assert.DoesNotContain(sites.Top(100), s => s.Site.Contains(nameof(InternetConnectionMonitor)));
    }

    /// <summary>
    /// Keeps the callback so that a test can invoke Changed itself and play the system's notice.
    /// With works false it refuses the subscription and Changed stays null.
    /// </summary>
    private sealed class FakeChanges(bool works) : INetworkChanges
    {
        public Action? Changed { get; private set; }

        public bool TrySubscribe(Action changed)
        {
            if (works) Changed = changed;
            return works;
        }

        public void Unsubscribe(Action changed) => Changed = null;
    }

    /// <summary>
    /// The first read is kept, so asking twice costs one read. Each notice leads to one more when
    /// Current is next asked, which gives 1 + 1 + 1 = 3. The lambda captures status, so a new value
    /// is seen only when the interfaces are read again.
    /// </summary>
    [Fact]
    public void The_interfaces_are_read_again_only_after_the_system_reports_a_change()
    {
        var reads = 0;
        var status = OperationalStatus.Up;
        var changes = new FakeChanges(works: true);
        using var reachability = new OsNetworkReachability(false, () =>
        {
            reads++;
            return [(NetworkInterfaceType.Ethernet, status)];
        }, changes);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, reachability.Current);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, reachability.Current);
        Assert.Equal(1, reads);

        status = OperationalStatus.Down;
        changes.Changed!();
        Assert.Equal(NetworkReachability.NotReachable, reachability.Current);
        status = OperationalStatus.Up;
        changes.Changed!();
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, reachability.Current);
        Assert.Equal(3, reads);

        // Disposing must give the subscription back. The using declaration disposes the same
        // object again at the end, so a second call has to be harmless.
        reachability.Dispose();
        Assert.Null(changes.Changed);
    }

    /// <summary>
    /// Without notices a kept answer could go stale unseen, so two questions cost two reads. A
    /// failed read counts as not reachable and is not kept either: the next question reads again
    /// and succeeds, although no change was reported in between.
    /// </summary>
    [Fact]
    public void Without_change_notices_or_after_a_failed_read_the_interfaces_are_asked_every_time()
    {
        var reads = 0;
        using var silent = new OsNetworkReachability(false, () =>
        {
            reads++;
            return [(NetworkInterfaceType.Ethernet, OperationalStatus.Up)];
        }, new FakeChanges(works: false));
        _ = silent.Current;
        _ = silent.Current;
        Assert.Equal(2, reads);

        using var log = new LogRecorder();
        var fail = true;
        using var failing = new OsNetworkReachability(false, () =>
        {
            if (fail) throw new NetworkInformationException(13);
            return [(NetworkInterfaceType.Ethernet, OperationalStatus.Up)];
        }, new FakeChanges(works: true));
        Assert.Equal(NetworkReachability.NotReachable, failing.Current);
        fail = false;
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, failing.Current);
        Assert.Single(log.Lines, l => l.Contains("cannot be read"));
    }

    /// <summary>
    /// A local link wins over a carrier link whatever their order in the list, a link that is down
    /// does not count, and loopback counts as local only when the flag asks for it.
    /// </summary>
    [Theory]
    [InlineData("Loopback", false, NetworkReachability.NotReachable)]
    [InlineData("Loopback", true, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("Loopback Wwanpp", false, NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData("Wwanpp Ethernet", false, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("Wireless80211:Down", false, NetworkReachability.NotReachable)]
    public void The_operating_systems_interfaces_give_the_best_link_that_is_up(string interfaces, bool loopbackCounts, NetworkReachability expected)
    {
        // Each word is an interface type, and a part after a colon marks it as down:
        // "Wireless80211:Down" gives a wireless interface that is Down, "Ethernet" one that is Up.
        var list = interfaces.Split(' ').Select(i =>
        {
            var parts = i.Split(':');
            return (Enum.Parse<NetworkInterfaceType>(parts[0]), parts.Length > 1 ? OperationalStatus.Down : OperationalStatus.Up);
        });
        Assert.Equal(expected, OsNetworkReachability.Classify(list, loopbackCounts));
    }
}
