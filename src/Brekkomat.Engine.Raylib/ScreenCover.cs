using System.Numerics;
using Brekkomat.Engine.UI;
using Image = Brekkomat.Engine.UI.Image;
using Text = Brekkomat.Engine.UI.Text;

namespace Brekkomat.Engine.Raylib;

/// <summary>
/// Screen-space tests that let the renderer leave out work that cannot show: whatever lies under an opaque
/// quad covering the whole window, and graphics wholly outside the window or their mask.
/// </summary>
internal static class ScreenCover
{
    /// <summary>True when the convex quad a-b-c-d (either winding, screen pixels) holds the whole window.</summary>
    public static bool CoversWindow(Vector2 a, Vector2 b, Vector2 c, Vector2 d, int width, int height) =>
        Inside(new Vector2(0, 0), a, b, c, d) && Inside(new Vector2(width, 0), a, b, c, d) &&
        Inside(new Vector2(width, height), a, b, c, d) && Inside(new Vector2(0, height), a, b, c, d);

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var e0 = Cross(b - a, p - a);
        var e1 = Cross(c - b, p - b);
        var e2 = Cross(d - c, p - c);
        var e3 = Cross(a - d, p - d);
        // on an edge counts as inside: the pixel centres are then still within the quad
        return (e0 >= 0 && e1 >= 0 && e2 >= 0 && e3 >= 0) || (e0 <= 0 && e1 <= 0 && e2 <= 0 && e3 <= 0);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>
    /// The last UI item that paints every pixel of the window with an opaque colour (a plain or opaque-textured
    /// simple image at full alpha, unmasked, covering the window), or -1. Nothing drawn before it can show.
    /// </summary>
    public static int TopCover(ReadOnlySpan<UiDrawItem> items, TextureCache textures, int width, int height)
    {
        for (var i = items.Length - 1; i >= 0; i--)
            if (IsCover(items[i], textures, width, height)) return i;
        return -1;
    }

    private static bool IsCover(in UiDrawItem item, TextureCache textures, int width, int height)
    {
        if (!IsOpaqueImage(item, textures)) return false;
        var (a, b, c, d) = Corners(item, ((Image)item.Graphic).DrawRect);
        return CoversWindow(a, b, c, d, width, height);
    }

    // a rectangle's corners on the window, counter-clockwise from its bottom-left
    private static (Vector2 A, Vector2 B, Vector2 C, Vector2 D) Corners(in UiDrawItem item, UiRect r) =>
        (item.ToScreen(new Vector2(r.XMin, r.YMin)), item.ToScreen(new Vector2(r.XMax, r.YMin)),
            item.ToScreen(new Vector2(r.XMax, r.YMax)), item.ToScreen(new Vector2(r.XMin, r.YMax)));

    /// <summary>The window bounding box of rectangle <paramref name="r"/> of the item, through its pose.</summary>
    public static (Vector2 Min, Vector2 Max) Box(in UiDrawItem item, UiRect r)
    {
        var (a, b, c, d) = Corners(item, r);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>
    /// The rows of window pixels (bottom-left origin) the world can still show through: opaque full-width UI strips
    /// against the bottom or the top edge (a banner) hide every world pixel under them. (0, height) when there are none.
    /// </summary>
    public static (int Bottom, int Top) OpenRows(ReadOnlySpan<UiDrawItem> items, TextureCache textures, int width, int height,
        List<Strip> strips)
    {
        strips.Clear();
        var bottom = 0f;
        var top = (float)height;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (!IsOpaqueImage(item, textures)) continue;
            var (a, b, c, d) = Corners(item, ((Image)item.Graphic).DrawRect);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            // the strip must hold its own bounding box across the whole width (not turned or sheared)
            var low = MathF.Max(min.Y, 0f);
            var high = MathF.Min(max.Y, height);
            if (high <= low || !Inside(new Vector2(0, low), a, b, c, d) || !Inside(new Vector2(width, low), a, b, c, d)
                || !Inside(new Vector2(width, high), a, b, c, d) || !Inside(new Vector2(0, high), a, b, c, d)) continue;
            strips.Add(new Strip(i, low, high));
            if (low <= bottom) bottom = MathF.Max(bottom, high);
            if (high >= top) top = MathF.Min(top, low);
        }
        // a row is hidden when its pixel centres all lie inside the strip
        var from = (int)MathF.Floor(bottom);
        var to = (int)MathF.Ceiling(top);
        return to <= from ? (0, 0) : (from, to);
    }

    /// <summary>An opaque full-width strip: draw-list index and the window rows it spans.</summary>
    public readonly record struct Strip(int Index, float Low, float High);

    /// <summary>True when a strip drawn after item <paramref name="index"/> hides all of it.</summary>
    public static bool UnderStrip(in UiDrawItem item, int index, List<Strip> strips)
    {
        if (strips.Count == 0) return false;
        var (min, max) = Bounds(item);
        for (var s = 0; s < strips.Count; s++)
            if (strips[s].Index > index && min.Y >= strips[s].Low && max.Y <= strips[s].High) return true;
        return false;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(in UiDrawItem item) =>
        Box(item, item.Graphic is Text text ? TextBounds(text) : item.Graphic.RectTransform.Rect);

    private static bool IsOpaqueImage(in UiDrawItem item, TextureCache textures) =>
        item.Graphic is Image { Type: ImageType.Simple } image && !item.Clipped && Quads.ToRl(item.Color).A == 255
        && (image.Sprite is not { } sprite || textures.IsOpaque(sprite.Texture));

    /// <summary>False when the item cannot put a pixel inside the window (and its mask, when it has one).</summary>
    public static bool MayShow(in UiDrawItem item, int width, int height)
    {
        var (min, max) = Bounds(item);
        var view = new UiRect(0, 0, width, height);
        if (item.Clipped) view = view.Intersect(item.ClipRect);
        // a pixel shows when its centre falls inside, so a box up to the very edge is kept
        return max.X >= view.XMin && min.X <= view.XMax && max.Y >= view.YMin && min.Y <= view.YMax && view.Width > 0 && view.Height > 0;
    }

    /// <summary>The share of the window a UI item's rectangle covers (its bounding box on the window).</summary>
    public static float Area(in UiDrawItem item, int width, int height)
    {
        var (min, max) = Box(item, item.Graphic.RectTransform.Rect);
        return Share(min, max, width, height);
    }

    /// <summary>The share of the window a screen box covers.</summary>
    public static float Share(Vector2 min, Vector2 max, int width, int height)
    {
        var w = MathF.Min(max.X, width) - MathF.Max(min.X, 0);
        var h = MathF.Min(max.Y, height) - MathF.Max(min.Y, 0);
        return w <= 0 || h <= 0 ? 0f : w * h / (width * (float)height);
    }

    // Glyphs may reach past their run's box (side bearings, padding, faux bold): one em of margin all round.
    private static UiRect TextBounds(Text text)
    {
        var runs = text.GetLayout().Runs;
        var own = text.RectTransform.Rect;
        if (runs.Count == 0) return own;
        var min = new Vector2(own.XMin, own.YMin);
        var max = new Vector2(own.XMax, own.YMax);
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var m = run.FontSize;
            min = Vector2.Min(min, new Vector2(run.Position.X - m, run.Position.Y - run.Height - m));
            max = Vector2.Max(max, new Vector2(run.Position.X + run.Width + m, run.Position.Y + m));
        }
        return UiRect.FromMinMax(min, max);
    }
}
