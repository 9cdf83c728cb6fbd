/*
 * Forwards static reads and time scale changes to the current runtime's GameClock, looked up on
 * each access, and throws when no runtime is current.
 */
namespace Brekkomat.Engine.Timing;

/// <summary>The running runtime's clock, for component code.</summary>
public static class Time
{
    private static GameClock Clock => EngineRuntime.Current?.Clock ?? throw new InvalidOperationException("No engine runtime is running.");

    /// <summary>
    /// Narrowed to float: past 16384 seconds its steps are about 0.002 s, where the double stays
    /// fine.
    /// </summary>
    public static float TimeSeconds => (float)Clock.Time;
    public static double TimeAsDouble => Clock.Time;
    public static float UnscaledTime => (float)Clock.UnscaledTime;
    public static double UnscaledTimeAsDouble => Clock.UnscaledTime;
    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float RealtimeSinceStartup => (float)Clock.RealtimeSinceStartup;
    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
