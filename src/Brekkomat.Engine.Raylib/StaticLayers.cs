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
    private const int SteadyFrames = 30;

    private readonly List<DrawKey> _kept = new();
    private readonly List<DrawKey> _last = new();
    private uint _framebuffer;
    private uint _texture;
    private int _width, _height;
    private bool _broken;
    // frames in a row the draws above the kept part stood, and how many of them stood all that while
    private int _steady, _steadyTo;

    /// <summary>
    /// How many leading draws of this frame the kept texture stands for, and how many to draw and keep first
    /// (0 while it is still good). <paramref name="area"/> gives each draw's share of the window. When the kept
    /// draws are all world quads that moved by the same whole pixels (a camera shake), they still count as kept:
    /// <see cref="Shift"/> says by how much, and the caller draws what the move uncovers.
    /// <paramref name="inRegions"/> says the frame is likely drawn in regions over the last picture: there every draw
    /// the kept part takes over is one fewer to draw again, however small, once it has stood for a while.
    /// </summary>
    public (int Kept, int Keep) Plan(List<DrawKey> keys, List<float> area, int width, int height, bool inRegions = false)
    {
        Shift = default;
        // a minimised window has no pixels to keep (and no texture of its size could be made)
        if (_broken || width <= 0 || height <= 0) return (0, 0);
        // the draws that came out the same as last frame's, from the bottom up, and those that at most moved together
        var same = 0;
        while (same < keys.Count && same < _last.Count && keys[same].Equals(_last[same])) same++;
        var rigid = Standing(_last, keys, width, height, out _);
        _last.Clear();
        _last.AddRange(keys);

        var kept = _kept.Count;
        (int X, int Y) shift = default;
        var standing = kept > 0 && width == _width && height == _height ? Standing(_kept, keys, width, height, out shift) : 0;
        var valid = kept > 0 && standing == kept;
        // the camera has come to a stop off the kept place: keep it afresh there rather than patch the edges every frame
        if (valid && shift != default && same >= kept && Sum(area, 0, same) >= WorthScreens) valid = false;
        // a small part is taken in only after it stood still for a while: one that changes every few frames would
        // make every few frames a whole one
        var growing = valid && shift == default && same > kept;
        _steadyTo = !growing ? 0 : _steady == 0 ? same : Math.Min(_steadyTo, same);
        _steady = growing ? _steady + 1 : 0;
        if (valid && (same <= kept || Sum(area, kept, same) < WorthGrowing))
        {
            if (!inRegions || _steady < SteadyFrames)
            {
                Shift = shift;
                return (kept, 0);
            }
            same = _steadyTo;
        }
        _steady = 0;
        // part of what was kept still stands (a backdrop under a weapon that moved), or the bottom of the picture only
        // moved since last frame (a shake): that part is kept afresh at once
        var keep = valid ? same : Math.Max(rigid, standing);
        if (Sum(area, 0, keep) < WorthScreens)
        {
            if (!valid) _kept.Clear();
            return valid ? (kept, 0) : (0, 0);
        }
        _kept.Clear();
        for (var i = 0; i < keep; i++) _kept.Add(keys[i]);
        return (keep, keep);
    }

    /// <summary>The whole pixels (x right, y up) the kept layers move by this frame; zero when they stay put.</summary>
    public (int X, int Y) Shift { get; private set; }

    // The farthest the kept layers are moved rather than drawn again: a shake's reach, not a pan across the window.
    private static int MostShift(int width, int height) => Math.Max(2, Math.Min(width, height) / 16);

    // How many of the draws <paramref name="before"/>, from the bottom, are this frame's unchanged, or all moved by the
    // same whole pixels.
    private static int Standing(List<DrawKey> before, List<DrawKey> keys, int width, int height, out (int X, int Y) shift)
    {
        shift = default;
        var n = 0;
        for (; n < before.Count && n < keys.Count; n++)
        {
            (int X, int Y) moved = default;
            if (!keys[n].Equals(before[n]) && !before[n].MovedBy(keys[n], width, height, out moved)) break;
            if (n > 0 && moved != shift) break;
            shift = moved;
        }
        var most = MostShift(width, height);
        if (Math.Abs(shift.X) <= most && Math.Abs(shift.Y) <= most) return n;
        shift = default;
        return 0;
    }

    private static float Sum(List<float> area, int from, int to)
    {
        var s = 0f;
        for (var i = from; i < to; i++) s += area[i];
        return s;
    }

    // raylib's own entry point; the binding's declaration of it lacks the rectangles. Despite the names it takes
    // corners (x0, y0, x1, y1), as glBlitFramebuffer does.
    [System.Runtime.InteropServices.DllImport("raylib", CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
    private static extern void rlBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, AnyFramebuffer = 0x8D40;
    private const int ColourBuffer = 0x4000;
    private const int MagFilter = 0x2800, MinFilter = 0x2801, Nearest = 0x2600;

    /// <summary>Keeps what the window shows now (the unchanging layers, just drawn) in the texture.</summary>
    public void Capture(int width, int height)
    {
        if (_framebuffer == 0 || width != _width || height != _height) Make(width, height);
        if (_broken) return;
        Copy(0, _framebuffer, 0, 0, width, height, 0, 0);
    }

    /// <summary>Puts the kept layers back on the window, pixel for pixel.</summary>
    public void Draw(int width, int height) => Copy(_framebuffer, 0, 0, 0, width, height, 0, 0);

    /// <summary>
    /// Puts the kept layers back on the window within <paramref name="boxes"/> only, pixel for pixel: one batch of
    /// quads, each texel sampled at its own pixel's centre, unfiltered and unblended. A blit to the window is a drawn
    /// quad under the software rasteriser anyway, and one per box besides, each switching the framebuffer.
    /// </summary>
    public void DrawParts(List<WindowBox> boxes, int width, int height)
    {
        var pass = FlatProjection.WindowPixels(width, height);
        Rlgl.DisableColorBlend();
        var white = new Color(255, 255, 255, 255);
        foreach (var b in boxes)
        {
            float x0 = b.X, y0 = b.Y, x1 = b.Right, y1 = b.Top;
            // the texture holds the window's rows bottom first, as GL counts them
            Quads.Draw(_texture, white, new Vector3(x0, y0, 0), new Vector3(x1, y0, 0), new Vector3(x1, y1, 0), new Vector3(x0, y1, 0),
                new Vector2(x0 / width, y0 / height), new Vector2(x1 / width, y0 / height), new Vector2(x1 / width, y1 / height),
                new Vector2(x0 / width, y1 / height));
        }
        pass.End();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Puts the kept layers back moved by <see cref="Shift"/>, within the window rows <paramref name="rows"/> they were
    /// drawn into, and returns the parts of those rows the move uncovered (empty boxes where there are none): a band
    /// of columns the full height of the rows, and a band of rows beside it.
    /// </summary>
    public (WindowBox Columns, WindowBox Rows) DrawMoved(int width, (int Bottom, int Top) rows)
    {
        var (dx, dy) = Shift;
        var x0 = Math.Max(0, dx);
        var x1 = Math.Min(width, width + dx);
        var y0 = Math.Max(rows.Bottom, rows.Bottom + dy);
        var y1 = Math.Min(rows.Top, rows.Top + dy);
        if (x1 > x0 && y1 > y0) Copy(_framebuffer, 0, x0 - dx, y0 - dy, x1 - x0, y1 - y0, x0, y0);
        var columns = dx > 0 ? new WindowBox(0, rows.Bottom, dx, rows.Top - rows.Bottom)
            : dx < 0 ? new WindowBox(width + dx, rows.Bottom, -dx, rows.Top - rows.Bottom) : default;
        var band = dy > 0 ? new WindowBox(x0, rows.Bottom, x1 - x0, Math.Min(dy, rows.Top - rows.Bottom))
            : dy < 0 ? new WindowBox(x0, Math.Max(rows.Bottom, rows.Top + dy), x1 - x0, Math.Min(-dy, rows.Top - rows.Bottom)) : default;
        return (columns, band);
    }

    // A framebuffer blit copies the bytes as they are: no sampling, no shading, no rounding. Without a scissor and at
    // the same size it is a plain copy.
    private static void Copy(uint from, uint to, int fromX, int fromY, int width, int height, int toX, int toY)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        rlBlitFramebuffer(fromX, fromY, fromX + width, fromY + height, toX, toY, toX + width, toY + height, ColourBuffer);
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
        // sampled at texel centres only (DrawParts): the nearest texel is the pixel's own
        if (_texture != 0)
        {
            Rlgl.TextureParameters(_texture, MagFilter, Nearest);
            Rlgl.TextureParameters(_texture, MinFilter, Nearest);
        }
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
