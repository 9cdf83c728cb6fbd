using System.Runtime.InteropServices;

namespace Brekkomat.Engine.Raylib;

/// <summary>
/// The GL calls rlgl does not offer: giving a texture BGRA storage, the window's own byte order (blending into RGBA
/// storage rounds a few pixels one step differently from blending on the window), and the renderer's name.
/// </summary>
internal static unsafe class GlTextures
{
    private const uint Texture2D = 0x0DE1, Rgba8 = 0x8058, Bgra = 0x80E1, UnsignedByte = 0x1401;
    private static readonly delegate* unmanaged<uint, uint, void> BindTexture;
    private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D;
    private static readonly delegate* unmanaged<uint, byte*> GetString;

    static GlTextures()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (!NativeLibrary.TryLoad(name, out var gl)) continue;
            if (NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind) && NativeLibrary.TryGetExport(gl, "glTexImage2D", out var image))
            {
                BindTexture = (delegate* unmanaged<uint, uint, void>)bind;
                TexImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)image;
            }
            if (NativeLibrary.TryGetExport(gl, "glGetString", out var text)) GetString = (delegate* unmanaged<uint, byte*>)text;
            return;
        }
    }

    /// <summary>The current context's renderer (GL_RENDERER), or null.</summary>
    public static string? RendererName()
    {
        if (GetString == null) return null;
        var name = GetString(0x1F01);
        return name == null ? null : Marshal.PtrToStringAnsi((nint)name);
    }

    /// <summary>Gives texture <paramref name="id"/> empty BGRA storage of this size; false when GL cannot be reached.</summary>
    public static bool MakeBgra(uint id, int width, int height)
    {
        if (BindTexture == null || TexImage2D == null) return false;
        BindTexture(Texture2D, id);
        TexImage2D(Texture2D, 0, (int)Rgba8, width, height, 0, Bgra, UnsignedByte, null);
        BindTexture(Texture2D, 0);
        return true;
    }
}
