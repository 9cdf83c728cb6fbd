using System.Numerics;
using Brekkomat.Engine.Application;
using Raylib_cs;

namespace Brekkomat.Engine.Raylib;

/// <summary>
/// Keeps the bottom of the picture that did not change (backdrop, vignette, a screen under a popup…) in one
/// window-sized texture, so a frame draws that part as one opaque copy instead of layer over layer. The software
/// renderer pays for every blended pixel, and these layers overlap several times over.
/// </summary>
internal sealed unsafe class StaticLayers : IDisposable
{
    // A window-sized copy is a plain byte copy, far cheaper than shading a window's worth of pixels; it is worth
    // it from about half a window of layers on. Growing the kept part costs one more copy, so it grows readily.
    private const float WorthScreens = 0.6f;
    private const float WorthGrowing = 0.2f;

    private readonly List<DrawKey> _kept = new();
    private readonly List<DrawKey> _last = new();
    private uint _framebuffer;
    private uint _texture;
    private int _width, _height;
    private bool _broken;

    /// <summary>
    /// How many leading draws of this frame the kept texture stands for, and how many to draw and keep first
    /// (0 while it is still good). <paramref name="area"/> gives each draw's share of the window.
    /// </summary>
    public (int Kept, int Keep) Plan(List<DrawKey> keys, List<float> area, int width, int height)
    {
        // a minimised window has no pixels to keep (and no texture of its size could be made)
        if (_broken || width <= 0 || height <= 0) return (0, 0);
        // the draws that came out the same as last frame's, from the bottom up
        var same = 0;
        while (same < keys.Count && same < _last.Count && keys[same].Equals(_last[same])) same++;
        _last.Clear();
        _last.AddRange(keys);

        var kept = _kept.Count;
        var valid = kept > 0 && width == _width && height == _height && kept <= keys.Count;
        for (var i = 0; valid && i < kept; i++) valid = keys[i].Equals(_kept[i]);
        if (valid && (same <= kept || Sum(area, kept, same) < WorthGrowing)) return (kept, 0);
        if (Sum(area, 0, same) < WorthScreens)
        {
            if (!valid) _kept.Clear();
            return valid ? (kept, 0) : (0, 0);
        }
        _kept.Clear();
        for (var i = 0; i < same; i++) _kept.Add(keys[i]);
        return (same, same);
    }

    private static float Sum(List<float> area, int from, int to)
    {
        var s = 0f;
        for (var i = from; i < to; i++) s += area[i];
        return s;
    }

    // raylib's own entry point; the binding's declaration of it lacks the rectangles
    [System.Runtime.InteropServices.DllImport("raylib", CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
    private static extern void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, AnyFramebuffer = 0x8D40;
    private const int ColourBuffer = 0x4000;

    /// <summary>Keeps what the window shows now (the unchanging layers, just drawn) in the texture.</summary>
    public void Capture(int width, int height)
    {
        if (_framebuffer == 0 || width != _width || height != _height) Make(width, height);
        if (_broken) return;
        Copy(0, _framebuffer, width, height);
    }

    /// <summary>Puts the kept layers back on the window, pixel for pixel.</summary>
    public void Draw(int width, int height) => Copy(_framebuffer, 0, width, height);

    // A framebuffer blit copies the bytes as they are: no sampling, no shading, no rounding.
    private static void Copy(uint from, uint to, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        rlBlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColourBuffer);
        Rlgl.BindFramebuffer(AnyFramebuffer, 0);
    }

    private void Make(int width, int height)
    {
        Free();
        _width = width;
        _height = height;
        _framebuffer = Rlgl.LoadFramebuffer();
        _texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        // the window's byte order, so the copies are plain byte copies
        if (_texture != 0) GlTextures.MakeBgra(_texture, width, height);
        Rlgl.FramebufferAttach(_framebuffer, _texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (_framebuffer == 0 || _texture == 0 || !Rlgl.FramebufferComplete(_framebuffer))
        {
            Log.Warning("No off-screen texture for the unchanging layers: every frame draws them all.");
            Free();
            _broken = true;
            return;
        }
        _kept.Clear();
    }

    private void Free()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (_texture != 0) Rlgl.UnloadTexture(_texture);
        _framebuffer = 0;
        _texture = 0;
        _kept.Clear();
    }

    public void Dispose() => Free();
}
