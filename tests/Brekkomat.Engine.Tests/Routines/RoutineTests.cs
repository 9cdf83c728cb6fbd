/*
 * Checks how routines, the iterators started on components, are resumed, stopped and cleaned up by
 * the engine. A test builds a HeadlessHost first, starts local iterators and moves time on with
 * Step, so the results do not depend on the wall clock. The iterators write frame numbers or names
 * into captured locals, and the assertions compare these with frames worked out by hand. The clock
 * reads frame 0 until the first Step, and a step lasts 1/60 s.
 */
using System.Collections;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Routines;
using Brekkomat.Engine.Tests.Core;
using Brekkomat.Engine.Tests.Services;

namespace Brekkomat.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// The helper takes no host, so a test creates its HeadlessHost before calling it.
    /// </summary>
    private static Runner NewRunner(string name = "runner") => new GameObject(name).AddComponent<Runner>();

    private static int Frame(HeadlessHost host) => host.Runtime.Clock.FrameCount;

    // frame:   0 (start)  1  2  3  4  5  6
    // scaled:  0        1/60 ...          6/60 = 0.1  -> resumes in frame 6 at scale 1
    [Theory]
    [InlineData(1.0f, false, 6)]
    [InlineData(0.3f, false, 20)]
    [InlineData(0f, false, -1)]
    [InlineData(0f, true, 6)]
    [InlineData(0.3f, true, 6)]
    public void A_tenth_of_a_second_ends_in_the_first_frame_that_reaches_it(float scale, bool realtime, int expectedFrame)
    {
        using var host = new HeadlessHost();
        host.Runtime.Clock.TimeScale = scale;
        // Stays -1 if the wait never ends, which is the expected result for scaled time at scale
        // 0.
        var resumedAt = -1;
        IEnumerator Wait()
        {
            // At scale 0.3 a frame adds 0.3/60 = 0.005 s of scaled time, so 0.1 s takes 20 frames;
            // the realtime wait ignores the scale and takes 6 frames at scale 0 and 0.3 alike.
            yield return realtime ? new WaitForSecondsRealtime(0.1f) : new WaitForSeconds(0.1f);
            resumedAt = Frame(host);
        }

        NewRunner().StartRoutine(Wait());
        host.Step(60);

        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_then_once_per_frame()
    {
        using var host = new HeadlessHost();
        var frames = new List<int>();
        // 0.05 s is three frames of 1/60 s, so the waits begun in frames 2 and 5 end in frames 5
        // and 8.
        var wait = new WaitForSeconds(0.05f);
        IEnumerator Body()
        {
            frames.Add(Frame(host));
            yield return null;
            frames.Add(Frame(host));
            yield return 7; // any other value also means one frame
            frames.Add(Frame(host));
            yield return wait;
            frames.Add(Frame(host));
            yield return wait; // a cached wait starts afresh each time
            frames.Add(Frame(host));
        }

        var routine = NewRunner().StartRoutine(Body());
        // Checked before any Step: frame 0 is in the list because StartRoutine itself ran the body
        // to its first yield.
        Assert.Equal(new[] { 0 }, frames);
        host.Step(20);

        Assert.Equal(new[] { 0, 1, 2, 5, 8 }, frames);
        Assert.True(routine.IsDone);
        Assert.Equal(0, host.Runtime.Routines.RunningCount);
    }

    [Fact]
    public void End_of_frame_comes_after_late_update_and_once_per_frame()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("p").AddComponent<Probe>();
        IEnumerator Body()
        {
            for (var i = 0; i < 2; i++)
            {
                yield return WaitForEndOfFrame.Instance;
                probe.History.Add($"eof{Frame(host)}");
            }
        }

        // Frame 1 runs before the routine starts and its history is cleared, so the comparison
        // begins with frame 2.
        host.Step();
        probe.History.Clear();
        probe.StartRoutine(Body());
        host.Step(3);

        // The loop yields twice, so frames 2 and 3 end with an eof entry, and frame 4 has none
        // because the routine is over.
        Assert.Equal(
            new[] { "p.Update", "p.LateUpdate", "eof2", "p.Update", "p.LateUpdate", "eof3", "p.Update", "p.LateUpdate" },
            probe.History);
    }

    [Fact]
    public void Conditions_are_checked_from_the_next_frame_on()
    {
        using var host = new HeadlessHost();
        var open = true;
        var log = new List<string>();
        IEnumerator Body()
        {
            // The condition is already true in frame 0, yet the body goes on in frame 1: it is not
            // tested at the moment it is yielded.
            yield return new WaitUntil(() => open);
            log.Add($"until{Frame(host)}");
            yield return new WaitWhile(() => open);
            log.Add($"while{Frame(host)}");
        }

        NewRunner().StartRoutine(Body());
        host.Step(3);
        // Frames 2 and 3 found open still true; clearing it between steps lets the next check, in
        // frame 4, resume the body.
        open = false;
        host.Step(2);

        Assert.Equal(new[] { "until1", "while4" }, log);
    }

    [Fact]
    public void Waiting_for_a_routine_or_a_nested_method_resumes_in_the_frame_it_ends()
    {
        using var host = new HeadlessHost();
        var runner = NewRunner();
        var log = new List<string>();
        IEnumerator Child(string name, int frames)
        {
            for (var i = 0; i < frames; i++) yield return null;
            log.Add($"{name} done {Frame(host)}");
        }
        IEnumerator Parent()
        {
            // Started in frame 0, the child yields twice and ends in frame 2; the parent goes on
            // in that same frame, not one later.
            yield return runner.StartRoutine(Child("routine", 2));
            log.Add($"parent {Frame(host)}");
            // A bare iterator is run to its end as part of the parent: it begins in frame 2, and
            // its three yields end it in frame 5.
            yield return Child("nested", 3);
            log.Add($"parent {Frame(host)}");
            yield return runner.StartRoutine(Child("instant", 0)); // already finished: no wait
            log.Add($"parent {Frame(host)}");
        }

        runner.StartRoutine(Parent());
        host.Step(10);

        Assert.Equal(new[] { "routine done 2", "parent 2", "nested done 5", "parent 5", "instant done 5", "parent 5" }, log);
    }

    [Fact]
    public void Deactivating_or_destroying_stops_routines_but_disabling_the_component_does_not()
    {
        using var host = new HeadlessHost();
        var counts = new Dictionary<string, int>();
        var cleanedUp = new List<string>();
        IEnumerator Count(string key)
        {
            counts[key] = 0;
            try
            {
                while (true)
                {
                    yield return null;
                    counts[key]++;
                }
            }
            finally
            {
                // The loop has no exit, so this is reached when the iterator of a stopped routine
                // is disposed, not by normal completion.
                cleanedUp.Add(key);
            }
        }
        var disabled = NewRunner("disabled");
        var hidden = NewRunner("hidden");
        var destroyed = NewRunner("destroyed");
        disabled.StartRoutine(Count("disabled"));
        hidden.StartRoutine(Count("hidden"));
        destroyed.StartRoutine(Count("destroyed"));

        host.Step(2);
        disabled.Enabled = false;
        hidden.GameObject.SetActive(false);
        GameObject.Destroy(destroyed.GameObject);
        host.Step(3);
        hidden.GameObject.SetActive(true); // routines do not come back with the object
        host.Step(2);

        // Two ticks before the component is disabled, three after, and two more in the last steps:
        // 2 + 3 + 2 = 7.
        Assert.Equal(7, counts["disabled"]);
        Assert.Equal(2, counts["hidden"]);
        Assert.Equal(3, counts["destroyed"]); // still ticks in frame 3, destroyed at its end
        // Deactivation stops its routine before frame 3 runs, while the destroyed object lasts to
        // the end of that frame, hence this order.
        Assert.Equal(new[] { "hidden", "destroyed" }, cleanedUp);
        Assert.Equal(1, host.Runtime.Routines.RunningCount);
    }

    [Fact]
    public void Stopping_one_routine_or_all_of_a_component()
    {
        using var host = new HeadlessHost();
        var a = NewRunner("a");
        var b = NewRunner("b");
        var ticks = new List<string>();
        IEnumerator Tick(string name)
        {
            while (true)
            {
                yield return null;
                ticks.Add(name);
            }
        }
        var a1 = a.StartRoutine(Tick("a1"));
        a.StartRoutine(Tick("a2"));
        b.StartRoutine(Tick("b1"));

        host.Step();
        a.StopRoutine(a1);
        b.StopRoutine(a1); // not b's: ignored
        host.Step();
        a.StopAllRoutines();
        host.Step();

        // Frame 1 gives a1, a2, b1; with a1 stopped, frame 2 gives a2, b1; with a emptied, frame 3
        // gives b1 alone. Within a frame the routines tick in the order they were started.
        Assert.Equal(new[] { "a1", "a2", "b1", "a2", "b1", "b1" }, ticks);
        Assert.True(a1.IsDone);
    }

    [Fact]
    public void A_routine_that_stops_itself_ends_at_once()
    {
        using var host = new HeadlessHost();
        var runner = NewRunner();
        Routine? self = null;
        var after = false;
        IEnumerator Body()
        {
            // StartRoutine runs the body up to its first yield before it returns, so without this
            // yield self would still be null when StopRoutine reads it.
            yield return null;
            // The stop comes while the body is executing: the iterator still runs on to the next
            // yield but is not resumed from there.
            runner.StopRoutine(self);
            yield return null;
            after = true;
        }

        self = runner.StartRoutine(Body());
        host.Step(3);

        Assert.True(self.IsDone);
        Assert.False(after);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ends_alone()
    {
        using var log = new LogRecorder();
        using var host = new HeadlessHost();
        var runner = NewRunner();
        var survivor = 0;
        var parentResumed = false;
        IEnumerator Faulty()
        {
            yield return null;
            throw new InvalidOperationException("jammed");
        }
        IEnumerator FaultyCondition()
        {
            // This exception comes out of the condition, which the engine calls, and not out of
            // the iterator's own code; both must end the routine.
            yield return new WaitUntil(() => throw new InvalidOperationException("bad sensor"));
        }
        IEnumerator Steady()
        {
            while (true)
            {
                yield return null;
                survivor++;
            }
        }
        IEnumerator Parent()
        {
            // Faulty throws in frame 1, and ending by an exception releases the waiting parent
            // just as a normal end would.
            yield return runner.StartRoutine(Faulty());
            parentResumed = true;
        }

        runner.StartRoutine(Parent());
        var condition = runner.StartRoutine(FaultyCondition());
        runner.StartRoutine(Steady());
        host.Step(3);

        // One tick per frame for three frames, the frame of the throw included, so the fault did
        // not cost the other routine its turn.
        Assert.Equal(3, survivor);
        Assert.True(parentResumed);
        Assert.True(condition.IsDone);
        Assert.Contains(log.Lines, l => l.Contains("jammed"));
        Assert.Contains(log.Lines, l => l.Contains("bad sensor"));
    }

    [Fact]
    public void Starting_on_an_inactive_object_or_with_nothing_is_refused_with_a_log_line()
    {
        using var log = new LogRecorder();
        using var host = new HeadlessHost();
        var runner = NewRunner();
        runner.GameObject.SetActive(false);
        var ran = false;
        IEnumerator Body()
        {
            // The yield break makes Body an iterator, so calling it runs nothing; ran turns true
            // if something takes its first step.
            ran = true;
            yield break;
        }

        var refused = runner.StartRoutine(Body());
        // This runner is active, so the null iterator is the sole reason for refusal; the caller
        // still gets a finished Routine, not null.
        var empty = NewRunner("other").StartRoutine(null!);
        host.Step();

        Assert.False(ran);
        Assert.True(refused.IsDone);
        Assert.True(empty.IsDone);
        // One warning per refusal; "outine" matches the word with a capital or a small first
        // letter.
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("Warning") && l.Contains("outine")));
    }
}
