namespace Brekkomat.Engine.Raylib;

/// <summary>
/// Where two frames' pictures can differ, from their draws: a draw that is not the same as the one at its place
/// last frame dirties the box it had and the box it has. Every pixel outside the boxes is touched by the same draws
/// in the same order in both frames, so it came out the same.
/// </summary>
internal static class DirtyRegions
{
    // More boxes than this are drawn as fewer, larger ones: each box costs a walk over the frame's draws.
    private const int Most = 8;

    /// <summary>
    /// Fills <paramref name="regions"/> with the boxes of <paramref name="window"/> where the picture of
    /// <paramref name="now"/> can differ from that of <paramref name="before"/>; returns their share of the window.
    /// </summary>
    public static float Find(List<DrawKey> before, List<WindowBox> beforeBoxes, List<DrawKey> now, List<WindowBox> nowBoxes,
        WindowBox window, List<WindowBox> regions)
    {
        regions.Clear();
        var n = before.Count;
        var m = now.Count;
        // equal counts are compared place by place; otherwise what matches at both ends stands (a draw came or went)
        var head = 0;
        while (head < n && head < m && (n == m || now[head].Equals(before[head])))
        {
            if (!now[head].Equals(before[head]))
            {
                Add(regions, beforeBoxes[head].Intersect(window));
                Add(regions, nowBoxes[head].Intersect(window));
            }
            head++;
        }
        var tail = 0;
        while (head + tail < n && head + tail < m && now[m - 1 - tail].Equals(before[n - 1 - tail])) tail++;
        for (var i = head; i < n - tail; i++) Add(regions, beforeBoxes[i].Intersect(window));
        for (var i = head; i < m - tail; i++) Add(regions, nowBoxes[i].Intersect(window));
        Merge(regions);
        long area = 0;
        foreach (var r in regions) area += r.Area;
        return window.IsEmpty ? 1f : (float)((double)area / window.Area);
    }

    private static void Add(List<WindowBox> regions, WindowBox box)
    {
        if (box.IsEmpty) return;
        for (var i = 0; i < regions.Count; i++)
            if (Holds(regions[i], box)) return;
        if (regions.Count < Most)
        {
            regions.Add(box);
            return;
        }
        // too many: into the one it grows least
        var best = 0;
        var growth = long.MaxValue;
        for (var i = 0; i < regions.Count; i++)
        {
            var g = regions[i].Union(box).Area - regions[i].Area;
            if (g < growth) (best, growth) = (i, g);
        }
        regions[best] = regions[best].Union(box);
    }

    private static bool Holds(WindowBox outer, WindowBox inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Top <= outer.Top;

    // The regions left do not overlap, so each can be drawn on its own in any order. Two boxes side by side whose
    // union is no bigger than the two apart are drawn as one. Of two that overlap, the smaller keeps only its parts
    // outside the other (at most four strips) when their union would add more pixels than it has (a pulsing arrow
    // reaching out of a full-width strip); otherwise, or when that would make too many boxes, they are drawn as one.
    private static void Merge(List<WindowBox> regions)
    {
        var passes = 0;
        for (var again = true; again;)
        {
            again = false;
            // cutting and joining could in principle take turns without end: past a bound, only joining is left
            var cut = passes++ < 4 * Most;
            for (var i = 0; i < regions.Count && !again; i++)
            for (var j = i + 1; j < regions.Count && !again; j++)
            {
                var a = regions[i];
                var b = regions[j];
                var union = a.Union(b);
                var overlap = a.Intersect(b);
                if (overlap.IsEmpty && union.Area > a.Area + b.Area) continue;
                again = true;
                var small = a.Area < b.Area ? i : j;
                var cover = a.Area + b.Area - overlap.Area;
                if (cut && !overlap.IsEmpty && union.Area - cover > regions[small].Area
                    && regions.Count - 1 + Pieces(regions[small], overlap) <= Most)
                {
                    var piece = regions[small];
                    regions.RemoveAt(small);
                    Outside(piece, overlap, regions);
                    continue;
                }
                regions[i] = union;
                regions.RemoveAt(j);
            }
        }
    }

    private static int Pieces(WindowBox box, WindowBox inner) =>
        (inner.Y > box.Y ? 1 : 0) + (box.Top > inner.Top ? 1 : 0) + (inner.X > box.X ? 1 : 0) + (box.Right > inner.Right ? 1 : 0);

    // The parts of box outside inner (which lies within it): the rows below and above it across the box's width,
    // then the columns left and right of it within its rows.
    private static void Outside(WindowBox box, WindowBox inner, List<WindowBox> into)
    {
        if (inner.Y > box.Y) into.Add(new WindowBox(box.X, box.Y, box.Width, inner.Y - box.Y));
        if (box.Top > inner.Top) into.Add(new WindowBox(box.X, inner.Top, box.Width, box.Top - inner.Top));
        if (inner.X > box.X) into.Add(new WindowBox(box.X, inner.Y, inner.X - box.X, inner.Height));
        if (box.Right > inner.Right) into.Add(new WindowBox(inner.Right, inner.Y, box.Right - inner.Right, inner.Height));
    }
}
