using System.Numerics;
using System.Text;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Image = Brekkomat.Engine.UI.Image;
using Text = Brekkomat.Engine.UI.Text;

namespace Brekkomat.Engine.Raylib;

/// <summary>
/// Draws the UI's draw list over the world in screen pixels (origin bottom-left, y up, as the UI lays out):
/// simple, sliced and filled images, texts run by run, group alpha already in the colours, masks as scissors.
/// </summary>
internal sealed class UiRenderer
{
    private const int RadialSteps = 64;
    private readonly TextureCache _textures;
    private readonly FontCache _fonts;
    private bool _scissor;
    private WindowBox _scissorBox;
    private WindowBox? _region;

    public UiRenderer(TextureCache textures, FontCache fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    public int LastItemCount { get; private set; }

    /// <summary>Graphics actually drawn last frame.</summary>
    public int LastDrawnCount { get; private set; }

    /// <summary>Time the last frame's draw list took to build (layout and text layout), in ms.</summary>
    public double LastLayoutMilliseconds { get; private set; }

    /// <summary>Lays the UI out and collects this frame's draw list (timed as layout, not drawing).</summary>
    public UiDrawList Build(EngineRuntime runtime)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        runtime.Profile.Mark(Diagnostics.FramePhase.Draw);
        var list = runtime.Ui.BuildDrawList();
        runtime.Profile.Mark(Diagnostics.FramePhase.Layout);
        LastLayoutMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        LastItemCount = list.Items.Length;
        return list;
    }

    private readonly List<int> _shown = new();

    /// <summary>
    /// Starts the frame's UI: from item <paramref name="from"/> on (what lies below it is covered), the graphics
    /// that can show (neither off the window nor hidden by a later opaque strip) are listed in <see cref="Shown"/>, and the font sizes they need are made.
    /// </summary>
    public void BeginFrame(EngineRuntime runtime, UiDrawList list, int from, int width, int height, List<ScreenCover.Strip> strips)
    {
        var items = list.Items;
        _fonts.BeginFrame();
        _shown.Clear();
        for (var i = Math.Max(0, from); i < items.Length; i++)
            if (ScreenCover.MayShow(items[i], width, height) && !ScreenCover.UnderStrip(items[i], i, strips)) _shown.Add(i);
        LastDrawnCount = _shown.Count;
        if (_shown.Count > 0) PrepareFaces(runtime.Assets, items);
    }

    /// <summary>Indices into the draw list of this frame's graphics that can show, bottom first.</summary>
    public List<int> Shown => _shown;

    /// <summary>
    /// Draws the shown graphics <paramref name="first"/> to <paramref name="end"/> (positions in <see cref="Shown"/>);
    /// the one at draw-list index <paramref name="opaqueAt"/> is known to be opaque and goes down without blending.
    /// With a <paramref name="region"/>, only its pixels are drawn.
    /// </summary>
    public void Draw(EngineRuntime runtime, UiDrawList list, int first, int end, int opaqueAt, int width, int height, WindowBox? region = null)
    {
        if (first >= end) return;
        _region = region;
        var items = list.Items;
        var pass = FlatProjection.WindowPixels(width, height);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);

