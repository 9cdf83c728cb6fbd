/*
 * Checks that static state set under one runtime is cleared when another is created. For each
 * named state, Leave sets it and returns a probe that tells whether it is still set; the test runs
 * the probe once to prove the setup worked and again under a second runtime. Creating a host runs
 * the resets registered with ProcessState, and the last test shows that one failing reset does not
 * stop the rest.
 */
using Brekkomat.Engine.Core;
using Brekkomat.Game.Tests.Support;
using R3;

namespace Brekkomat.Game.Tests.Core;

/// <summary>Process-wide state left by one runtime's scenes is gone when the next runtime is built.</summary>
public class ProcessStateTests
{
    public static TheoryData<string> States => new()
    {
        "mission hook", "tutorial hook", "reload event", "button channel", "button cache", "toast channel",
        "sound registry", "game instance", "singleton", "switches",
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_new_runtime_starts_with_the_state_empty(string state)
    {
        // Declared outside the first runtime's block, so the same probe can be run again after
        // that runtime is disposed.
        var leftOver = new Func<bool>[1];
        using (var first = GameHost.Create())
        {
            var holder = new GameObject("holder");
            leftOver[0] = Leave(state, holder);
            Assert.True(leftOver[0](), "the state was not set");
        }
        using var second = GameHost.Create();
        Assert.False(leftOver[0](), $"the {state} outlived its runtime");
    }

    // Sets the state as a scene would and returns how to see whether it is still set.
    private static Func<bool> Leave(string state, GameObject holder)
    {
        // Each probe must read the static member when called, not a value captured during setup,
        // or it would report the old state after the reset. A new entry in States needs a case
        // here.
        switch (state)
        {
            case "mission hook":
                MissionManager.addShot = _ => { };
                return () => MissionManager.addShot != null;
            case "tutorial hook":
                TutorialController.needReload = () => { };
                return () => TutorialController.needReload != null;
            case "reload event":
                var raised = 0;
                FireMode.reload += () => raised++;
                // Looks for an entry under the event's name in ProcessState.Holdings rather than
                // at the delegate itself.
                return () => ProcessState.Holdings().Any(h => h.State == "FireMode.reload");
            case "button channel":
                VButton.onClick.Subscribe(_ => { });
                return () => VButton.onClick.ObserverCount > 0;
            case "button cache":
                holder.AddComponent<VButton>(b => b.nameObject = "left over");
                // Looking the button up is what this case relies on to fill the cache; the probe
                // then checks listObject.
                VButton.GetButton("left over");
                return () => VButton.listObject.Count > 0;
            case "toast channel":
                var seen = new List<string>();
                VToast.showEvent.Subscribe(seen.Add);
                // Sends a real message: if the old subscriber is still attached, the list grows by
                // one and the probe returns true.
                return () => { var before = seen.Count; VToast.showEvent.OnNext("hello"); return seen.Count > before; };
            case "sound registry":
                VSound.AddSound("click", destroy: false);
                return () => VSound.clips.Count > 0;
            case "game instance":
                holder.AddComponent<global::Game>(g => g.db = holder.AddComponent<DataBase>());
                return () => global::Game.instance != null;
            case "singleton":
                var activations = 0;
                Left.OnActivated = _ => activations++;
                // Reading Instance is done for its effect of bringing the singleton to life. The
                // probe stays true if either the handler or the awake instance survives.
                _ = Left.Instance;
                return () => Left.OnActivated != null || Left.IsAwake;
            case "switches":
                VPreferences.soundEnabled.Value = false;
                // the next runtime's store has no switch, so it reads the default again
                return () => !VPreferences.soundEnabled.Value;
            default:
                throw new ArgumentOutOfRangeException(nameof(state));
        }
    }

    /// <summary>
    /// Static members of a generic base exist separately for each type argument, so this type's
    /// OnActivated is not shared with the game's own singletons.
    /// </summary>
    public sealed class Left : Singleton<Left> { }

    [Fact]
    public void A_reset_that_throws_is_logged_and_the_others_still_run()
    {
        var later = false;
        var thrown = false;
        // throws once only: the reset stays registered for the rest of the run
        ProcessState.Register("broken for the test", () =>
        {
            if (thrown) return;
            thrown = true;
            throw new InvalidOperationException("broken");
        });
        // This reset also stays registered for the rest of the run, where it only sets a captured
        // local again.
        ProcessState.Register("after the broken one", () => later = true);
        using var log = new LogRecorder();
        using var host = GameHost.Create();
        Assert.True(later);
        Assert.Contains(log.Lines, l => l.Contains("broken for the test"));
    }
}
