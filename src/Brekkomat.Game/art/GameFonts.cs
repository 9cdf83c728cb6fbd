/*
 * Registers one factory for each font name; when run, it reads the font's file through the
 * registry, checks the first bytes and wraps them in a FontAsset. Load answers null when there is
 * no usable font.
 */
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Assets;

namespace Brekkomat.Game.Art;

/// <summary>The game's two faces, read from the packaged fonts folder on first request.</summary>
public static class GameFonts
{
    public const string Regular = "font/regular";
    public const string Bold = "font/bold";

    public const string RegularFile = "fonts/RobotoCondensed-Regular.ttf";
    public const string BoldFile = "fonts/RobotoCondensed-Bold.ttf";

    public static void Register(AssetRegistry assets)
    {
        assets.RegisterFactory(Regular, () => Load(assets, Regular, RegularFile, bold: false));
        assets.RegisterFactory(Bold, () => Load(assets, Bold, BoldFile, bold: true));
    }

    private static FontAsset? Load(AssetRegistry assets, string name, string file, bool bold)
    {
        // Null bytes end the load without a log line, unlike a file of the wrong kind, which is
        // warned about.
        var bytes = assets.ReadPackagedBytes(file);
        if (bytes == null) return null;
        // Goes by the signature, not the extension: an OpenType file that begins with 'OTTO' is
        // refused here.
        if (!LooksLikeTrueType(bytes))
        {
            Log.Warning($"Font file '{file}' is not a TrueType font; '{name}' falls back to the backend's default.");
            return null;
        }
        return new FontAsset(name, bytes, bold);
    }

    // sfnt version 1.0 or 'true'; the backend would otherwise fail deep in native code
    private static bool LooksLikeTrueType(byte[] b) =>
        b.Length > 12 && ((b[0] == 0 && b[1] == 1 && b[2] == 0 && b[3] == 0) || (b[0] == 't' && b[1] == 'r' && b[2] == 'u' && b[3] == 'e'));
}
