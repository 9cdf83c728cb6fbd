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

    // Overlapping boxes, and two whose union is no bigger than the two of them apart, are drawn as one: the regions
    // left do not overlap, so each can be drawn on its own in any order.
    private static void Merge(List<WindowBox> regions)
    {
        for (var again = true; again;)
        {
            again = false;
            for (var i = 0; i < regions.Count && !again; i++)
            for (var j = i + 1; j < regions.Count && !again; j++)
            {
                var union = regions[i].Union(regions[j]);
                if (!regions[i].Overlaps(regions[j]) && union.Area > regions[i].Area + regions[j].Area) continue;
                regions[i] = union;
                regions.RemoveAt(j);
                again = true;
            }
        }
    }
}
