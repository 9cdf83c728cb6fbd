using Brekkomat.Engine.Raylib;

namespace Brekkomat.Window.Tests;

/// <summary>A test that needs a real window; skipped, saying why, when no display can be had.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayProbe.HasDisplay(out var reason))
            Skip = $"Skipped: {reason}. Run the tests under xvfb-run (as .ci/run does) to include the window.";
    }
}
