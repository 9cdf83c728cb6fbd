namespace Brekkomat.Engine.Tweening;

/// <summary>How a looping tween begins its next pass.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play forwards again.</summary>
    Restart,

    /// <summary>Play forwards, then backwards, and so on.</summary>
    Yoyo,

    /// <summary>Each pass continues from where the last one ended (values tweens only; sequences restart).</summary>
    Incremental,
}
