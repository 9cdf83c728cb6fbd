/*
 * Checks that a resized window ends up with the same layout as one opened at that size.
 * RangeOpenedAt takes the reference from a fresh fixture: the controls' rectangles as text and the
 * backdrops' heights. The test then resizes one live window to the new size and back to 1440 by
 * 810, comparing each time, so anything left over from the previous size shows up.
 */
using Ads;
using Brekkomat.Engine.Core;
using Brekkomat.Game.Tests.Screens;

namespace Brekkomat.Game.Tests.Advertising;

public sealed class BannerZoneResizeTests
{
    private static readonly string[] RangeControls = ["reloadBtn", "zoomUpBtn", "zoomDownBtn", "caption"];

    private static string[] Rects(ScreensFixture s)
    {
        // Runs the layout first, since the rectangles would otherwise still be those from before
        // the resize.
        s.Host.Runtime.Ui.Layout();
        return RangeControls.Select(n => (n, r: s.Named(n).RectTransform!.WorldRect))
            .Select(c => FormattableString.Invariant($"{c.n} at {c.r.X:F1},{c.r.Y:F1} size {c.r.Width:F1}x{c.r.Height:F1}")).ToArray();
    }

    // pixels of the window the backdrops cover, from the bottom edge up
    private static float[] Backdrops(ScreensFixture s)
    {
        s.Host.Runtime.Ui.Layout();
        return GameObject.FindObjectsOfType<AdmobBannerBack>()
            .Select(b => b._bannerBack!.RectTransform.WorldRect.Height).ToArray();
    }

    private static (string[] Controls, float[] Backdrops) RangeOpenedAt(int width, int height)
    {
        // The fixture is closed on return, so two are never open together here; the results are
        // plain strings and numbers that outlast it.
        using var s = ScreensFixture.Open(width: width, height: height);
        s.ToGameScreen(0);
        return (Rects(s), Backdrops(s));
    }

    /// <summary>
    /// 1000 by 700 is the one size whose proportions differ from the 16:9 of the starting window.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]   // borderless full screen
    [InlineData(1000, 700)]
    [InlineData(2560, 1440)]
    public void A_resized_window_lays_the_range_and_the_banner_zone_out_as_one_opened_at_that_size(int width, int height)
    {
        var there = RangeOpenedAt(width, height);
        var here = RangeOpenedAt(1440, 810);
        // Two empty lists would compare as equal, and the backdrop checks below would then prove
        // nothing.
        Assert.NotEmpty(here.Backdrops);

        using var s = ScreensFixture.Open(width: 1440, height: 810);
        s.ToGameScreen(0);
        s.Resize(width, height);
        Assert.Equal(there.Controls, Rects(s));
        Assert.Equal(there.Backdrops, Backdrops(s), new Tolerance(0.01f));
        s.Resize(1440, 810);
        Assert.Equal(here.Controls, Rects(s));
        Assert.Equal(here.Backdrops, Backdrops(s), new Tolerance(0.01f));
    }

    private sealed class Tolerance(float pixels) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) <= pixels;
        /// <summary>
        /// Two heights within the tolerance count as equal and so must share a hash code, which
        /// only a constant ensures.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
