/*
 * Checks that CustomShapeButton takes touches only where its image's sprite is opaque. Two
 * builders make small sprites with a transparent corner; each test puts one on a canvas with
 * UiScene.Box, given centre and size, steps the host and asks IsRaycastLocationValid about chosen
 * points. Screen y grows upwards while pixel rows count from the top, so a high y means a low row.
 */
using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Tests.Support;
using R3;

namespace Brekkomat.Game.Tests.Feedback;

public class CustomShapeButtonTests
{
    // A 10×10 picture, opaque except a transparent 4×4 square in its top-left corner.
    private static Sprite CornerCutSprite(bool readable = true, SpriteBorder border = default, float pixelsPerUnit = 100f)
    {
        // Four bytes a pixel with alpha last; the colour bytes stay 0. Pixel (5, 2) has its alpha
        // at (2 * 10 + 5) * 4 + 3 = 103.
        var pixels = new byte[10 * 10 * 4];
        for (var y = 0; y < 10; y++)
        for (var x = 0; x < 10; x++)
            pixels[(y * 10 + x) * 4 + 3] = (byte)(x < 4 && y < 4 ? 0 : 255); // rows from the top
        var texture = new Texture2D("cut", 10, 10, pixels) { Readable = readable };
        return new Sprite("cut", texture, pixelsPerUnit: pixelsPerUnit, border: border);
    }

    // A 20×20 atlas whose top-right quadrant is the corner-cut picture; the bottom-right quadrant is empty and
    // the top-left one opaque, so reading the wrong quadrant flips the answers.
    private static Sprite AtlasSprite()
    {
        var pixels = new byte[20 * 20 * 4];
        for (var y = 0; y < 20; y++)
        for (var x = 0; x < 20; x++)
        {
            var inSprite = x >= 10 && y < 10;
            var cut = inSprite && x < 14 && y < 4;
            var emptyQuadrant = x >= 10 && y >= 10;
            // Pixel (12, 2) is in the cut and (12, 12) in the empty quadrant, so both get alpha 0,
            // while (2, 2) in the top-left quadrant gets 255.
            pixels[(y * 20 + x) * 4 + 3] = (byte)(cut || emptyQuadrant ? 0 : 255);
        }
        return new Sprite("atlas_cut", new Texture2D("atlas", 20, 20, pixels), new PixelRect(10, 0, 10, 10));
    }

