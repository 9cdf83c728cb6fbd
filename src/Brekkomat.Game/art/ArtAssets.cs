using Brekkomat.Engine.Assets;
using Brekkomat.Game.Art.Sound;

namespace Brekkomat.Game.Art;

/// <summary>Registers the game's generated art, its sounds and its fonts by name; nothing is drawn or read until asked for.</summary>
public static class ArtAssets
{
    public static void RegisterAll(AssetRegistry assets)
    {
        GameFonts.Register(assets);
        UiKitArt.Register(assets);
        GameSounds.Register(assets);
        Sound.Weapons.ArmourySounds.Register(assets);
        Icons.PartIcons.Register(assets);
    }

    /// <summary>
    /// For the program's start: pictures are read from (and kept in) the data directory's painted-art cache, and
    /// the UI kit, the part icons and the weapon drawings are made on spare cores while the first scene is built.
    /// </summary>
    public static void PrepareAhead(string dataDirectory) => ThreadPool.QueueUserWorkItem(static dir =>
    {
        // all of it off the caller's thread: a picture asked for before the cache is open is simply painted
        PaintedArtCache.Open(dir);
        ThreadPool.QueueUserWorkItem(static _ => _ = Weapons.WeaponDesigns.All);
        SpriteArt.PaintAhead(UiKitArt.Recipes.Concat(Icons.PartIcons.IconRecipes));
    }, dataDirectory, preferLocal: false);
}
