namespace Brekkomat.Game.Core.Services;

/// <summary>The calendar's time, which goes on while the game is frozen or paused.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
}
