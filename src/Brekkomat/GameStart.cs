using Brekkomat.Engine;

namespace Brekkomat;

/// <summary>Start-up checks of the game's data; a bad catalogue stops the start with its message.</summary>
internal static class GameStart
{
    /// <summary>Refuses to start a half-configured game: the catalogue, the mission tuning and the ads configuration are checked before any scene loads.</summary>
    public static bool CatalogueIsSound(EngineRuntime runtime, TextWriter error)
    {
        try
        {
            Catalogue.LoadPackaged(runtime.Assets);
        }
        catch (CatalogueException e)
        {
            error.WriteLine(e.Message);
            error.WriteLine("The game does not start with a broken catalogue.");
            return false;
        }
        try
        {
            runtime.Assets.Register(Settings.AssetName, Settings.LoadPackaged(runtime.Assets));
        }
        catch (SettingsException e)
        {
            error.WriteLine(e.Message);
            error.WriteLine("The game does not start with broken mission tuning.");
            return false;
        }
        try
        {
            runtime.Attach(Ads.Configs.AdsConfigSet.Load(runtime.Assets, runtime.Options.DataDirectory));
            return true;
        }
        catch (Utilities.ConfigException e)
        {
            error.WriteLine(e.Message);
            error.WriteLine("The game does not start with a broken ads or connectivity configuration.");
            return false;
        }
    }
}
