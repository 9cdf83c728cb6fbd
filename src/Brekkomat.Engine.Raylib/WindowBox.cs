namespace Brekkomat.Engine.Raylib;

/// <summary>A box of window pixels, from the bottom-left corner as GL counts them.</summary>
internal readonly record struct WindowBox(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The window rows (bottom, top) across the whole width.</summary>
    public static WindowBox Rows(int width, (int Bottom, int Top) rows) => new(0, rows.Bottom, width, rows.Top - rows.Bottom);
}
