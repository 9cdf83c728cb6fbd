namespace Brekkomat.Engine.Assets;

/// <summary>A TrueType font by name; the backend rasterises it at the sizes the UI asks for.</summary>
public sealed class FontAsset
{
    public FontAsset(string name, byte[] ttf, bool bold = false)
    {
        Name = name;
        Ttf = ttf;
        Bold = bold;
    }

    public string Name { get; }

    public byte[] Ttf { get; }

    public bool Bold { get; }

    public object? BackendHandle { get; set; }
}
