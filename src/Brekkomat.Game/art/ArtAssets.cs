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
}
