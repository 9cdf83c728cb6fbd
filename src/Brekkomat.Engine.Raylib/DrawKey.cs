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
    /// <summary>A draw that changes every frame (particles): never equal to another.</summary>
    public static DrawKey Moving(object source, int frame) => new(source, null, 0, frame, default, default, default, default, 0, -1);

    public static uint Pack(Raylib_cs.Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
}
