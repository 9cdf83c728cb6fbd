namespace Brekkomat.Engine.Assets;

/// <summary>
/// An image in memory: straight (non-premultiplied) RGBA, 8 bits per channel, rows top to bottom.
/// The backend uploads it to the GPU on first use and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' must have a positive size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes, got {rgba.Length}.");
        Name = name;
        Width = width;
        Height = height;
        _pixels = rgba;
    }

    /// <summary>
    /// A transparent picture whose bytes are made on first use: thousands of pieces are sized at start and few are
    /// ever painted, and allocating them all up front cost tens of megabytes and full collections before the first frame.
    /// </summary>
    public static Texture2D Blank(string name, int width, int height) => new(name, width, height);

    private Texture2D(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' must have a positive size.");
        Name = name;
        Width = width;
        Height = height;
    }

    private byte[]? _pixels;

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes; after changing them call <see cref="MarkChanged"/>.</summary>
    public byte[] Pixels => _pixels ?? MakeBlank();

    /// <summary>False for textures whose pixels the game may not read back (shaped hit tests fall back then).</summary>
    public bool Readable { get; init; } = true;

    public int Version { get; private set; }

    /// <summary>Backend-owned handle (GPU texture); the engine never looks inside.</summary>
    public object? BackendHandle { get; set; }

    public void MarkChanged() => Version++;

    // painters fill pieces on several threads: exactly one array may win
    private byte[] MakeBlank()
    {
        Interlocked.CompareExchange(ref _pixels, new byte[Width * Height * 4], null);
        return _pixels;
    }

    /// <summary>Alpha of the pixel at (x, y), y from the top; 0 outside the image.</summary>
    public byte AlphaAt(int x, int y) =>
        x < 0 || y < 0 || x >= Width || y >= Height ? (byte)0 : Pixels[(y * Width + x) * 4 + 3];
}
