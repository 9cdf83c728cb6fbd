namespace Brekkomat.Engine.Timing;

/// <summary>Frame time of one runtime: scaled and unscaled clocks, the time scale and the frame count.</summary>
public sealed class GameClock
{
    /// <summary>Slack for "has the time been reached": six frames of 1/60 s sum to a hair under 0.1 s in
    /// double, and a float delay widened to double sits a hair above its decimal value.</summary>
    public const double ReachEpsilon = 1e-6;

    private float _timeScale = 1f;

    /// <summary>Game time in seconds; advances by delta × time scale.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled game time in seconds (capped deltas).</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real time since start-up: the sum of uncapped frame deltas.</summary>
    public double RealtimeSinceStartup { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>Longest delta one frame may advance, so a stall does not jump the game.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames per second the host aims for; -1 means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0 ? value : 0f;
    }

    /// <summary>True once the game time has reached the given moment (within <see cref="ReachEpsilon"/>).</summary>
    public static bool Reached(double now, double due) => now >= due - ReachEpsilon;

    internal void Advance(double rawDelta)
    {
        if (!double.IsFinite(rawDelta) || rawDelta < 0) rawDelta = 0;
        RealtimeSinceStartup += rawDelta;
        var capped = Math.Min(rawDelta, MaximumDeltaTime);
        UnscaledDeltaTime = (float)capped;
        UnscaledTime += capped;
        var scaled = capped * _timeScale;
        DeltaTime = (float)scaled;
        Time += scaled;
        FrameCount++;
    }
}
