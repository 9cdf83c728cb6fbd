namespace Brekkomat.Engine.Routines;

/// <summary>Yielded from a routine: resumes once this many seconds of scaled game time have passed.</summary>
/// <remarks>Immutable, so one instance can be cached and yielded again and again without garbage.</remarks>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
