/*
 * Checks the generated interface sprites by reading their pixels and borders rather than comparing
 * images. Each test opens its own headless host and registers the art in that host's assets before
 * it looks a sprite up by name.
 */
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Hosting;
using Brekkomat.Game.Art;

namespace Brekkomat.Game.Tests.Art;

public class UiKitTests
{
    /// <summary>
    /// The cases come from UiKit.All, so a name added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> KitNames() => new(UiKit.All);

    [Theory]
    [MemberData(nameof(KitNames))]
    public void Kit_sprite_is_generated_with_visible_varied_pixels_and_a_border_that_fits(string name)
    {
        using var host = new HeadlessHost();
        ArtAssets.RegisterAll(host.Runtime.Assets);

        var sprite = host.Runtime.Assets.Get<Sprite>(name);

        Assert.NotNull(sprite);
        var px = sprite.Texture.Pixels;
        var opaque = 0;
        var colours = new HashSet<int>();
        for (var i = 0; i < px.Length; i += 4)
        {
            if (px[i + 3] > 16) opaque++;
            if (px[i + 3] > 0 && colours.Count < 64) colours.Add(BitConverter.ToInt32(px, i));
        }
        // Four bytes make a pixel, so a 64x64 sprite has 4096 pixels and needs more than 204 of
        // them with alpha above 16.
        Assert.True(opaque > px.Length / 4 / 20, $"{name}: only {opaque} visible pixels");
        Assert.True(colours.Count >= 8, $"{name}: flat, {colours.Count} colours");
        var b = sprite.Border;
        // The width is compared strictly, which leaves at least some middle to stretch sideways,
        // while the top and bottom borders may use up the whole height.
        Assert.True(b.Left + b.Right < sprite.Rect.Width && b.Top + b.Bottom <= sprite.Rect.Height,
            $"{name}: border {b} does not fit {sprite.Rect.Width}x{sprite.Rect.Height}");
    }

    [Fact]
    public void Sliced_sprites_are_transparent_only_outside_their_rounded_corners()
    {
        // a sliced plate must reach its edges along the middle, or stretched panels show gaps between neighbours
        using var host = new HeadlessHost();
        ArtAssets.RegisterAll(host.Runtime.Assets);
        foreach (var name in new[] { UiKit.Panel, UiKit.Card, UiKit.Button })
        {
            var t = host.Runtime.Assets.Get<Sprite>(name)!.Texture;
            Assert.True(t.AlphaAt(t.Width / 2, 3) > 200, $"{name} top edge");
            Assert.True(t.AlphaAt(3, t.Height / 2) > 200, $"{name} left edge");
            Assert.Equal(0, t.AlphaAt(0, 0));
        }
    }
}
