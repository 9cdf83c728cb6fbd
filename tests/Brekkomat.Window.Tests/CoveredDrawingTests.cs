/*
 * Draws small scenes in a 640 by 360 window and checks both the renderer's counters for the last
 * frame and the colours of chosen pixels. Most scenes put blue pictures on a canvas over a red
 * world: where red shows, the world was drawn and nothing opaque lies above it. The tests then
 * change the same objects between frames, so the renderer must notice changes to texels, size,
 * colour and active state. Positions count up from the bottom left corner.
 */
using System.Numerics;
using Brekkomat.Engine;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Raylib;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.World;
using SkiaSharp;
using Color = Brekkomat.Engine.Core.Color;
using Image = Brekkomat.Engine.UI.Image;

namespace Brekkomat.Window.Tests;

// The renderer leaves out what cannot show: everything under an opaque picture that covers the whole window, and
// graphics wholly off the window. Each case checks the pixels as well as what was drawn, so leaving out too much fails too.
public sealed class CoveredDrawingTests : IDisposable
{
    private const int W = 640, H = 360;
    private readonly WindowShots _window = new(W, H);

    public void Dispose() => _window.Dispose();

    [DisplayFact]
    public void Under_an_opaque_full_window_picture_nothing_is_drawn_but_a_hole_or_a_gap_in_it_shows_what_lies_below()
    {
        var canvas = RedWorldUnderACanvas();
        var cover = GameObject.CreateUi("cover", canvas.Transform).RectTransform!;
        // Anchors in opposite corners with no offset and no extra size stretch the cover over the
        // whole canvas.
        cover.Set(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // 64×36 texels stretched over the window: one texel is 10×10 pixels; texel (32, 18) from the top-left, the
        // pixels 320..330 across and 170..180 up, lets everything through
        var blue = WindowShots.Solid(64, 36, 0, 0, 255);
        // Each texel has four bytes with alpha last, so (18 * 64 + 32) * 4 + 3 = 4739 is the alpha
        // of the one clear texel.
        blue.Pixels[(18 * 64 + 32) * 4 + 3] = 0;
        cover.GameObject.AddComponent<Image>().Sprite = new Sprite("blue", blue);
        var mark = GameObject.CreateUi("mark", canvas.Transform).RectTransform!;
        mark.Set(Vector2.Zero, Vector2.Zero, new Vector2(50, 50), new Vector2(20, 20));
        mark.GameObject.AddComponent<Image>().Color = new Color(0, 1, 0);

        using (var holed = _window.Frame())
        {
            Assert.True(_window.Host.Renderer!.LastWorldQuads > 0, "with a hole in the picture the world must be drawn");
            WindowShots.AssertColour(holed, 325, 175, 255, 0, 0, "the hole", tolerance: 40);
            WindowShots.AssertColour(holed, 100, 100, 0, 0, 255, "the picture");
        }

        blue.Pixels[(18 * 64 + 32) * 4 + 3] = 255;
        // The pixel array was edited in place, so this call has to announce the change; the next
        // frame is expected to show the hole closed.
        blue.MarkChanged();
        using (var whole = _window.Frame())
        {
            Assert.Equal(0, _window.Host.Renderer!.LastWorldQuads);
            // The two are the cover and the green mark. The mark was added later and lies above
            // the cover, so it must not be left out with the world.
            Assert.Equal(2, _window.Host.Renderer.LastUiGraphicsDrawn);
            WindowShots.AssertColour(whole, 325, 175, 0, 0, 255, "the mended hole");
            WindowShots.AssertColour(whole, 50, 50, 0, 255, 0, "the graphic above the picture");
        }

        // ten pixels short of the right edge: the world shows there again
        cover.SizeDelta = new Vector2(-20, 0);
        using (var narrow = _window.Frame())
        {
            Assert.True(_window.Host.Renderer!.LastWorldQuads > 0, "a picture short of the edge covers nothing");
            WindowShots.AssertColour(narrow, W - 3, 180, 255, 0, 0, "the uncovered edge");
        }

        // a half-transparent picture hides nothing either
        cover.SizeDelta = Vector2.Zero;
        cover.GameObject.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.5f);
        using (var faint = _window.Frame())
        {
            Assert.True(_window.Host.Renderer!.LastWorldQuads > 0, "a half-transparent picture covers nothing");
            // Half of the blue over the full red gives about 128 of each, which proves that the
            // world was drawn underneath.
            WindowShots.AssertColour(faint, 100, 100, 128, 0, 128, "red through a half-transparent blue", tolerance: 3);
        }
    }

