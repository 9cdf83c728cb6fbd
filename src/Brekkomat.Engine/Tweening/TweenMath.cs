/*
 * Supplies the arithmetic for each value type that can be tweened: blending, adding an offset,
 * finding one and repeating it. The structs hold no state; TweenEngine names them as type
 * arguments of its pools, so the static members are reached without an instance. Within a type the
 * operations must agree: Add(from, Difference(from, to)) gives to, up to rounding.
 */
using System.Numerics;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.Tweening;

internal readonly struct FloatMath : ITweenMath<float>
{
    /// <summary>
    /// t is not clamped, so a curve that leaves 0..1 overshoots: Lerp(10, 20, 1.1) gives 21.
    /// </summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Add(float v, float d) => v + d;
    public static float Difference(float from, float to) => to - from;
    public static float Repeat(float d, int times) => d * times;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 Add(Vector2 v, Vector2 d) => v + d;
    public static Vector2 Difference(Vector2 from, Vector2 to) => to - from;
    public static Vector2 Repeat(Vector2 d, int times) => d * times;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Add(Vector3 v, Vector3 d) => v + d;
    public static Vector3 Difference(Vector3 from, Vector3 to) => to - from;
    public static Vector3 Repeat(Vector3 d, int times) => d * times;
}

/// <summary>Rotations take the shortest arc; a relative end value is a rotation applied after the start.</summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);
    public static Quaternion Add(Quaternion v, Quaternion d) => Quaternion.Normalize(v * d);
    /// <summary>
    /// The inverse goes on the left because Add multiplies on the right: from * (Inverse(from) *
    /// to) is to. Change both or neither.
    /// </summary>
    public static Quaternion Difference(Quaternion from, Quaternion to) => Quaternion.Inverse(from) * to;

    public static Quaternion Repeat(Quaternion d, int times)
    {
        // Rotations repeat by multiplying, not by scaling components; zero times leaves the
        // identity, which Add treats as no turn.
        var r = Quaternion.Identity;
        for (var i = 0; i < times; i++) r *= d;
        return r;
    }
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);
    public static Color Add(Color v, Color d) => new(v.R + d.R, v.G + d.G, v.B + d.B, v.A + d.A);
    public static Color Difference(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);
    public static Color Repeat(Color d, int times) => new(d.R * times, d.G * times, d.B * times, d.A * times);
}
