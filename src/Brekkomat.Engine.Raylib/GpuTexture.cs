namespace Brekkomat.Engine.Raylib;

/// <summary>What the backend keeps on an engine texture: the GPU copy and the version it was made from.</summary>
internal sealed class GpuTexture
{
    public Raylib_cs.Texture2D Texture;
    public int Version;

    /// <summary>Whether every pixel is fully opaque, as of <see cref="OpaqueVersion"/> (checked on demand).</summary>
    public bool Opaque;

    public int OpaqueVersion = -1;

    /// <summary>The cache (and so the GL context) that uploaded it; a copy from a closed window is stale.</summary>
    public object? Owner;
}
