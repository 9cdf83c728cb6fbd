namespace Brekkomat.Engine.Application;

/// <summary>The window's own settings, for a backend that has a window (none when headless).</summary>
public interface IWindowControl
{
    bool Fullscreen { get; set; }

    /// <summary>Resizes the windowed window (pixels); full screen keeps the monitor's size.</summary>
    void SetWindowSize(int width, int height);

    bool VSync { get; set; }
}
