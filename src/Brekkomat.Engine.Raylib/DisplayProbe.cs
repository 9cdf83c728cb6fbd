namespace Brekkomat.Engine.Raylib;

/// <summary>Opening a window without a display kills the process, so ask first.</summary>
public static class DisplayProbe
{
    /// <summary>True when a window can be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool HasDisplay(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        // The window library talks X11 (Wayland desktops provide it through XWayland and set DISPLAY).
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            reason = "no display: DISPLAY is not set (run under xvfb-run for a virtual one)";
            return false;
        }
        if (x.StartsWith(':'))
        {
            // A local X display has a socket; a stale DISPLAY variable would otherwise crash InitWindow.
            var socket = $"/tmp/.X11-unix/X{x[1..].Split('.')[0]}";
            if (!File.Exists(socket))
            {
                reason = $"no display: DISPLAY is {x} but {socket} does not exist";
                return false;
            }
        }
        return true;
    }
}
