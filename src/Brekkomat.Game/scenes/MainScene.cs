using Brekkomat.Game.Art.Sound;
using Brekkomat.Engine;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Scenes;
using Brekkomat.Engine.World;

namespace Brekkomat.Game.Scenes;

/// <summary>
/// Builds the main scene: the root <see cref="Game"/> first (its creation is the bootstrap), the camera,
/// the part database, the rack with one model per catalogue weapon, and the workshop.
/// </summary>
public static class MainScene
{
    public const string SceneName = "Main";
    public const string RackName = "WeaponRack";

    /// <summary>The build-list entry; the catalogue is checked before, so a bad one never builds half a scene.</summary>
    public static SceneDefinition Definition(Catalogue catalogue) => new(SceneName, () => Build(catalogue));

    /// <summary>Builds the scene with catalogue weapon <paramref name="chosen"/> picked for the screens built after it.</summary>
    public static global::Game BuildChoosing(Catalogue catalogue, int chosen)
    {
        Build(catalogue);
        var game = GameObject.FindObjectOfType<global::Game>(includeInactive: true)!;
        game.ui ??= game.GameObject.AddComponent<UI>();
        game.ui.chooseItem = chosen;
        return game;
    }

    public static void Build(Catalogue catalogue)
    {
        // Every Awake waits for the whole tree, so the bootstrap sees every wired field.
        using var _ = EngineRuntime.Current!.DeferAwake();

        var game = new GameObject("Game").AddComponent<global::Game>();

        var cameraObject = new GameObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        game.camera = cameraObject.AddComponent<Camera>();

        game.db = new GameObject("DataBase").AddComponent<DataBase>();

        var rack = new GameObject(RackName);
        foreach (var blueprint in catalogue.Weapons)
        {
            var weapon = WeaponRack.BuildModel(blueprint.Index, blueprint, rack.Transform);
            // No weapon shows until a screen picks one.
            weapon.Transform.Parent!.GameObject.SetActive(false);
            game.weaponList.Add(weapon);
            game.openItemList.Add(blueprint.OpenItem);
        }

        // hidden until the game screen enables it for a chosen weapon
        WorkshopScreen.Build(game);

        // The missions count from the first frame, whatever screen is showing.
        var missions = new GameObject("MissionManager").AddComponent<MissionManager>(m => m.game = game);
        missions.showNotification += static () => VSound.Play(GameSounds.MissionComplete, false, true, false);
        missions.playNewMissionAudio += static () => VSound.Play(GameSounds.MissionNew, false, true, false);

        AnalyticsSceneParts.Build();

        Ads.AdsSceneParts.Build();
    }
}
