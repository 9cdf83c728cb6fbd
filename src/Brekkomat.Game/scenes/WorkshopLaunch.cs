using Brekkomat.Engine;
using Brekkomat.Engine.Scenes;

namespace Brekkomat.Game.Scenes;

/// <summary>
/// A developer's way in: the main scene opened straight in the workshop with one weapon, the range built
/// beside it and hidden, as the game screen holds them.
/// </summary>
public static class WorkshopLaunch
{
    public static SceneDefinition Definition(Catalogue catalogue, int weapon) =>
        new(MainScene.SceneName, () => Build(catalogue, weapon));

    public static BuildMode Build(Catalogue catalogue, int weapon)
    {
        using var _ = EngineRuntime.Current!.DeferAwake();
        var game = MainScene.BuildChoosing(catalogue, weapon);
        RangeScreen.Build(game, active: false);
        var workshop = game.buildMode!;
        workshop.GameObject.SetActive(true);
        return workshop;
    }
}
