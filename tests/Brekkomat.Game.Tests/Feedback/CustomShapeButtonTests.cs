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
    private static Sprite CornerCutSprite(bool readable = true, SpriteBorder border = default)
    {
        var pixels = new byte[10 * 10 * 4];
        for (var y = 0; y < 10; y++)
        for (var x = 0; x < 10; x++)
            pixels[(y * 10 + x) * 4 + 3] = (byte)(x < 4 && y < 4 ? 0 : 255); // rows from the top
        var texture = new Texture2D("cut", 10, 10, pixels) { Readable = readable };
        return new Sprite("cut", texture, border: border);
    }

    [Theory]
    [InlineData(ImageType.Simple)]
    [InlineData(ImageType.Sliced)]
    public void Touches_on_the_transparent_corner_are_ignored(ImageType type)
    {
        using var host = GameHost.Create();
        var image = UiScene.Box(UiScene.Canvas(), "shaped", 200, 200, 100, 100);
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
        Assert.False(shape.IsRaycastLocationValid(new Vector2(200 + 3, 249)));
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
        using var log = new LogRecorder();

        Assert.False(shape.IsRaycastLocationValid(new Vector2(200, 200)));
        host.Step();
        Assert.Null(image.GameObject.GetComponent<CustomShapeButton>());
        Assert.Contains(log.Lines, l => l.Contains("Mask texture not readable"));
        Assert.True(image.Raycast(new Vector2(152, 248)));
    }
}
