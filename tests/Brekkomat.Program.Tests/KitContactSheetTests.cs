/*
 * Registers the art assets in a headless host, renders the UI kit contact sheet from them and
 * checks that it saves as a PNG of more than 10,000 bytes.
 */
using Brekkomat.DevTools;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Hosting;
using Brekkomat.Game.Art;

namespace Brekkomat.Program.Tests;

public class KitContactSheetTests
{
    [Fact]
    public void Contact_sheet_shows_the_whole_kit()
    {
        using var host = new HeadlessHost();
        ArtAssets.RegisterAll(host.Runtime.Assets);

        var sheet = KitContactSheet.Render(host.Runtime.Assets);

        var dir = Directory.CreateTempSubdirectory("brekkomat-art-").FullName;
        try
        {
            var path = Path.Combine(dir, "ui-kit.png");
            SpriteArt.SavePng(sheet, path);
            // Nothing is asserted about this picture; the test fails here only if the lookup or
            // the save throws.
            SpriteArt.SavePng(host.Runtime.Assets.Get<Sprite>(UiKit.RangeBackdrop)!.Texture, Path.Combine(dir, "range-backdrop.png"));
            Assert.True(new FileInfo(path).Length > 10_000);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
