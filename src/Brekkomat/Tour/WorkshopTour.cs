/*
 * Drives the running game through its own buttons to a chain of workshop and range pictures. The
 * first stop seeds the preferences, loads the gate scene and taps its way to the weapon; the later
 * stops load nothing and carry on from the state the one before them left, so their order matters
 * and none can run alone. Steps reach the game either by taps through the context, which run
 * frames, or by direct calls on the live build mode, which take effect without a pointer.
 */
using Brekkomat.Engine.Core;

namespace Brekkomat.Tour;

/// <summary>
/// The workshop on the game screen: the carbine on show, both pads, a purchase short of coins, the weapon fitted
/// out and skinned, and slow motion on the range.
/// </summary>
internal static class WorkshopTour
{
    /// <summary>
    /// Used both as the weapon's item number and as its place in the paged list.
    /// </summary>
    private const int Carbine = 17;

    public static IReadOnlyList<TourScreen> Screens() =>
    [
        new TourScreen("workshop", c =>
        {
            // An earlier stop may have left another culture on; this comes before the scene load
            // because a culture holds for scenes loaded next.
            c.Speak(null);
            // the carbine opened and a few coins, as after a while of play
            c.Runtime.Preferences.SetInt(global::Game.ItemKey(Carbine), 1);
            c.Runtime.Preferences.SetInt(global::Game.CoinKey, 150);
            c.LoadScene(GameSetup.GateScene);
            c.Frames(30);
            // The popup may not come up, and tapping a missing object would log a warning.
            if (GameObject.Find(PolicyPopup.PolicyScene.OkName) != null) c.TapObject(PolicyPopup.PolicyScene.OkName);
            c.Frames(30);
            c.TapObject(MenuBuild.PlayName);
            c.Frames(30);
            // Whole-number division gives the carbine's page counted from 0, which is also how
            // many turns to the right reach it.
            for (var page = 0; page < Carbine / UI.WeaponsPerPage; page++)
            {
                c.TapObject(ChooseBuild.RightName);
                c.Frames(30);
            }
            c.TapObject(ChooseBuild.WeaponName(Carbine));
            c.Frames(30);
            // the workshop alone
            c.TapObject(GameScreenBuild.ModeName);
            c.TapObject(GameScreenBuild.ModeName);
        }, SettleFrames: 45),
        new TourScreen("workshop-part-pad", c => c.TapObject(WorkshopScreen.PartsButtonName), SettleFrames: 10),
        new TourScreen("workshop-part-pad-paged", c => Workshop.rightPartBtn!.Press(), SettleFrames: 10),
        new TourScreen("workshop-skin-pad", c =>
        {
            Workshop.backPartBtn();
            c.Frames(2);
            c.TapObject(WorkshopScreen.SkinsButtonName);
        }, SettleFrames: 10),
        new TourScreen("workshop-skin-short-of-coins", c => c.TapObject("Camo_3"), SettleFrames: 10),
        new TourScreen("workshop-fitted-and-skinned", c =>
        {
            global::Game.instance.rxPopupMoney!.OnClosePopupButton();
            var w = Workshop;
            // The locks are emptied before the camo and parts are picked below.
            w.Current!.lockPart.Clear();
            w.Current.lockCamo.Clear();
            w.camoBtnClick(4);
            w.backCamoBtn();
            w.addDataPart("mod_scope_02");
            w.addDataPart("mod_suppressor_04");
            w.addDataPart("mod_launcher_01");
        }, SettleFrames: 10),
        new TourScreen("range-slow-motion-on", c =>
        {
            c.TapObject(GameScreenBuild.ModeName);
            c.Runtime.Preferences.SetInt(SlowMotion.OpenKey, 1);
            SlowMotion.Reset();
            // Frames run before the lookup below, which takes the button to exist.
            c.Frames(5);
            VButton.GetButton(SlowMotion.ButtonName)!.Tap();
        }, SettleFrames: 20),
    ];

    /// <summary>
    /// Looked up anew at each use, so it follows the game instance of the moment.
    /// </summary>
    private static BuildMode Workshop => global::Game.instance.buildMode!;
}
