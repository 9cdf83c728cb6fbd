namespace Brekkomat.Game.Core.Services;

/// <summary>The device's vibrator. Whether to vibrate at all (the vibration switch) is the caller's check.</summary>
public interface IVibrator
{
    bool HasVibrator { get; }

    void Vibrate(long milliseconds);

    /// <summary>Alternating pause and buzz lengths in ms; repeat is the index to loop from until Cancel, −1 for once.</summary>
    void Vibrate(long[] pattern, int repeat);

    void Cancel();
}
