/*
 * Checks that the packaged fonts load as assets and that a bad or absent font file yields null.
 * The first test registers the fonts in a plain host and opens the bytes with Skia; the second
 * points the asset root at a temporary folder before registering and asking.
 */
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Hosting;
using Brekkomat.Game.Art;
using SkiaSharp;

namespace Brekkomat.Game.Tests.Art;

public class GameFontsTests
{
    [Theory]
    [InlineData(GameFonts.Regular, false)]
    [InlineData(GameFonts.Bold, true)]
    public void Packaged_font_loads_and_covers_latin_and_cyrillic(string name, bool bold)
    {
        using var host = new HeadlessHost();
        GameFonts.Register(host.Runtime.Assets);

        var font = host.Runtime.Assets.Get<FontAsset>(name);

        Assert.NotNull(font);
        Assert.Equal(bold, font.Bold);
        using var data = SKData.CreateCopy(font.Ttf);
        using var face = SKTypeface.FromData(data);
        Assert.NotNull(face);
        // True only if the face has a glyph for the whole string, so a single missing Cyrillic
        // letter or punctuation mark fails the font.
        Assert.True(face.ContainsGlyphs("Brekkomat Оружие ЁЖЩЮЯ ёжщюя 0123456789 «»—…№"));
    }

    [Fact]
    public void A_file_that_is_not_a_font_gives_null_instead_of_a_broken_asset()
    {
        var dir = Directory.CreateTempSubdirectory("brekkomat-fonts");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "fonts"));
            // The file has the expected name but holds HTML text, so it is found and read and must
            // be rejected for its content.
            File.WriteAllText(Path.Combine(dir.FullName, GameFonts.RegularFile), "<html>not found</html>");
            using var host = new HeadlessHost();
            host.Runtime.Assets.PackagedRoot = dir.FullName;
            GameFonts.Register(host.Runtime.Assets);

            Assert.Null(host.Runtime.Assets.Get<FontAsset>(GameFonts.Regular));
            Assert.Null(host.Runtime.Assets.Get<FontAsset>(GameFonts.Bold)); // absent file
        }
        finally { dir.Delete(true); }
    }
}
