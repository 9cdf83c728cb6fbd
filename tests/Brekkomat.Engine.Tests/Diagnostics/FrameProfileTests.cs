/*
 * Checks how frame time is split into phases and how the slowest component call of a frame is
 * named. Two tests run real frames in a headless host with components or a renderer that burn a
 * known time, then read the last finished breakdown. The third drives a profile by hand, where
 * calls must lie between BeginFrame and EndFrame and the result is read from Last afterwards.
 */
using System.Diagnostics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Diagnostics;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Scenes;

namespace Brekkomat.Engine.Tests.Diagnostics;

public class FrameProfileTests
{
    /// <summary>
    /// A lower bound for the asserts: Spin never returns sooner, but a busy machine may make it
    /// take longer, so no test expects an exact time.
    /// </summary>
    private const double SpinMs = 3;

    [Fact]
    public void A_slow_update_is_counted_in_its_phase_and_named_as_the_frames_slowest_call()
    {
        using var host = new HeadlessHost(scenes: [new SceneDefinition("s", () =>
        {
            new GameObject("quick").AddComponent<Quick>();
            new GameObject("slow one").AddComponent<SlowUpdate>();
            new GameObject("quick too").AddComponent<Quick>();
        })]);
        host.LoadScene(0);
        host.Step(2);

        var frame = host.Runtime.Profile.Last;
        Assert.True(frame.Milliseconds(FramePhase.Update) >= SpinMs, frame.ToString());
        Assert.True(frame.LogicMilliseconds >= SpinMs);
        Assert.Equal(typeof(SlowUpdate), frame.SlowestComponent);
        Assert.Equal("slow one", frame.SlowestObject);
        Assert.Equal(FramePhase.Update, frame.SlowestPhase);
        Assert.Contains("Update", frame.ToString());
        Assert.Contains("slowest SlowUpdate on 'slow one'", frame.ToString());
    }

    [Fact]
    public void Drawing_is_not_logic_and_is_never_named_as_a_cause()
    {
        using var host = new HeadlessHost(new EngineOptions { Renderer = new SlowRenderer() });
        host.Step(2);

        var frame = host.Runtime.Profile.Last;
        Assert.True(frame.Milliseconds(FramePhase.Draw) >= SpinMs);
        // Logic must leave out at least the renderer's 3 ms. With a total of 3.2 ms it has to stay
        // below about 0.2 ms; the tiny addend absorbs rounding in the conversion from ticks.
        Assert.True(frame.LogicMilliseconds < BreakdownTotal(frame) - SpinMs + 1e-9);
        Assert.DoesNotContain("Draw", frame.ToString());
    }

    [Fact]
    public void The_slowest_call_of_a_frame_wins_and_a_new_frame_starts_empty()
    {
        // This profile is separate from the host's own, and the host is not stepped, so the three
        // calls below are all it sees.
        var profile = new FrameProfile();
        using var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<Quick>();
        var b = new GameObject("b").AddComponent<Quick>();

        profile.BeginFrame(7);
        var now = Stopwatch.GetTimestamp();
        profile.EndCall(now - 10, a, FramePhase.Update);
        // The start stamp is set back by a hundredth of a second, which makes this call count as
        // at least 10 ms without waiting. A shorter call follows it, so simply keeping the latest
        // call would fail.
        profile.EndCall(now - Stopwatch.Frequency / 100, b, FramePhase.LateUpdate);
        profile.EndCall(now - 20, a, FramePhase.Update);
        profile.EndFrame();
        Assert.Equal(7, profile.Last.Frame);
        Assert.Equal("b", profile.Last.SlowestObject);
        Assert.Equal(FramePhase.LateUpdate, profile.Last.SlowestPhase);
        Assert.True(profile.Last.SlowestTicks >= Stopwatch.Frequency / 100);

        profile.BeginFrame(8);
        // A frame without calls must not carry over b from frame 7.
        profile.EndFrame();
        Assert.Null(profile.Last.SlowestComponent);
        Assert.Equal("nothing in particular", profile.Last.ToString());
    }

    private static double BreakdownTotal(FrameBreakdown f) => FrameBreakdown.ToMilliseconds(f.TotalTicks);

    private static void Spin()
    {
        // At 10,000,000 ticks a second this is 30,000 ticks ahead. Spinning on the same clock
        // avoids the coarse wake-up times of a sleep.
        var until = Stopwatch.GetTimestamp() + (long)(SpinMs * Stopwatch.Frequency / 1000);
        while (Stopwatch.GetTimestamp() < until) { }
    }

    private sealed class Quick : Component
    {
        protected internal override void Update() { }
    }

    private sealed class SlowUpdate : Component
    {
        protected internal override void Update() => Spin();
    }

    private sealed class SlowRenderer : IRenderer
    {
        public void Render(EngineRuntime runtime) => Spin();
    }
}
