using System.Numerics;
using Raylib_cs;
using EngineColor = Brekkomat.Engine.Core.Color;

namespace Brekkomat.Engine.Raylib;

/// <summary>Immediate quads through rlgl's batch: one texture, four corners, four texture coordinates.</summary>
internal static class Quads
{
    public static Color ToRl(EngineColor c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.A * 255f + 0.5f, 0f, 255f));

    /// <summary>Corners counter-clockwise from bottom-left (a, b, c, d) with matching UVs.</summary>
    public static void Draw(uint texture, Color color,
        Vector3 a, Vector3 b, Vector3 c, Vector3 d,
        Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(ua.X, ua.Y); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(ub.X, ub.Y); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(uc.X, uc.Y); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(ud.X, ud.Y); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Raylib's column-major layout stored in a System.Numerics matrix (the fields are transposed).</summary>
    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float near, float far)
    {
        var m = new Matrix4x4
        {
            M11 = 2f / (right - left),
            M22 = 2f / (top - bottom),
            M33 = -2f / (far - near),
            M14 = -(left + right) / (right - left),
            M24 = -(top + bottom) / (top - bottom),
            M34 = -(far + near) / (far - near),
            M44 = 1f,
        };
        return m;
    }
}