        for (var n = first; n < end; n++)
        {
            var i = _shown[n];
            ref readonly var item = ref items[i];
            SetClip(item.Clipped, item.ClipRect);
            if (i == opaqueAt) Opaque(true);
            switch (item.Graphic)
            {
                case Image image: DrawImage(image, item); break;
                case Text text: DrawText(runtime.Assets, text, item); break;
            }
            if (i == opaqueAt) Opaque(false);
        }
        _region = null;
        SetClip(false, default);
        pass.End();
    }

    /// <summary>What decides the pixels of one graphic; a text's faces are looked up (and made) as drawing would.</summary>
    public DrawKey Key(AssetRegistry assets, in UiDrawItem item)
    {
        var m = item.LocalToScreen;
        var pose = new Matrix4x4(m.M11, m.M12, m.M21, m.M22, m.M31, m.M32, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        var clip = item.Clipped ? new Vector4(item.ClipRect.X, item.ClipRect.Y, item.ClipRect.Width, item.ClipRect.Height) : new Vector4(-1);
        var colour = DrawKey.Pack(Quads.ToRl(item.Color));
        if (item.Graphic is Text text)
        {
            var layout = text.GetLayout();
            var runs = layout.Runs;
            var k = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
            var faces = 0;
            for (var r = 0; r < runs.Count && k > 1e-5f; r++)
            {
                var asset = ResolveFont(assets, text.Font, runs[r].Bold, out _);
                faces = faces * 31 + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(_fonts.Get(asset, runs[r].FontSize * k));
            }
            return new DrawKey(text, layout, 0, layout.Version, pose, default, default, clip, colour, faces);
        }
        var image = (Image)item.Graphic;
        var sprite = image.Sprite;
        var texture = sprite == null ? (0u, 0) : (_textures.Get(sprite.Texture).Id, sprite.Texture.Version);
        var r0 = image.DrawRect;
        var border = image.SlicedBorder;
        var flags = (int)image.Type | (int)image.FillMethod << 4 | image.FillOrigin << 8 | (image.FillClockwise ? 1 << 12 : 0) | (image.FillCenter ? 1 << 13 : 0);
        return new DrawKey(image, sprite, texture.Item1, texture.Item2, pose, new Vector4(r0.X, r0.Y, r0.Width, r0.Height),
            new Vector4(border.Left, border.Bottom, border.Right, border.Top), clip, colour, flags, image.FillAmount);
    }

    // An opaque quad drawn without blending gives the same pixels and spares reading what lies below.
    // GL state takes effect when the batch is drawn, so the batch is flushed around the change.
    internal static void Opaque(bool on)
    {
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.DisableColorBlend();
        else Rlgl.EnableColorBlend();
    }

    private void SetClip(bool clipped, UiRect rect)
    {
        // within a region drawn again, every graphic is held to it as well as to its own mask
        var on = clipped || _region != null;
        var box = clipped ? ScissorOf(rect) : default;
        if (_region is { } region) box = clipped ? box.Intersect(region) : region;
        if (on == _scissor && (!on || box == _scissorBox)) return;
        Rlgl.DrawRenderBatchActive();
        if (on)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(box.X, box.Y, box.Width, box.Height);
        }
        else Rlgl.DisableScissorTest();
        _scissor = on;
        _scissorBox = box;
    }

    // ---- images ----

    private void DrawImage(Image image, in UiDrawItem item)
    {
        var color = Quads.ToRl(item.Color);
        var sprite = image.Sprite;
        var r = image.DrawRect;
        if (sprite == null)
        {
            Quad(item, _textures.WhiteId, color, r.XMin, r.YMin, r.XMax, r.YMax, 0, 1, 1, 0);
            return;
        }
        var texture = _textures.Get(sprite.Texture);
        var (u0, vTop, u1, vBottom) = Uv(sprite);
        switch (image.Type)
        {
            case ImageType.Sliced when !sprite.Border.IsZero:
                DrawSliced(image, item, texture, color, r, u0, vTop, u1, vBottom);
                break;
            case ImageType.Filled:
                DrawFilled(image, item, texture.Id, color, r, u0, vTop, u1, vBottom);
                break;
            default:
                Quad(item, texture.Id, color, r.XMin, r.YMin, r.XMax, r.YMax, u0, vBottom, u1, vTop);
                break;
        }
    }

    private void DrawSliced(Image image, in UiDrawItem item, Raylib_cs.Texture2D texture, RlColor color, UiRect r,
        float u0, float vTop, float u1, float vBottom)
    {
        var b = image.SlicedBorder;
        var px = image.Sprite!.Border;
        Span<float> xs = [r.XMin, r.XMin + b.Left, r.XMax - b.Right, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + b.Bottom, r.YMax - b.Top, r.YMax];
        Span<float> us = [u0, u0 + px.Left / texture.Width, u1 - px.Right / texture.Width, u1];
        Span<float> vs = [vBottom, vBottom - px.Bottom / texture.Height, vTop + px.Top / texture.Height, vTop];
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            if (row == 1 && col == 1 && !image.FillCenter) continue;
            if (xs[col + 1] - xs[col] <= 0f || ys[row + 1] - ys[row] <= 0f) continue;
            Quad(item, texture.Id, color, xs[col], ys[row], xs[col + 1], ys[row + 1], us[col], vs[row], us[col + 1], vs[row + 1]);
        }
    }

    private void DrawFilled(Image image, in UiDrawItem item, uint texture, RlColor color, UiRect r,
        float u0, float vTop, float u1, float vBottom)
    {
        var amount = image.FillAmount;
        if (amount <= 0f) return;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var fromRight = image.FillOrigin == 1;
                var x0 = fromRight ? r.XMax - r.Width * amount : r.XMin;
                var x1 = fromRight ? r.XMax : r.XMin + r.Width * amount;
                var ua = u0 + (u1 - u0) * (x0 - r.XMin) / Math.Max(1e-5f, r.Width);
                var ub = u0 + (u1 - u0) * (x1 - r.XMin) / Math.Max(1e-5f, r.Width);
                Quad(item, texture, color, x0, r.YMin, x1, r.YMax, ua, vBottom, ub, vTop);
                break;
            }
            case FillMethod.Vertical:
            {
                var fromTop = image.FillOrigin == 1;
                var y0 = fromTop ? r.YMax - r.Height * amount : r.YMin;
                var y1 = fromTop ? r.YMax : r.YMin + r.Height * amount;
                var va = vBottom + (vTop - vBottom) * (y0 - r.YMin) / Math.Max(1e-5f, r.Height);
                var vb = vBottom + (vTop - vBottom) * (y1 - r.YMin) / Math.Max(1e-5f, r.Height);
                Quad(item, texture, color, r.XMin, y0, r.XMax, y1, u0, va, u1, vb);
                break;
            }
            default:
                DrawRadial(image, item, texture, color, r, u0, vTop, u1, vBottom, amount);
                break;
        }
    }

    // A wedge fan from the centre to the rectangle's edge, starting at the origin side (bottom, right, top, left).
    private void DrawRadial(Image image, in UiDrawItem item, uint texture, RlColor color, UiRect r,
        float u0, float vTop, float u1, float vBottom, float amount)
    {
        var center = r.Center;
        var half = r.Size * 0.5f;
        var start = (image.FillOrigin & 3) switch { 0 => MathF.PI, 1 => MathF.PI * 0.5f, 2 => 0f, _ => -MathF.PI * 0.5f };
        var dir = image.FillClockwise ? 1f : -1f;
        var steps = Math.Max(1, (int)MathF.Ceiling(RadialSteps * amount));
        var sweep = MathF.PI * 2f * amount;
        Vector2 Edge(float angle)
        {
            // Angle 0 points up, growing clockwise.
            var d = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
            var k = 1f / MathF.Max(MathF.Abs(d.X) / Math.Max(1e-5f, half.X), MathF.Abs(d.Y) / Math.Max(1e-5f, half.Y));
            return center + d * k;
        }
        Vector2 UvAt(Vector2 p) => new(
            u0 + (u1 - u0) * (p.X - r.XMin) / Math.Max(1e-5f, r.Width),
            vBottom + (vTop - vBottom) * (p.Y - r.YMin) / Math.Max(1e-5f, r.Height));

        var c = item.ToScreen(center);
        var cu = UvAt(center);
        var prev = Edge(start);
        for (var i = 1; i <= steps; i++)
        {
            var next = Edge(start + dir * sweep * i / steps);
            var a = item.ToScreen(prev);
            var b = item.ToScreen(next);
            var ua = UvAt(prev);
            var ub = UvAt(next);
            // A degenerate quad (last corner repeated) draws the triangle through the quad batch.
            Quads.Draw(texture, color, new Vector3(c, 0), new Vector3(a, 0), new Vector3(b, 0), new Vector3(b, 0), cu, ua, ub, ub);
            prev = next;
        }
    }

    /// <summary>An axis-aligned rectangle of the graphic's own space, mapped through its pose.</summary>
    private static void Quad(in UiDrawItem item, uint texture, RlColor color, float x0, float y0, float x1, float y1,
        float uLeft, float vLow, float uRight, float vHigh)
    {
        var a = item.ToScreen(new Vector2(x0, y0));
        var b = item.ToScreen(new Vector2(x1, y0));
        var c = item.ToScreen(new Vector2(x1, y1));
        var d = item.ToScreen(new Vector2(x0, y1));
        Quads.Draw(texture, color, new Vector3(a, 0), new Vector3(b, 0), new Vector3(c, 0), new Vector3(d, 0),
            new Vector2(uLeft, vLow), new Vector2(uRight, vLow), new Vector2(uRight, vHigh), new Vector2(uLeft, vHigh));
    }

    // ---- text ----

    private void DrawText(AssetRegistry assets, Text text, in UiDrawItem item)
    {
        var none = GlyphExtent.Drawing;
        TextRuns(assets, text, item, ref none);
    }

    // Draws the text's glyph quads, or (measuring) only widens the extent by their window corners: one walk for both,
    // so a text's box holds exactly what drawing it puts down.
    private void TextRuns(AssetRegistry assets, Text text, in UiDrawItem item, ref GlyphExtent extent)
    {
        var runs = text.GetLayout().Runs;
        var m = item.LocalToScreen;
        var k = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        if (k <= 1e-5f) return;
        var upright = MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var asset = ResolveFont(assets, text.Font, run.Bold, out var fauxBold);
            var emPx = run.FontSize * k;
            var face = _fonts.Get(asset, emPx);
            var color = Quads.ToRl(item.ColorOf(run));
            DrawRun(item, face, run, k, emPx, color, upright, 0f, ref extent);
            if (fauxBold) DrawRun(item, face, run, k, emPx, color, upright, MathF.Max(1f, emPx / 24f) / k, ref extent);
        }
    }

    /// <summary>
    /// The window pixels graphic <paramref name="item"/> can touch when drawn: its rectangle's (an image's pieces
    /// all lie in it) or its glyph quads' bounding box, grown to whole pixels, within its mask's scissor.
    /// </summary>
    public WindowBox Box(AssetRegistry assets, in UiDrawItem item)
    {
        WindowBox box;
        if (item.Graphic is Text text)
        {
            var extent = GlyphExtent.Measuring;
            TextRuns(assets, text, item, ref extent);
            box = extent.Empty ? default : WindowBox.Around(extent.Min, extent.Max);
        }
        else
        {
            var (min, max) = ScreenCover.Box(item, item.Graphic.RectTransform.Rect);
            box = WindowBox.Around(min, max);
        }
        return item.Clipped ? box.Intersect(ScissorOf(item.ClipRect)) : box;
    }

    // GL scissors count from the bottom-left corner, as the UI does.
    private static WindowBox ScissorOf(UiRect rect) =>
        new((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));

    private readonly List<(FontAsset, float)> _wantedFaces = new();

    // A screen's first frame asks for several new font sizes at once: they are rasterised together, in parallel.
    private void PrepareFaces(AssetRegistry assets, ReadOnlySpan<UiDrawItem> all)
    {
        _wantedFaces.Clear();
        for (var n = 0; n < _shown.Count; n++)
        {
            ref readonly var item = ref all[_shown[n]];
            if (item.Graphic is not Text text) continue;
            var m = item.LocalToScreen;
            var k = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
            if (k <= 1e-5f) continue;
            var runs = text.GetLayout().Runs;
            for (var r = 0; r < runs.Count; r++)
            {
                var asset = ResolveFont(assets, text.Font, runs[r].Bold, out _);
                var em = runs[r].FontSize * k;
                if (asset != null && _fonts.Lacks(asset, em)) _wantedFaces.Add((asset, em));
            }
        }
        if (_wantedFaces.Count > 1) _fonts.Prepare(_wantedFaces);
        _wantedFaces.Clear();
    }

    private static FontAsset? ResolveFont(AssetRegistry assets, FontAsset? requested, bool bold, out bool fauxBold)
    {
        fauxBold = false;
        var regular = requested ?? assets.Get<FontAsset>("font/regular");
        if (!bold || regular == null || regular.Bold) return regular;
        if (requested == null || requested.Name == "font/regular")
        {
            var b = assets.Get<FontAsset>("font/bold");
            if (b != null) return b;
        }
        fauxBold = true;
        return regular;
    }

    private static unsafe void DrawRun(in UiDrawItem item, FontFace face, in GlyphRun run, float k, float emPx, RlColor color, bool upright, float offsetX,
        ref GlyphExtent extent)
    {
        var g = face.MetricScale * emPx / face.EmPixels;
        // Layout measured the run with the font's exact advances; spread raylib's whole-pixel ones to match.
        var raw = 0f;
        foreach (var rune in run.Chars.Span.EnumerateRunes()) raw += face.Advance(face.GlyphIndex(rune.Value)) * g;
        var stretch = raw > 0f ? Math.Clamp(run.Width * k / raw, 0.8f, 1.25f) : 1f;

        var font = face.Font;
        var pad = font.GlyphPadding;
        var texW = (float)font.Texture.Width;
        var texH = (float)font.Texture.Height;
        var baseline = run.Position.Y - run.Baseline;
        var pen = run.Position.X + offsetX;
        // Whole-pixel origins keep upright text crisp.
        var snap = Vector2.Zero;
        if (upright)
        {
            var origin = item.ToScreen(new Vector2(pen, baseline));
            snap = new Vector2(MathF.Round(origin.X) - origin.X, MathF.Round(origin.Y) - origin.Y);
        }
        foreach (var rune in run.Chars.Span.EnumerateRunes())
        {
            var index = face.GlyphIndex(rune.Value);
            var advance = face.Advance(index) * g * stretch / k;
            if (rune.Value != ' ')
            {
                var glyph = face.Glyph(index);
                var rect = face.Rect(index);
                var left = pen + (glyph.OffsetX - pad) * g / k;
                var right = left + (rect.Width + 2 * pad) * g / k;
                var top = baseline + (face.AscentPixels - glyph.OffsetY + pad) * g / k;
                var bottom = top - (rect.Height + 2 * pad) * g / k;
                var a = item.ToScreen(new Vector2(left, bottom)) + snap;
                var b = item.ToScreen(new Vector2(right, bottom)) + snap;
                var c = item.ToScreen(new Vector2(right, top)) + snap;
                var d = item.ToScreen(new Vector2(left, top)) + snap;
                var uL = (rect.X - pad) / texW;
                var uR = (rect.X + rect.Width + pad) / texW;
                var vT = (rect.Y - pad) / texH;
                var vB = (rect.Y + rect.Height + pad) / texH;
                if (extent.Measure) extent.Add(a, b, c, d);
                else Quads.Draw(font.Texture.Id, color, new Vector3(a, 0), new Vector3(b, 0), new Vector3(c, 0), new Vector3(d, 0),
                    new Vector2(uL, vB), new Vector2(uR, vB), new Vector2(uR, vT), new Vector2(uL, vT));
            }
            pen += advance;
        }
    }

    /// <summary>Texture coordinates of a sprite: left, top, right, bottom (v grows downwards).</summary>
    private static (float U0, float VTop, float U1, float VBottom) Uv(Sprite sprite)
    {
        var w = (float)sprite.Texture.Width;
        var h = (float)sprite.Texture.Height;
        var r = sprite.Rect;
        return (r.X / w, r.Y / h, (r.X + r.Width) / w, (r.Y + r.Height) / h);
    }
}
