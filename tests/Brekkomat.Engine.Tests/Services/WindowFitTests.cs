using Brekkomat.Engine.Application;

namespace Brekkomat.Engine.Tests.Services;

public class WindowFitTests
{
    [Theory]
    [InlineData(1920, 1080, 1280, 720, 1152, 648)] // larger than the monitor: shrinks, keeps 16:9, leaves a margin
    [InlineData(1600, 900, 1366, 768, 1228, 691)]
    [InlineData(1280, 720, 1280, 720, 1280, 720)]  // fits exactly: unchanged
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]     // monitor unknown: unchanged
    public void AWindowLargerThanItsMonitorShrinksToFit(int w, int h, int mw, int mh, int fw, int fh)
    {
        Assert.Equal((fw, fh), WindowFit.Within(w, h, mw, mh));
    }
}
