/*
 * Flattens the canvas hierarchies into one array, parents before children and earlier siblings
 * before later ones, so later items are drawn over earlier ones. Build starts at each usable root
 * canvas, and Visit recurses, passing alpha and clip by value so that siblings do not affect each
 * other. The array is reused, so a span taken from Items holds only until the next Build.
 */
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.UI;

/// <summary>The graphics to draw this frame, bottom first; rebuilt in place by <see cref="UiSystem.BuildDrawList"/>.</summary>
public sealed class UiDrawList
{
    // Room for the busiest screen (the choice shows some 300 graphics): growing in its first frame cost that frame.
    private UiDrawItem[] _items = new UiDrawItem[512];

    public int Count { get; private set; }

    public ReadOnlySpan<UiDrawItem> Items => _items.AsSpan(0, Count);

    internal void Build(List<Canvas> canvases)
    {
        // Drops last frame's references, which a shorter list would otherwise keep alive past its
        // end.
        Array.Clear(_items, 0, Count);
        Count = 0;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.RectTransform is not { } rt || !canvas.IsRoot) continue;
            Visit(canvas, rt, 1f, false, default);
        }
    }

    private void Visit(Canvas canvas, Transform t, float alpha, bool clipped, UiRect clip)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        if (t is RectTransform rt)
        {
            if (rt.Group is { } g && g.IsActiveAndEnabled) alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
            if (alpha <= 0f) return;
            if (rt.Mask is { } m && m.IsActiveAndEnabled)
            {
                var r = rt.WorldRect;
                // Until a first mask is met the incoming clip is an empty default, so that mask's
                // rectangle is taken whole.
                clip = clipped ? clip.Intersect(r) : r;
                clipped = true;
            }
            if (rt.Graphic is { } graphic && graphic.IsActiveAndEnabled && Visible(graphic))
            {
                var c = graphic.Color * graphic.TintColor;
                c = c with { A = c.A * alpha };
                if (c.A > 0f) Add(new UiDrawItem(graphic, canvas, rt.WorldMatrix(), c, clipped, clip));
            }
        }
        for (var i = 0; i < t.ChildCount; i++) Visit(canvas, t.GetChild(i), alpha, clipped, clip);
    }

    private static bool Visible(Graphic g) => g is not Text text || !text.IsEmpty;

    private void Add(UiDrawItem item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }
}
