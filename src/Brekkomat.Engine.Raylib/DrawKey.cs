using System.Numerics;

namespace Brekkomat.Engine.Raylib;

/// <summary>
/// Everything that decides the pixels one draw puts down (what, with which picture and version, where, in which
/// colour, clipped how). Two frames whose draws have equal keys put down the same pixels.
/// </summary>
internal readonly record struct DrawKey(
    object? Source,
    object? Shape,
    uint Texture,
    int Version,
    Matrix4x4 Pose,
    Vector4 Rect,
    Vector4 Detail,
    Vector4 Clip,
    uint Colour,
    int Flags,
    float Amount = 0)
{
    /// <summary>Marks a world quad: its pose is in camera space and its rect holds the orthographic half extents.</summary>
    public const int InWorld = 1 << 9;

    /// <summary>A draw that changes every frame (particles): never equal to another.</summary>
    public static DrawKey Moving(object source, int frame) => new(source, null, 0, frame, default, default, default, default, 0, -1);

    public static uint Pack(Raylib_cs.Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    // An offset this close to whole pixels samples the same texels; a camera moved by whole pixels lands here.
    private const float WholePixel = 1f / 512f;

    /// <summary>
    /// True when <paramref name="now"/> is this world quad moved across the window by whole pixels and nothing
    /// else: the same picture, colour, clip and projection, the camera-space pose differing only in x and y.
    /// <paramref name="pixels"/> is the move (x right, y up).
    /// </summary>
    public bool MovedBy(in DrawKey now, int width, int height, out (int X, int Y) pixels)
    {
        pixels = default;
        if ((Flags & InWorld) == 0 || this with { Pose = now.Pose } != now) return false;
        var a = Pose;
        var b = now.Pose;
        if (a.M11 != b.M11 || a.M12 != b.M12 || a.M13 != b.M13 || a.M21 != b.M21 || a.M22 != b.M22 || a.M23 != b.M23
            || a.M31 != b.M31 || a.M32 != b.M32 || a.M33 != b.M33 || a.M43 != b.M43 || Rect.X <= 0 || Rect.Y <= 0) return false;
        var x = (b.M41 - a.M41) * width / (2f * Rect.X);
        var y = (b.M42 - a.M42) * height / (2f * Rect.Y);
        var wholeX = MathF.Round(x);
        var wholeY = MathF.Round(y);
        if (MathF.Abs(x - wholeX) > WholePixel || MathF.Abs(y - wholeY) > WholePixel) return false;
        pixels = ((int)wholeX, (int)wholeY);
        return true;
    }
}
