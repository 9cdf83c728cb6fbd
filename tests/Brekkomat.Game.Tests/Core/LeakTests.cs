using System.Reflection;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Game.Tests.Screens;
using R3;

namespace Brekkomat.Game.Tests.Core;

/// <summary>Reloading the main scene leaves nothing of the old one in process-wide state.</summary>
public class LeakTests
{
    [Fact]
    public void After_a_reload_no_static_signal_or_registry_holds_anything_of_the_old_scene()
    {
        ObservableTracker.EnableTracking = true;
        try
        {
            var before = LastTrackingId();
            using var s = ScreensFixture.Open();
            Play(s);
            var firstScene = Snapshot(before);

            s.Host.LoadScene(0);
            s.Host.Step(2);
            Play(s);
            var secondScene = Snapshot(before);
            Assert.Empty(DeadHoldings());

            s.Host.LoadScene(0);
            s.Host.Step(2);
            Play(s);
            // each load and play leaves what the first one left, not that plus the dead scene's
            var thirdScene = Snapshot(before);
            Assert.Equal(secondScene.Counts, thirdScene.Counts);
            Assert.Equal(secondScene.Subscriptions, thirdScene.Subscriptions);
            Assert.Equal(firstScene.Counts, secondScene.Counts);
            Assert.Empty(DeadHoldings());
        }
        finally { ObservableTracker.EnableTracking = false; }
    }

    // shots, reloads, taps on the switches, and back to the menu
    private static void Play(ScreensFixture s)
    {
        s.ToGameScreen(0);
        for (var i = 0; i < 3; i++)
        {
            s.Fire.btnDownShot();
            s.Host.StepSeconds(0.2);
            s.Fire.btnUpShot();
            s.Host.StepSeconds(0.3);
        }
        s.Press(Key.R);
        s.Host.StepSeconds(2);
        s.Press(Key.L);
        s.Press(Key.F);
        s.Press(Key.Escape);
        s.Host.StepSeconds(0.5);
    }

    private sealed record Shot(Dictionary<string, int> Counts, int Subscriptions);

    // The tracker keeps its subscriptions weakly and for the whole process: without a full collection first it
    // still counts a dead scene's garbage until some later collection happens to sweep it, and it would count
    // what earlier tests left. So: collect, then count only what still lives and was made during this test.
    private static Shot Snapshot(int madeAfter)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var counts = ProcessState.Holdings().GroupBy(h => h.State).ToDictionary(g => g.Key, g => g.Count());
        var subscriptions = 0;
        ObservableTracker.ForEachActiveTask(t => { if (t.TrackingId > madeAfter) subscriptions++; });
        return new Shot(counts, subscriptions);
    }

    private static int LastTrackingId()
    {
        var last = 0;
        ObservableTracker.ForEachActiveTask(t => last = Math.Max(last, t.TrackingId));
        return last;
    }

    // what a registered state holds that is destroyed, or is a handler or closure reaching a destroyed component
    private static List<string> DeadHoldings() =>
        ProcessState.Holdings().Where(h => ReachesDead(h.Held)).Select(h => $"{h.State}: {h.Held}").ToList();

    private static bool ReachesDead(object held)
    {
        switch (held)
        {
            case Component c: return !c.IsAlive;
            case GameObject o: return !o.IsAlive;
            case Delegate d: return d.GetInvocationList().Any(x => x.Target != null && ReachesDead(x.Target));
        }
        // a closure or an observer: look one level into its fields
        foreach (var f in held.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var v = f.GetValue(held);
            if (v is Component c && !c.IsAlive) return true;
            if (v is GameObject o && !o.IsAlive) return true;
            if (v is Delegate d && d.Target is { } t && !ReferenceEquals(t, held) && (t is Component or GameObject ? ReachesDead(t) : ClosureReachesDead(t))) return true;
        }
        return false;
    }

    private static bool ClosureReachesDead(object closure) =>
        closure.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Select(f => f.GetValue(closure))
            .Any(v => v is Component { IsAlive: false } or GameObject { IsAlive: false });
}
