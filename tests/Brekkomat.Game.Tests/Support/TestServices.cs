namespace Brekkomat.Game.Tests.Support;

/// <summary>The services a headless test runs with: recording fakes, a still wall clock and a fixed seed.</summary>
internal sealed class TestServices
{
    public RecordingVibrator Vibrator { get; } = new();
    public ManualWallClock Clock { get; } = new();
    public RecordingTrace Trace { get; } = new();

    public GameServices Build(int seed = 1) => new()
    {
        Vibrator = Vibrator,
        Clock = Clock,
        Random = new Random(seed),
        Trace = Trace,
    };
}
