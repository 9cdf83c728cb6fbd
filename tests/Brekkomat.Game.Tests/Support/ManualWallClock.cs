namespace Brekkomat.Game.Tests.Support;

/// <summary>A wall clock that moves only when the test says so.</summary>
internal sealed class ManualWallClock : IWallClock
{
    public DateTime UtcNow { get; set; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public void Advance(TimeSpan by) => UtcNow += by;
}
