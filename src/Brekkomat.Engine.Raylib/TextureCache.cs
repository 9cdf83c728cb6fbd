using Brekkomat.Engine.Application;
using Raylib_cs;
using EngineTexture = Brekkomat.Engine.Assets.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Brekkomat.Engine.Raylib;

/// <summary>Uploads engine textures on first use and again when their pixels change.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly List<GpuTexture> _loaded = new();
    private RlTexture _softDot;

    /// <summary>A 1×1 white texture for untextured quads.</summary>
    public uint WhiteId => Rlgl.GetTextureIdDefault();

    /// <summary>A round soft dot for particles without a sprite.</summary>
    public RlTexture SoftDot
    {
        get
        {
            if (_softDot.Id == 0)
            {
                var img = Raylib_cs.Raylib.GenImageGradientRadial(64, 64, 0f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
                _softDot = Raylib_cs.Raylib.LoadTextureFromImage(img);
                Raylib_cs.Raylib.UnloadImage(img);
                Raylib_cs.Raylib.SetTextureFilter(_softDot, TextureFilter.Bilinear);
            }
            return _softDot;
        }
    }

    public RlTexture Get(EngineTexture texture)
    {
        // Art outlives windows (it is cached per process); a handle from an earlier window names a dead id.
        if (texture.BackendHandle is GpuTexture gpu && gpu.Owner == this)
        {
            if (gpu.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels) Raylib_cs.Raylib.UpdateTexture(gpu.Texture, p);
                gpu.Version = texture.Version;
            }
            return gpu.Texture;
        }
        var loaded = new GpuTexture { Version = texture.Version, Owner = this };
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            loaded.Texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        if (loaded.Texture.Id == 0) Log.Warning($"Texture '{texture.Name}' could not be uploaded ({texture.Width}x{texture.Height}).");
        Raylib_cs.Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(loaded.Texture, TextureWrap.Clamp);
        texture.BackendHandle = loaded;
        _loaded.Add(loaded);
        return loaded.Texture;
    }

    /// <summary>True when no pixel of the texture lets anything through (alpha 255 everywhere).</summary>
    public bool IsOpaque(EngineTexture texture)
    {
        Get(texture);
        var gpu = (GpuTexture)texture.BackendHandle!;
        if (gpu.OpaqueVersion != texture.Version)
        {
            gpu.Opaque = AllOpaque(texture.Pixels);
            gpu.OpaqueVersion = texture.Version;
        }
        return gpu.Opaque;
    }

    private static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        if (!BitConverter.IsLittleEndian)
        {
            for (var i = 3; i < rgba.Length; i += 4)
                if (rgba[i] != 255) return false;
            return rgba.Length > 0;
        }
        // RGBA bytes read as little-endian words put alpha in the top byte
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba);
        for (var i = 0; i < words.Length; i++)
            if (words[i] < 0xFF000000u) return false;
        return words.Length > 0;
    }

    public void Dispose()
    {
        foreach (var t in _loaded)
            if (t.Texture.Id != 0) Raylib_cs.Raylib.UnloadTexture(t.Texture);
        _loaded.Clear();
        if (_softDot.Id != 0) Raylib_cs.Raylib.UnloadTexture(_softDot);
        _softDot = default;
    }
}
