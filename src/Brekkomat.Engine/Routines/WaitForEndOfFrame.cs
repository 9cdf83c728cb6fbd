namespace Brekkomat.Engine.Routines;

/// <summary>Yielded from a routine: resumes at the end of this frame, after drawing.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>A shared instance; yielding it allocates nothing.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
