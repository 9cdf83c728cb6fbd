/*
 * Applies fullscreen, size and vsync settings straight to the raylib window and reads them back
 * from its flags, so no copy can drift. Switching fullscreen or resizing also invokes the changing
 * callback; vsync does not.
 */
using Brekkomat.Engine.Application;
using Raylib_cs;

namespace Brekkomat.Engine.Raylib;

/// <summary>The player's window settings on the raylib window; called on the window's thread (the game loop).</summary>
internal sealed class RaylibWindowControl(Action changing) : IWindowControl
{
    public bool Fullscreen
    {
        get => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            // raylib only offers a toggle, so setting the current value again would flip the mode.
            if (value == Fullscreen) return;
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
            changing();
        }
    }

    public void SetWindowSize(int width, int height)
    {
        // Requests while fullscreen or below 320 by 180 are ignored without notice: 300 by 200
        // changes nothing.
        if (Fullscreen || width < 320 || height < 180) return;
        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        (width, height) = WindowFit.Within(width, height, Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
        Raylib_cs.Raylib.SetWindowSize(width, height);
        changing();
    }

    public bool VSync
    {
        get => Raylib_cs.Raylib.IsWindowState(ConfigFlags.VSyncHint);
        set
        {
            if (value) Raylib_cs.Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib_cs.Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }
}
