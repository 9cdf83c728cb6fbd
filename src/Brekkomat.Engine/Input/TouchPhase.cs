namespace Brekkomat.Engine.Input;

/// <summary>Where a finger is in its life this frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,

    /// <summary>Taken away without a release (focus lost, the system took the touch); no click follows.</summary>
    Canceled,
}
