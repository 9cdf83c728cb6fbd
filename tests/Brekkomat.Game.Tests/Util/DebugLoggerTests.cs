/*
 * Checks the text that the debug logger writes, captured by a LogRecorder, with and without a
 * colour.
 */
using Brekkomat.Engine.Core;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Util;

public class DebugLoggerTests
{
    [Fact]
    public void A_coloured_line_is_wrapped_in_a_six_digit_colour_tag()
    {
        using var log = new LogRecorder();
        Utilities.DebugLogger.Log("plain line");
        // Channels are rounded to bytes: 0.5 × 255 = 127.5 gives 80 and 0.03 × 255 = 7.65 gives
        // 08, hence FF8008. The alpha of 0.2 does not appear in the tag.
        Utilities.DebugLogger.Log("ads ready", new Color(1f, 0.5f, 0.03f, 0.2f));
        // Values outside 0 to 1 are clamped: 2 becomes FF and -1 becomes 00.
        Utilities.DebugLogger.Log("clamped", new Color(2f, -1f, 0f, 1f));
        // a line logged again (a periodic check) is the same line, wrapped once
        Utilities.DebugLogger.Log("ads ready", new Color(1f, 0.5f, 0.03f, 0.2f));
        // The same text in another colour needs its own tag; wrapped text remembered by the
        // message alone would come out orange here.
        Utilities.DebugLogger.Log("ads ready", new Color(0f, 0f, 1f));
        Assert.Equal(2, log.Lines.Count(l => l == "Info: <color=#FF8008>ads ready</color>"));
        Assert.Contains("Info: <color=#0000FF>ads ready</color>", log.Lines);
        Assert.Contains("Info: plain line", log.Lines);
        Assert.Contains("Info: <color=#FF8008>ads ready</color>", log.Lines);
        Assert.Contains("Info: <color=#FF0000>clamped</color>", log.Lines);
    }
}