    [Theory]
    [InlineData(ImageType.Simple)]
    [InlineData(ImageType.Sliced)]
    public void Touches_on_the_transparent_corner_are_ignored(ImageType type)
    {
        using var host = GameHost.Create();
        var image = UiScene.Box(UiScene.Canvas(), "shaped", 200, 200, 100, 100);
        // The point (152, 248) lies 2 units from the left and top edges. Simple stretches each
        // pixel to 10 units, which gives pixel (0, 0); Sliced keeps the border at 4 units, which
        // gives pixel (2, 2). Both are in the 4×4 cut, so one set of points serves both types.
        image.Sprite = CornerCutSprite(border: new SpriteBorder(4, 4, 4, 4));
        image.Type = type;
        var shape = image.GameObject.AddComponent<CustomShapeButton>();
        var button = image.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.Subscribe(_ => clicks++);
        host.Step();

        // Lower-left of the rectangle is (150, 150); the cut corner is its top-left.
        Assert.False(shape.IsRaycastLocationValid(new Vector2(152, 248)));
        Assert.True(shape.IsRaycastLocationValid(new Vector2(248, 248)));
        Assert.True(shape.IsRaycastLocationValid(new Vector2(152, 152)));

        host.Tap(new Vector2(152, 248));
        Assert.Equal(0, clicks);
        host.Tap(new Vector2(200, 200));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Sliced_mapping_keeps_the_border_at_its_pixel_size()
    {
        using var host = GameHost.Create();
        // Stretched to 400 wide, the 4-pixel border stays 4 units: x = 3 is still in the cut corner, x = 5 is not.
        var image = UiScene.Box(UiScene.Canvas(), "wide", 400, 200, 400, 100);
        image.Sprite = CornerCutSprite(border: new SpriteBorder(4, 4, 4, 4));
        image.Type = ImageType.Sliced;
        var shape = image.GameObject.AddComponent<CustomShapeButton>();
        host.Step();
        // At y = 249, one unit below the top edge, the row is inside the cut for both points, so x
        // alone decides.
        Assert.False(shape.IsRaycastLocationValid(new Vector2(200 + 3, 249)));
        // With plain stretching 5 units would be 5 / 400 * 10 = 0.125 pixels, still in the cut, so
        // this line fails if slicing is ignored.
        Assert.True(shape.IsRaycastLocationValid(new Vector2(200 + 5, 249)));
    }

    [Fact]
    public void An_unreadable_texture_logs_and_falls_back_to_rectangular_hits()
    {
        using var host = GameHost.Create();
        var image = UiScene.Box(UiScene.Canvas(), "shaped", 200, 200, 100, 100);
        image.Sprite = CornerCutSprite(readable: false);
        var shape = image.GameObject.AddComponent<CustomShapeButton>();
        host.Step();
        // Starts after the first step, so the message it catches must come from the query or
        // later, not from start-up.
        using var log = new LogRecorder();

        // The query that meets the unreadable texture still answers no, even at the centre; the
        // component is gone after the next step.
        Assert.False(shape.IsRaycastLocationValid(new Vector2(200, 200)));
        host.Step();
        Assert.Null(image.GameObject.GetComponent<CustomShapeButton>());
        Assert.Contains(log.Lines, l => l.Contains("Mask texture not readable"));
        // This point is in the transparent corner, so a yes shows that the plain rectangle decides
        // now.
        Assert.True(image.Raycast(new Vector2(152, 248)));
    }

    [Fact]
    public void A_sprite_cut_from_an_atlas_reads_its_own_pixels()
    {
        using var host = GameHost.Create();
        var image = UiScene.Box(UiScene.Canvas(), "atlas", 200, 200, 100, 100);
        image.Sprite = AtlasSprite();
        var shape = image.GameObject.AddComponent<CustomShapeButton>();
        host.Step();
        // The point falls on the sprite's pixel (0, 0), which is column 10, row 0 of the atlas.
        // Without the sprite's offset it would read the opaque top-left quadrant and be accepted.
        Assert.False(shape.IsRaycastLocationValid(new Vector2(152, 248)));
        Assert.True(shape.IsRaycastLocationValid(new Vector2(248, 248)));
        Assert.True(shape.IsRaycastLocationValid(new Vector2(152, 152)));
        // x = 250 is the right edge itself: 100 / 100 * 10 gives column 10, one past the last. It
        // has to be held at column 9, or the lookup would leave the sprite.
        Assert.True(shape.IsRaycastLocationValid(new Vector2(250, 200))); // the far edge stays on the sprite
    }

    [Fact]
    public void Sliced_borders_are_hit_where_they_are_drawn_when_the_sprite_has_fewer_pixels_per_unit()
    {
        using var host = GameHost.Create();
        // 50 pixels per unit draws the 4-pixel border 8 units wide: x = 6 is still in the cut corner.
        var image = UiScene.Box(UiScene.Canvas(), "wide", 400, 200, 400, 100);
        image.Sprite = CornerCutSprite(border: new SpriteBorder(4, 4, 4, 4), pixelsPerUnit: 50f);
        image.Type = ImageType.Sliced;
        var shape = image.GameObject.AddComponent<CustomShapeButton>();
        host.Step();
        // 6 of the 8 border units give pixel 3, the last column of the cut. A border taken as 4
        // units wide would end before this point and accept it.
        Assert.False(shape.IsRaycastLocationValid(new Vector2(200 + 6, 249)));
        Assert.True(shape.IsRaycastLocationValid(new Vector2(200 + 10, 249)));
    }

    [Fact]
    public void With_the_aspect_kept_the_empty_bands_beside_the_picture_take_no_touches()
    {
        using var host = GameHost.Create();
        // A square picture in a 200×100 rectangle is drawn over its middle 100×100.
        var image = UiScene.Box(UiScene.Canvas(), "kept", 300, 200, 200, 100);
        image.Sprite = CornerCutSprite();
        image.PreserveAspect = true;
        var shape = image.GameObject.AddComponent<CustomShapeButton>();
        host.Step();
        // The picture covers x from 250 to 350, so 220 is in the left band. Stretched over the
        // full width, this point would hit the opaque pixel (1, 5), so this is the line that
        // notices a lost aspect.
        Assert.False(shape.IsRaycastLocationValid(new Vector2(220, 200)));
        Assert.False(shape.IsRaycastLocationValid(new Vector2(252, 248))); // the picture's cut corner
        Assert.True(shape.IsRaycastLocationValid(new Vector2(300, 200)));
    }
}
