using Brekkomat.Engine.Prefs;
using Brekkomat.Game.Scenes;
using Brekkomat.Game.Screens;
using Kind = MissionManager.Mission.Type;

namespace Brekkomat.Tour;

/// <summary>The first-use hints and the missions: the reload hint of a fresh install, the missions popup.</summary>
internal static class MissionsTour
{
    public static IReadOnlyList<TourScreen> Screens() =>
    [
        new TourScreen("range-reload-hint", c =>
        {
            // earlier stops may have emptied a weapon already: this one shows a first launch again
            c.Speak("en-US");
            c.Runtime.Preferences.DeleteKey(TutorialController.ReloadShownKey);
            var scenes = c.Runtime.SceneManager;
            scenes.SetBuildList([ScreensScene.OnRange(() => Catalogue.LoadPackaged(c.Runtime.Assets), 0, [])]);
            c.LoadScene(0);
            scenes.SetBuildList(GameSetup.BuildList());
            c.Frames(40);
            var fire = global::Game.instance.fireMode!;
            fire.ammoCurrent.Value = 1;
            fire.Shot();
        }, SettleFrames: 20),
        // the advertisement mission was done before the popup opened, so it folds; the skin is done while it shows
        new TourScreen("missions-popup-folding", c =>
        {
            // the scene still up stores its missions as it goes: take it down before ours are written
            if (Brekkomat.Engine.Core.GameObject.FindObjectOfType<MissionManager>() is { } live) Brekkomat.Engine.Core.GameObject.Destroy(live.GameObject);
            c.Frames(1);
            var store = MissionManager.MissionsStore.CreateNew();
            store.skipWatchAd = true;
            store.missions[0] = new MissionManager.Mission { type = Kind.WatchAd };
            store.missions[1] = new MissionManager.Mission { type = Kind.Gunshots, value = 30, count = 12, reward = 80 };
            store.missions[2] = new MissionManager.Mission { type = Kind.Skin, value = 5 };
            PrefsSerializer.Save(c.Runtime.Preferences, MissionManager.MissionsStorePrefsKey, store);
            c.LoadScene(GameSetup.MainScene);
            c.Frames(30);
            MissionManager.watchAds?.Invoke(true);
            c.TapObject(MenuBuild.MissionsName);
            c.Frames(24);
            MissionManager.paintSkin?.Invoke(5);
        }, SettleFrames: 4),
        new TourScreen("missions-popup-new-mission", _ => { }, SettleFrames: 40),
    ];
}
