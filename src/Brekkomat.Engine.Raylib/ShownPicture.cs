using Brekkomat.Engine.Application;
using Raylib_cs;

namespace Brekkomat.Engine.Raylib;

/// <summary>
/// What the window's back buffer still holds when a frame starts: the last frame's picture, and the draws it was
/// made of. Mesa's software rasteriser keeps its own back buffer and presents a copy of it, so the last picture is
/// still there; GL does not promise that (a driver may hand over an older buffer or an empty one), so it is used only
/// under the software rasteriser and after the window showed it: the picture read back at the end of a frame and
/// again as the next one starts must be the same. A frame where only a few small draws changed (a sliding strip, a
/// pulsing hint) then draws again just the regions those draws had and have. Pixels outside the regions are
/// those of the same draws as last frame; inside, the same draws run in the same order as drawing the frame whole:
/// the picture comes out byte for byte the same.
/// </summary>
internal sealed unsafe class ShownPicture : IDisposable
{
    // Past this share of the window, drawing the frame whole is as cheap.
    private const float WorthRegions = 0.6f;

    private readonly List<DrawKey> _keys = new();
    private readonly List<WindowBox> _boxes = new();
    private int _width, _height;
    private bool _held;
    private Kept _kept = Kept.NotAsked;
    private byte* _probe;
    private int _probeBytes;

    private enum Kept { NotAsked, Unknown, Yes, No }

    /// <summary>This frame's regions to draw again, when <see cref="Plan"/> said yes; they do not overlap.</summary>
    public List<WindowBox> Regions { get; } = new();

    /// <summary>
    /// Starts the frame, before anything is drawn. True when the window still holds the last picture and this
    /// frame is best drawn as that picture with <see cref="Regions"/> drawn again.
    /// </summary>
    public bool Plan(List<DrawKey> keys, List<WindowBox> boxes, int width, int height)
    {
        var held = _held && width == _width && height == _height;
        // whatever happens next (a frame that throws half-way), the window holds what was last said only once it is said again
        _held = false;
        if (_kept == Kept.NotAsked) _kept = SoftwareRasteriser() ? Kept.Unknown : Kept.No;
        if (!held || _kept == Kept.No) return false;
        if (_kept == Kept.Unknown)
        {
            if (_probe != null) _kept = SameAsProbe(width, height) ? Kept.Yes : Kept.No;
            FreeProbe();
            if (_kept != Kept.Yes) return false;
            Log.Debug("The window keeps its last picture: frames draw only what changed.");
        }
        return DirtyRegions.Find(_keys, _boxes, keys, boxes, new WindowBox(0, 0, width, height), Regions) <= WorthRegions;
    }

    /// <summary>True when the window is known to still show the last picture, at this size.</summary>
    public bool Holds(int width, int height) => _held && _kept == Kept.Yes && width == _width && height == _height;

    /// <summary>
    /// The window is being resized within this frame: the buffer it draws into may already be a new, empty one while
    /// the size read for the frame is still the old, so the frame is drawn whole.
    /// </summary>
    public void Forget() => _held = false;

    /// <summary>Ends the frame: the window now shows the picture of these draws.</summary>
    public void Shown(List<DrawKey> keys, List<WindowBox> boxes, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        // the picture is taken for the check only when its draws differ from the frame before's: a driver handing
        // back an older buffer that happens to hold the same picture must not pass it (asked only while the check waits)
        var probeNow = _kept == Kept.Unknown && _probe == null && !Same(keys);
        _keys.Clear();
        _keys.AddRange(keys);
        _boxes.Clear();
        _boxes.AddRange(boxes);
        (_width, _height) = (width, height);
        _held = true;
        // a picture of one colour tells nothing: an empty buffer handed over could look the same
        if (probeNow) TakeProbe(width, height);
    }

    private bool Same(List<DrawKey> keys)
    {
        if (keys.Count != _keys.Count) return false;
        for (var i = 0; i < keys.Count; i++)
            if (!keys[i].Equals(_keys[i])) return false;
        return true;
    }

    private static bool SoftwareRasteriser()
    {
        var name = GlTextures.RendererName();
        return name != null && (name.Contains("llvmpipe", StringComparison.Ordinal) || name.Contains("softpipe", StringComparison.Ordinal));
    }

    private void TakeProbe(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var pixels = Rlgl.ReadScreenPixels(width, height);
        if (pixels == null) return;
        if (OneColour(pixels, width * height))
        {
            Raylib_cs.Raylib.MemFree(pixels);
            return;
        }
        _probe = pixels;
        _probeBytes = width * height * 4;
    }

    private bool SameAsProbe(int width, int height)
    {
        if (width * height * 4 != _probeBytes) return false;
        var now = Rlgl.ReadScreenPixels(width, height);
        if (now == null) return false;
        var same = new ReadOnlySpan<byte>(now, _probeBytes).SequenceEqual(new ReadOnlySpan<byte>(_probe, _probeBytes));
        Raylib_cs.Raylib.MemFree(now);
        return same;
    }

    private static bool OneColour(byte* pixels, int count)
    {
        var first = *(uint*)pixels;
        for (var i = 1; i < count; i++)
            if (((uint*)pixels)[i] != first) return false;
        return true;
    }

    private void FreeProbe()
    {
        if (_probe != null) Raylib_cs.Raylib.MemFree(_probe);
        _probe = null;
        _probeBytes = 0;
    }

    public void Dispose() => FreeProbe();
}
