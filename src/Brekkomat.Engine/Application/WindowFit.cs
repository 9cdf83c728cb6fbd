namespace Brekkomat.Engine.Application;

/// <summary>
/// The window size a chosen size becomes on a given monitor: one larger than the monitor would put the title bar
/// and the game's edges off the screen, so it shrinks (keeping its shape) to fit with a margin.
/// </summary>
public static class WindowFit
{
    /// <summary>Share of the monitor a fitted window may take, leaving room for the title bar and panels.</summary>
    public const float Margin = 0.9f;

    public static (int Width, int Height) Within(int width, int height, int monitorWidth, int monitorHeight)
    {
        // an unknown monitor (reported as 0) leaves the size alone
        if (monitorWidth <= 0 || monitorHeight <= 0 || (width <= monitorWidth && height <= monitorHeight)) return (width, height);
        var scale = MathF.Min(monitorWidth * Margin / width, monitorHeight * Margin / height);
        return ((int)(width * scale), (int)(height * scale));
    }
}
