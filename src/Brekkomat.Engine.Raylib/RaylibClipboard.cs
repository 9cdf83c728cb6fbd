/*
 * Reads and writes go straight to raylib, with no copy kept here.
 */
using Brekkomat.Engine.Application;

namespace Brekkomat.Engine.Raylib;

/// <summary>The window system's clipboard.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string Text
    {
        // Null from raylib becomes "", so callers never see null.
        get => Raylib_cs.Raylib.GetClipboardText_() ?? "";
        set => Raylib_cs.Raylib.SetClipboardText(value);
    }
}
