using Brekkomat.Engine.Core;

namespace Brekkomat.Tour;

/// <summary>The workshop's stops: the weapon on show, both pads, a weapon fitted out and skinned, slow motion on the range.</summary>
internal static class WorkshopTour
{
    public static IReadOnlyList<TourScreen> Screens() =>
    [
        new TourScreen("workshop", c => Open(c, 17), SettleFrames: 45),
        new TourScreen("workshop-part-pad", c => c.TapObject(WorkshopScreen.PartsButtonName), SettleFrames: 10),
        new TourScreen("workshop-part-pad-paged", c => Workshop.rightPartBtn!.Press(), SettleFrames: 10),
        new TourScreen("workshop-skin-pad", c =>
        {
            Workshop.backPartBtn();
            c.Frames(2);
            c.TapObject(WorkshopScreen.SkinsButtonName);
        }, SettleFrames: 10),
        new TourScreen("workshop-fitted-and-skinned", c =>
        {
            var w = Workshop;
            w.Current!.lockPart.Clear();
            w.Current.lockCamo.Clear();
            w.camoBtnClick(4);
            w.backCamoBtn();
            w.addDataPart("mod_scope_02");
            w.addDataPart("mod_suppressor_04");
            w.addDataPart("mod_launcher_01");
            w.addDataPart("mod_laser_01");
        }, SettleFrames: 10),
        new TourScreen("range-slow-motion-on", c =>
        {
            Workshop.GameObject.SetActive(false);
            global::Game.instance.fireMode!.GameObject.SetActive(true);
            c.Runtime.Preferences.SetInt(SlowMotion.OpenKey, 1);
            c.Frames(5);
            SlowMotion.Reset();
            VButton.GetButton(SlowMotion.ButtonName)!.Tap();
        }, SettleFrames: 20),
    ];

    private static BuildMode Workshop => global::Game.instance.buildMode!;

    private static void Open(TourContext c, int weapon)
    {
        var scenes = c.Runtime.SceneManager;
        scenes.SetBuildList([WorkshopLaunch.Definition(Catalogue.LoadPackaged(c.Runtime.Assets), weapon)]);
        c.LoadScene(0);
        scenes.SetBuildList(GameSetup.BuildList());
    }
}
