namespace Brekkomat.Engine.Routines;

/// <summary>Yielded from a routine: resumes once this many seconds of real time have passed, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
