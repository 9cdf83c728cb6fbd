using Brekkomat.Engine.Application;
using Raylib_cs;

namespace Brekkomat.Engine.Raylib;

/// <summary>
/// Writes what has been drawn this frame as a PNG of the window's pixel size. A relative path lands in
/// the data directory, never in whatever folder the game was started from.
/// </summary>
public sealed class RaylibScreenCapture(Func<string>? dataDirectory = null) : IScreenCapture
{
    public bool CapturePng(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning($"Screen capture refused '{path}': the file must end in .png.");
            return false;
        }
        var full = Path.IsPathRooted(path) || dataDirectory == null ? Path.GetFullPath(path) : Path.GetFullPath(path, dataDirectory());
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);

        // The last draws of the frame sit in the batch until it is flushed.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            var w = Raylib_cs.Raylib.GetRenderWidth();
            var h = Raylib_cs.Raylib.GetRenderHeight();
            if (w > 0 && h > 0 && (image.Width != w || image.Height != h)) Raylib_cs.Raylib.ImageResize(ref image, w, h);
            var ok = Raylib_cs.Raylib.ExportImage(image, full);
            if (!ok) Log.Warning($"Screen capture could not write '{full}'.");
            return ok;
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }
}
