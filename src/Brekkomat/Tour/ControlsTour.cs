using Brekkomat.Engine.Input;
using Brekkomat.Game.Controls;
using Brekkomat.Game.Scenes;
using Brekkomat.Game.Screens;

namespace Brekkomat.Tour;

/// <summary>The options (general page, keys page with a refused key, Russian after a switch at run time), the focus and the key caps.</summary>
internal static class ControlsTour
{
    public static IReadOnlyList<TourScreen> Screens() =>
    [
        new TourScreen("options-general", c =>
        {
            c.Speak(null);
            c.LoadScene(GameSetup.MainScene);
            c.Frames(30);
            c.TapObject(MenuBuild.SettingsName);
            c.Frames(30);
            c.TapObject(ControlsScene.OptionsButtonName);
        }, SettleFrames: 10),
        new TourScreen("options-keys-refused", c =>
        {
            c.TapObject(OptionsBuild.KeysTabName);
            c.Frames(2);
            c.TapObject(OptionsBuild.KeyRowName(GameAction.Reload));
            c.Frames(2);
            c.PressKey(Key.L);
            // the keyboard is in use again: the focus shows on the next move
            c.PressKey(Key.Down);
        }, SettleFrames: 4),
        new TourScreen("options-russian-at-run-time", c =>
        {
            c.TapObject(OptionsBuild.GeneralTabName);
            c.Frames(2);
            c.TapObject(OptionsBuild.StepName(2, +1)); // system → English
            c.TapObject(OptionsBuild.StepName(2, +1)); // → Russian
        }, SettleFrames: 4),
        new TourScreen("menu-focus", c =>
        {
            c.TapObject(OptionsBuild.StepName(2, -1));
            c.TapObject(OptionsBuild.StepName(2, -1)); // back to the system's language
            c.PressKey(Key.Escape);
            c.Frames(20);
            c.PressKey(Key.Down);
            c.PressKey(Key.Down);
        }, SettleFrames: 4),
        new TourScreen("range-key-caps", c =>
        {
            var scenes = c.Runtime.SceneManager;
            scenes.SetBuildList([ScreensScene.OnRange(() => Catalogue.LoadPackaged(c.Runtime.Assets), 16, ["mod_laser_03", "mod_launcher_01"])]);
            c.LoadScene(0);
            scenes.SetBuildList(GameSetup.BuildList());
            c.Frames(40);
            c.PressKey(Key.LeftShift);
        }, SettleFrames: 10),
    ];
}
