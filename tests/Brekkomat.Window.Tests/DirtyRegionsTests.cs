using Brekkomat.Engine.Raylib;

namespace Brekkomat.Window.Tests;

// The regions a frame is redrawn in: every pixel a changed draw touched must lie in one of them (a pixel left out
// keeps last frame's picture), none may lie in two (it would be drawn twice over), and there are at most eight.
// A small box poking out of a big one on any side costs only its own pixels there, not their union. Needs no window.
public sealed class DirtyRegionsTests
{
    private const int W = 240, H = 120;

    // a wide strip (x 50-200, y 20-100) and what changed beside it: x, y, width, height of each box; the last
    // number is the pixels the regions should hold, or -1 where only the rules above are checked
    public static TheoryData<int[], long> Cases => new()
    {
        { [50, 20, 150, 80, 100, 90, 6, 20], 12_000 + 60 },   // pokes out above
        { [50, 20, 150, 80, 100, 10, 6, 20], 12_000 + 60 },   // pokes out below
        { [50, 20, 150, 80, 30, 50, 30, 6], 12_000 + 120 },   // pokes out to the left
        { [50, 20, 150, 80, 190, 50, 30, 6], 12_000 + 120 },  // pokes out to the right
        { [50, 20, 150, 80, 30, 90, 30, 20], 12_000 + 30 * 20 - 10 * 10 }, // over a corner: above and left
        { [50, 20, 150, 80, 40, 10, 170, 100], 170 * 100 },   // a bigger box over the strip
        { [50, 20, 150, 80, 100, 40, 10, 10], 12_000 },       // inside it
        { [50, 20, 150, 80, 100, 90, 6, 20, 100, 10, 6, 20, 30, 50, 30, 6, 190, 50, 30, 6], 12_000 + 60 + 60 + 120 + 120 },
        { [0, 0, 20, 20, 30, 0, 20, 20, 60, 0, 20, 20, 90, 0, 20, 20, 120, 0, 20, 20, 150, 0, 20, 20, 180, 0, 20, 20,
            210, 0, 20, 20, 0, 60, 20, 20, 30, 60, 20, 20, 60, 90, 170, 10], -1 },       // more boxes than regions
        { [50, 20, 150, 80, 230, 110, 40, 40], -1 },          // partly outside the window
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Regions_hold_every_changed_pixel_once(int[] boxes, long pixels)
    {
        var changed = new List<WindowBox>();
        for (var i = 0; i < boxes.Length; i += 4) changed.Add(new WindowBox(boxes[i], boxes[i + 1], boxes[i + 2], boxes[i + 3]));
        // every draw changed colour in place: each dirties its box
        var before = changed.Select((_, i) => Key(i, 0)).ToList();
        var now = changed.Select((_, i) => Key(i, 1)).ToList();
        var regions = new List<WindowBox>();

        DirtyRegions.Find(before, changed, now, changed, new WindowBox(0, 0, W, H), regions);

        Assert.InRange(regions.Count, 1, 8);
        var times = new int[W, H];
        foreach (var r in regions)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= W && r.Top <= H, $"{r} reaches out of the window");
            for (var x = r.X; x < r.Right; x++)
            for (var y = r.Y; y < r.Top; y++) times[x, y]++;
        }
        foreach (var b in changed)
            for (var x = Math.Max(b.X, 0); x < Math.Min(b.Right, W); x++)
            for (var y = Math.Max(b.Y, 0); y < Math.Min(b.Top, H); y++)
                Assert.True(times[x, y] > 0, $"pixel {x},{y} of {b} is in no region: {string.Join(", ", regions)}");
        Assert.True(times.Cast<int>().All(t => t <= 1), $"regions overlap: {string.Join(", ", regions)}");
        if (pixels >= 0) Assert.Equal(pixels, regions.Sum(r => r.Area));
    }

    private static DrawKey Key(int draw, int version) => new(null, null, (uint)draw, version, default, default, default, default, 0, 0);
}
