namespace Brekkomat.Engine.Tweening;

/// <summary>The arithmetic a tweened value type needs; implemented by small structs so the hot path is devirtualised.</summary>
internal interface ITweenMath<T>
{
    /// <summary>The value at eased progress t between a and b (t may leave 0..1 for overshooting curves).</summary>
    static abstract T Lerp(T a, T b, float t);

    /// <summary>baseValue moved by delta (for relative end values and incremental loops).</summary>
    static abstract T Add(T baseValue, T delta);

    /// <summary>The delta that takes from to to.</summary>
    static abstract T Difference(T from, T to);

    /// <summary>delta applied times times.</summary>
    static abstract T Repeat(T delta, int times);
}
