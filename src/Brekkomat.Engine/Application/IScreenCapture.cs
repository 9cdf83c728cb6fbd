namespace Brekkomat.Engine.Application;

/// <summary>Writes the current frame as a PNG of exactly the window's pixel size. Filled by the backend.</summary>
public interface IScreenCapture
{
    /// <summary>Captures what has been drawn so far this frame; true when the file was written.</summary>
    bool CapturePng(string path);
}
