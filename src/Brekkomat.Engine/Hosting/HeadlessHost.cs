using Brekkomat.Engine.Scenes;

namespace Brekkomat.Engine.Hosting;

/// <summary>Runs the real scenes with no window: steps frames on a fixed delta and lets tests inject input.</summary>
public sealed partial class HeadlessHost : IDisposable
{
    public const double DefaultDelta = 1.0 / 60.0;

    public HeadlessHost(EngineOptions? options = null, IEnumerable<SceneDefinition>? scenes = null)
    {
        Runtime = new EngineRuntime(options);
        if (scenes != null) Runtime.SceneManager.SetBuildList(scenes);
    }

    public EngineRuntime Runtime { get; }

    public double Delta { get; set; } = DefaultDelta;

    public void LoadScene(int buildIndex) => Runtime.SceneManager.LoadSceneNow(buildIndex);

    /// <summary>Steps the given number of frames on the host's delta.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Tick(Delta);
    }

    /// <summary>Steps one frame on a delta of the caller's choosing.</summary>
    public void StepDelta(double delta) => Runtime.Tick(delta);

    /// <summary>Steps frames until the given seconds of real time have passed (rounded up to whole frames).</summary>
    public void StepSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / Delta - 1e-9);
        Step(frames);
    }

    /// <summary>Steps until the condition holds; fails with a clear message when the frame budget runs out.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string? what = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Runtime.Tick(Delta);
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"Condition {(what ?? "")} not met within {maxFrames} frames (game time {Runtime.Clock.Time:F3} s).");
    }

    public void Dispose() => Runtime.Dispose();
}
