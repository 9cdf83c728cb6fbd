namespace Brekkomat.Engine.Tweening;

/// <summary>A tween of one value from its current state (read when the tween starts) to an end value.</summary>
public abstract class Tweener : Tween
{
    private double _duration;

    internal Tweener(TweenEngine engine, float duration) : base(engine)
    {
        _duration = TweenTime.Seconds(duration, "duration");
        EaseKind = engine.DefaultEase;
    }

    public override double Duration => _duration;

    internal bool Relative { get; set; }

    /// <summary>Swaps the ends: the target jumps to the given end value now and tweens back to where it was.</summary>
    internal abstract void MakeFrom();

    /// <summary>Back to the state the constructor leaves, with a new duration.</summary>
    private protected void ResetAsNew(float duration)
    {
        ResetAsNew();
        _duration = TweenTime.Seconds(duration, "duration");
        EaseKind = Engine.DefaultEase;
        Relative = false;
    }
}
