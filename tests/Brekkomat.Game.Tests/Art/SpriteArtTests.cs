/*
 * Checks how drawn art becomes engine textures and sprites. The first two tests cover pixels:
 * colour divided back out of alpha, and rows stored from the top. The other two go through a
 * headless host's asset store, where a sprite is registered under a fixed name or resolved by name
 * prefix, and is drawn only when requested.
 */
using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Hosting;
using Brekkomat.Game.Art;
using SkiaSharp;

namespace Brekkomat.Game.Tests.Art;

public class SpriteArtTests
{
    /// <summary>
    /// Each colour byte becomes value * 255 / alpha, rounded: 64 at alpha 128 is 127.5, giving 128.
    /// Zero alpha gives all zeros, avoiding a division by zero.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 10, 20, 30, 255 }, new byte[] { 10, 20, 30, 255 })]
    [InlineData(new byte[] { 128, 64, 0, 128 }, new byte[] { 255, 128, 0, 128 })]
    [InlineData(new byte[] { 1, 0, 1, 2 }, new byte[] { 128, 0, 128, 2 })]
    [InlineData(new byte[] { 9, 9, 9, 0 }, new byte[] { 0, 0, 0, 0 })]
    [InlineData(new byte[] { 200, 0, 0, 100 }, new byte[] { 255, 0, 0, 100 })] // malformed: clamped, not wrapped
    public void Unpremultiply_gives_straight_alpha(byte[] premultiplied, byte[] expected)
    {
        var straight = new byte[4];
        SpriteArt.Unpremultiply(premultiplied, straight);
        Assert.Equal(expected, straight);
    }

    [Fact]
    public void Rendered_texture_is_straight_alpha_with_rows_top_down()
    {
        var texture = SpriteArt.Render("t", 4, 4, c =>
        {
            using var paint = new SKPaint { Color = new SKColor(255, 0, 0, 128) };
            c.DrawRect(0, 0, 4, 2, paint); // top half only
        });
        // The first four bytes are the top-left pixel, inside the painted half; row 3 lies below
        // it and stays clear.
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, texture.Pixels[..4]);
        Assert.Equal(0, texture.AlphaAt(0, 3));
    }

    [Fact]
    public void Registered_recipe_is_drawn_once_on_first_request_with_its_placement()
    {
        using var host = new HeadlessHost();
        var draws = 0;
        SpriteArt.Register(host.Runtime.Assets, new SpriteRecipe("ui/test", 32, 16, _ => draws++,
            Pivot: new Vector2(0, 1), PixelsPerUnit: 32, Border: new SpriteBorder(4, 4, 4, 4)));
        // Registering alone must not run the draw callback.
        Assert.Equal(0, draws);

        var sprite = host.Runtime.Assets.Get<Sprite>("ui/test");
        // Repeated so that the count below also proves the sprite is kept.
        host.Runtime.Assets.Get<Sprite>("ui/test");

        Assert.Equal(1, draws);
        Assert.NotNull(sprite);
        Assert.Equal(new Vector2(0, 1), sprite.Pivot);
        // 32×16 pixels at 32 per unit make 1×0.5 units.
        Assert.Equal(new Vector2(1, 0.5f), sprite.WorldSize);
        Assert.Equal(new SpriteBorder(4, 4, 4, 4), sprite.Border);
    }

    [Fact]
    public void Resolver_draws_family_members_and_reports_unknown_ones_as_missing()
    {
        using var host = new HeadlessHost();
        SpriteArt.RegisterResolver(host.Runtime.Assets, "camo/", name =>
            name == "camo/sand" ? new SpriteRecipe(name, 8, 8, c => c.Clear(SKColors.SandyBrown)) : null);

        Assert.Equal(255, host.Runtime.Assets.Get<Sprite>("camo/sand")!.Texture.AlphaAt(4, 4));
        // The resolver's null recipe surfaces as a null asset, not an exception.
        Assert.Null(host.Runtime.Assets.Get<Sprite>("camo/none"));
    }
}
