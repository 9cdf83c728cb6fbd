using Brekkomat.Engine;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Scenes;

namespace Brekkomat.Game.Scenes;

/// <summary>
/// A developer's way in: the main scene opened straight on the range with one weapon, optionally with
/// parts shown on its model as the workshop would show them.
/// </summary>
public static class RangeLaunch
{
    public static SceneDefinition Definition(Catalogue catalogue, int weapon, IReadOnlyList<string> parts) =>
        new(MainScene.SceneName, () => Build(catalogue, weapon, parts));

    public static FireMode Build(Catalogue catalogue, int weapon, IReadOnlyList<string> parts)
    {
        using var _ = EngineRuntime.Current!.DeferAwake();
        var game = MainScene.BuildChoosing(catalogue, weapon);
        if (weapon >= 0 && weapon < game.weaponList.Count) ShowParts(game.weaponList[weapon], parts);
        return RangeScreen.Build(game, active: true);
    }

    /// <summary>Shows the named part objects on the model; names the weapon does not carry are reported and skipped.</summary>
    public static void ShowParts(Weapon weapon, IReadOnlyList<string> parts)
    {
        foreach (var name in parts)
        {
            var found = weapon.Transform.FindDescendant(name);
            if (found == null)
            {
                Log.Warning($"Weapon '{weapon.blueprint?.Name ?? weapon.Name}' has no part '{name}'; it is not shown.");
                continue;
            }
            found.SetActive(true);
        }
    }
}
