using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.World;
using SkiaSharp;
using Color = Brekkomat.Engine.Core.Color;
using Image = Brekkomat.Engine.UI.Image;
using Text = Brekkomat.Engine.UI.Text;

namespace Brekkomat.Window.Tests;

// When only a few small draws change (a strip sliding by a fraction of a pixel, a pulsing arrow, a ticking count,
// a badge that moved or came and went) the renderer draws again only the regions they had and have, over the last
// picture. Each such frame must be byte for byte the same frame drawn from scratch: a region missed anywhere (a
// moved badge's old place, glyphs past their line, a masked list, a rounded edge) leaves last frame's pixels there.
public sealed class RegionRedrawTests : IDisposable
{
    private const int W = 640, H = 360;
    private readonly WindowShots _window = new(W, H);

    public void Dispose() => _window.Dispose();

    [DisplayFact]
    public void Frames_drawn_in_regions_are_the_frames_drawn_from_scratch()
    {
        _window.Host.Open();
        WindowShots.BlackCamera();
        // a patterned backdrop magnified past the edges: kept below everything, so the regions copy it back
        new GameObject("backdrop").AddComponent(new SpriteRenderer { Sprite = new Sprite("pattern", WindowShots.Pattern(64, 36), pixelsPerUnit: 3f), SortingOrder = -10 });
        // a small post on it, under the strip, that settles after a few frames: too small to be kept at once, it is
        // taken into the kept layers once it has stood a while, and from then on copied back with them
        var post = new GameObject("post");
        post.Transform.Position = new Vector3(-3f, -2.5f, 0f);
        post.AddComponent(new SpriteRenderer { Sprite = new Sprite("post", WindowShots.Pattern(16, 16), pixelsPerUnit: 3f), SortingOrder = -5 });
        var canvas = _window.Canvas();
        var strip = Box(canvas, "strip", new Vector2(0, 90), new Vector2(1200, 120), new Color(1, 1, 1, 0.6f), WindowShots.Pattern(40, 8));
        var label = GameObject.CreateUi("count", canvas.Transform).RectTransform!;
        label.Set(Vector2.Zero, Vector2.Zero, new Vector2(320, 150), new Vector2(200, 60));
        var count = label.GameObject.AddComponent<Text>();
        count.Font = WindowShots.RegularFont();
        count.FontSize = 40;
        count.Alignment = TextAnchor.MiddleCenter;
        count.Color = new Color(1, 0.8f, 0.2f);
        // a masked panel over the strip, its content reaching past the mask
        var mask = Box(canvas, "mask", new Vector2(500, 140), new Vector2(90, 60), new Color(0.2f, 0.3f, 0.9f, 0.5f));
        mask.GameObject.AddComponent<RectMask>();
        var inside = Box(mask.GameObject, "inside", new Vector2(30, 10), new Vector2(120, 40), new Color(0.9f, 0.2f, 0.2f, 0.7f));
        var arrow = Box(canvas, "arrow", new Vector2(60, 300), new Vector2(30, 30), new Color(1, 0.6f, 0f, 0.8f), WindowShots.Pattern(6, 6));
        var badge = Box(canvas, "badge", new Vector2(560, 300), new Vector2(40, 40), new Color(0.1f, 0.9f, 0.4f, 0.9f));
        // the top-most draw, so nothing above it hides a missed region
        var hud = Box(canvas, "hud", new Vector2(320, 330), new Vector2(300, 40), new Color(0, 0, 0, 0.4f));
        var renderer = _window.Host.Renderer!;

        var inRegions = 0;
        var keptPost = -1;
        var keptFirst = -1;
        for (var frame = 0; frame < 48; frame++)
        {
            // what changes frame by frame: sub-pixel slides, a pulse, a count, a mask's content
            strip.AnchoredPosition = new Vector2(-frame * 0.37f, 90);
            arrow.LocalScale = Vector3.One * (1f + 0.05f * (frame % 4));
            count.Value = (10 - frame / 3).ToString(System.Globalization.CultureInfo.InvariantCulture);
            inside.AnchoredPosition = new Vector2(30 + frame, 10);
            // the post settles after a few frames
            if (frame < 4) post.Transform.Position = new Vector3(-3f + 0.1f * frame, -2.5f, 0f);
            // now and then a badge moves across (its old place must go), leaves and comes back
            if (frame == 9) badge.AnchoredPosition = new Vector2(420, 260);
            if (frame == 13) badge.GameObject.SetActive(false);
            if (frame == 16) badge.GameObject.SetActive(true);
            if (frame == 19) hud.AnchoredPosition = new Vector2(300, 320);
            using var kept = _window.Frame();
            var regions = renderer.LastRegions;
            if (regions > 0) inRegions++;
            if (frame == 1) keptFirst = renderer.LastKeptDraws;
            if (frame > 1 && keptPost < 0 && renderer.LastKeptDraws > keptFirst) keptPost = frame;
            renderer.KeepPictures = false;
            using var drawn = _window.Frame();
            renderer.KeepPictures = true;
            AssertSame(kept, drawn, $"frame {frame} ({(regions is { } n ? $"{n} regions" : "whole")})");
        }
        // the software rasteriser keeps the last picture (the tests run under it): most frames were drawn in regions
        Assert.True(inRegions >= 40, $"only {inRegions} of 48 frames were drawn in regions");
        Assert.True(keptFirst > 0 && keptPost > 0, $"the post was never taken into the kept layers ({keptFirst} kept draws)");

        // a new size draws the whole frame first (the kept layers are taken afresh at it), then regions again
        _window.Runtime.App.Window!.SetWindowSize(800, 450);
        using (_window.Frame()) Assert.Null(renderer.LastRegions);
        for (var frame = 0; frame < 4; frame++)
        {
            strip.AnchoredPosition += new Vector2(0.5f, 0);
            using var kept = _window.Frame();
            if (renderer.LastRegions is not > 0) continue;
            renderer.KeepPictures = false;
            using var drawn = _window.Frame();
            AssertSame(kept, drawn, "after the resize");
            Assert.Equal((800, 450), (drawn.Width, drawn.Height));
            return;
        }
        Assert.Fail("no frame was drawn in regions after the resize");
    }

    private static RectTransform Box(GameObject parent, string name, Vector2 at, Vector2 size, Color colour, Texture2D? texture = null)
    {
        var rt = GameObject.CreateUi(name, parent.Transform).RectTransform!;
        rt.Set(Vector2.Zero, Vector2.Zero, at, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = colour;
        if (texture != null) image.Sprite = new Sprite(name, texture, pixelsPerUnit: 1f);
        return rt;
    }

    private static void AssertSame(SKBitmap kept, SKBitmap drawn, string when)
    {
        Assert.Equal((drawn.Width, drawn.Height), (kept.Width, kept.Height));
        var off = 0;
        var first = (X: -1, Y: -1);
        for (var y = 0; y < drawn.Height; y++)
        for (var x = 0; x < drawn.Width; x++)
        {
            if (kept.GetPixel(x, y) == drawn.GetPixel(x, y)) continue;
            if (off++ == 0) first = (x, y);
        }
        Assert.True(off == 0, $"{when}: {off} pixels differ from the frame drawn from scratch, the first at {first} from the top-left");
    }
}
