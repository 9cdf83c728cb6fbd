using Brekkomat.Engine;

namespace Brekkomat;

/// <summary>Checks the catalogue and loads the game's scenes; a bad catalogue stops the start with its message.</summary>
internal static class GameStart
{
    /// <summary>Refuses to start a half-configured game: the catalogue is checked before any scene loads.</summary>
    public static bool CatalogueIsSound(EngineRuntime runtime, TextWriter error)
    {
        try
        {
            Catalogue.LoadPackaged(runtime.Assets);
            return true;
        }
        catch (CatalogueException e)
        {
            error.WriteLine(e.Message);
            error.WriteLine("The game does not start with a broken catalogue.");
            return false;
        }
    }

    public static bool TryLoadScenes(EngineRuntime runtime, TextWriter error)
    {
        Catalogue catalogue;
        try { catalogue = Catalogue.LoadPackaged(runtime.Assets); }
        catch (CatalogueException e)
        {
            error.WriteLine(e.Message);
            error.WriteLine("The game does not start with a broken catalogue.");
            return false;
        }
        runtime.SceneManager.SetBuildList([MainScene.Definition(catalogue)]);
        runtime.SceneManager.LoadSceneNow(0);
        return true;
    }
}
