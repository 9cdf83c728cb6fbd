namespace Brekkomat.Tour;

/// <summary>The first-use hints and the missions: the reload hint of a fresh install.</summary>
internal static class MissionsTour
{
    public static IReadOnlyList<TourScreen> Screens() =>
    [
        new TourScreen("range-reload-hint", c =>
        {
            // earlier stops may have emptied a weapon already: this one shows a first launch again
            c.Runtime.Preferences.DeleteKey(TutorialController.ReloadShownKey);
            var scenes = c.Runtime.SceneManager;
            scenes.SetBuildList([RangeLaunch.Definition(Catalogue.LoadPackaged(c.Runtime.Assets), 0, [])]);
            c.LoadScene(0);
            scenes.SetBuildList(GameSetup.BuildList());
            c.Frames(20);
            var fire = global::Game.instance.fireMode!;
            fire.ammoCurrent.Value = 1;
            fire.Shot();
        }, SettleFrames: 30),
    ];
}