    [DisplayFact]
    public void The_world_is_not_drawn_under_opaque_full_width_strips_but_shows_again_where_a_strip_lets_it()
    {
        var canvas = RedWorldUnderACanvas();
        // Makes an opaque blue strip over the full width. The anchor is also the pivot, so with Y
        // 0 the strip grows up from the bottom edge and with Y 1 it grows down from the top.
        Image Strip(string name, Vector2 anchor, float height)
        {
            var rt = GameObject.CreateUi(name, canvas.Transform).RectTransform!;
            rt.Set(new Vector2(0, anchor.Y), new Vector2(1, anchor.Y), Vector2.Zero, new Vector2(0, height));
            rt.Pivot = anchor;
            var image = rt.GameObject.AddComponent<Image>();
            image.Sprite = new Sprite(name, WindowShots.Solid(8, 2, 0, 0, 255));
            return image;
        }
        var under = GameObject.CreateUi("under the banner", canvas.Transform).RectTransform!;
        // The box covers 0 to 20 up, wholly within the banner's 40.5, and is made first so that it
        // lies beneath.
        under.Set(Vector2.Zero, Vector2.Zero, new Vector2(100, 10), new Vector2(20, 20));
        under.GameObject.AddComponent<Image>().Color = new Color(0, 1, 0);
        var banner = Strip("banner", new Vector2(0.5f, 0), 40.5f);
        var top = Strip("top bar", new Vector2(0.5f, 1), 30);

        using (var both = _window.Frame())
        {
            // The banner fills rows 0 to 39 and only half of row 40, so the world must start at
            // 40, rounded in the world's favour. The top bar takes the last 30 rows, which ends
            // the world at 330.
            Assert.Equal((40, H - 30), _window.Host.Renderer!.LastWorldRows);
            // Banner and top bar only; the box under the banner is left out.
            Assert.Equal(2, _window.Host.Renderer.LastUiGraphicsDrawn);
            WindowShots.AssertColour(both, 100, 10, 0, 0, 255, "the banner");
            WindowShots.AssertColour(both, 100, 41, 255, 0, 0, "the world just above the banner");
            WindowShots.AssertColour(both, 100, H - 31, 255, 0, 0, "the world just below the top bar");
            WindowShots.AssertColour(both, 100, H - 10, 0, 0, 255, "the top bar");
        }

        // short of the right edge, or half transparent, a strip hides nothing
        banner.RectTransform.SizeDelta = new Vector2(-20, 40.5f);
        top.Color = new Color(1, 1, 1, 0.5f);
        using (var open = _window.Frame())
        {
            Assert.Equal((0, H), _window.Host.Renderer!.LastWorldRows);
            Assert.Equal(3, _window.Host.Renderer.LastUiGraphicsDrawn); // the box under the banner is drawn again
            WindowShots.AssertColour(open, W - 3, 20, 255, 0, 0, "the world right of the short banner");
            WindowShots.AssertColour(open, 100, H - 10, 128, 0, 128, "the world through the faint top bar", tolerance: 3);
        }

        // gone, the strips leave the world whole, though it was kept from a frame it was cut in
        banner.RectTransform.SizeDelta = new Vector2(0, 40.5f);
        top.Color = Color.White;
        using (_window.Frame()) Assert.Equal((40, H - 30), _window.Host.Renderer!.LastWorldRows);
        // A second frame with nothing changed lets the renderer reuse the cut world, so the frame
        // after it shows whether the missing rows are drawn again.
        using (_window.Frame()) { }
        banner.GameObject.SetActive(false);
        top.GameObject.SetActive(false);
        using var bare = _window.Frame();
        Assert.Equal((0, H), _window.Host.Renderer!.LastWorldRows);
        WindowShots.AssertColour(bare, 200, 20, 255, 0, 0, "the world where the banner was");
        WindowShots.AssertColour(bare, 100, 10, 0, 255, 0, "the box the banner hid");
        WindowShots.AssertColour(bare, 100, H - 10, 255, 0, 0, "the world where the top bar was");
    }

    [DisplayFact]
    public void A_graphic_wholly_off_the_window_is_left_out_and_one_across_the_edge_still_shows_its_part()
    {
        _window.Host.Open();
        var canvas = _window.Canvas();
        RectTransform Box(string name, Vector2 at, Vector2 size)
        {
            var rt = GameObject.CreateUi(name, canvas.Transform).RectTransform!;
            rt.Set(Vector2.Zero, Vector2.Zero, at, size);
            rt.GameObject.AddComponent<Image>().Color = new Color(1, 1, 0);
            return rt;
        }
        // Positions are centres: this box spans 620 to 660 and shows its left half. The next spans
        // 680 to 720 and the third -60 to -20 up, both wholly outside. That leaves two graphics to
        // draw, this box and the label.
        Box("across the right edge", new Vector2(W, 100), new Vector2(40, 40));
        Box("right of the window", new Vector2(W + 60, 100), new Vector2(40, 40));
        Box("below the window", new Vector2(200, -40), new Vector2(40, 40));
        var label = GameObject.CreateUi("label across the top", canvas.Transform).RectTransform!;
        // The label's rectangle runs from 340 to 400 up, so only its lowest 20 rows are on the
        // window.
        label.Set(Vector2.Zero, Vector2.Zero, new Vector2(320, H + 10), new Vector2(300, 60));
        var text = label.GameObject.AddComponent<Text>();
        text.Font = WindowShots.RegularFont();
        text.FontSize = 48;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Value = "ЖЖЖЖ";

        using var shot = _window.Frame();
        Assert.Equal(2, _window.Host.Renderer!.LastUiGraphicsDrawn);
        WindowShots.AssertColour(shot, W - 5, 100, 255, 255, 0, "the visible half of the box across the edge");
        var ink = 0;
        // Counts bright pixels in the top 12 rows of the window. The bitmap's rows run downwards,
        // hence the flip with H - 1 - y.
        for (var x = 200; x < 440; x++)
        for (var y = H - 12; y < H; y++)
            if (shot.GetPixel(x, H - 1 - y).Red > 128) ink++;
        Assert.True(ink > 50, $"the label across the top left only {ink} lit pixels on the window");
    }

    // a red world sprite well past every edge, and an empty canvas the window's size over it
    private GameObject RedWorldUnderACanvas()
    {
        _window.Host.Open();
        WindowShots.BlackCamera();
        // Four texels at 0.1 pixels per unit make the sprite 40 world units wide and high.
        new GameObject("red").AddComponent(new SpriteRenderer { Sprite = new Sprite("red", WindowShots.Solid(4, 4, 255, 0, 0), pixelsPerUnit: 0.1f) });
        return _window.Canvas();
    }
}
