/*
 * Lists the tour's stops through the menu, the weapon choice and the game screen for one language.
 * TourCommand runs each stop's setup, lets its settle frames pass and takes the picture. Only the
 * first stop loads a scene; the others carry on from the screen the one before left, so their
 * order matters and a new stop must leave the state the next expects.
 */
using Brekkomat.Engine.Input;

namespace Brekkomat.Tour;

/// <summary>The menu, the weapon choice, the game screen and their popups, in one language.</summary>
internal static class ScreensTour
{
    /// <summary>The stops in one language; the first passes the privacy gate (its OK, the first time).</summary>
    public static IReadOnlyList<TourScreen> Screens(string language, string? culture) =>
    [
        new($"{language}-menu", c =>
        {
            c.Speak(culture);
            c.LoadScene(GameSetup.GateScene);
            c.Frames(30);
            if (Engine.Core.GameObject.Find(PolicyPopup.PolicyScene.OkName) != null) c.TapObject(PolicyPopup.PolicyScene.OkName);
        }, SettleFrames: 150),
        new($"{language}-menu-settings", c => c.TapObject(MenuBuild.SettingsName), SettleFrames: 40),
        new($"{language}-menu-missions", c =>
        {
            // The stop before left the settings open, so their button is tapped again before the
            // missions are opened, with 30 frames (half a second of game time) between.
            c.TapObject(MenuBuild.SettingsName);
            c.Frames(30);
            c.TapObject(MenuBuild.MissionsName);
        }, SettleFrames: 40),
        new($"{language}-choose", c =>
        {
            c.TapObject(MenuBuild.MissionsCloseName);
            c.Frames(40);
            c.TapObject(MenuBuild.PlayName);
        }, SettleFrames: 40),
        new($"{language}-choose-page-2", c => c.TapObject(ChooseBuild.RightName), SettleFrames: 40),
        new($"{language}-choose-key-selection", c => c.PressKey(Key.Right), SettleFrames: 20),
        new($"{language}-choose-ad-weapon-popup", c =>
        {
            // The choice is still on its second page; this goes back before a weapon is tapped by
            // its number.
            c.TapObject(ChooseBuild.LeftName);
            c.Frames(30);
            c.TapObject(ChooseBuild.WeaponName(3));
        }, SettleFrames: 20),
        new($"{language}-choose-short-of-coins", c =>
        {
            c.TapObject(RxPopupBuild.NoName);
            c.TapObject(ChooseBuild.WeaponName(2));
        }, SettleFrames: 20),
        new($"{language}-game-screen", c =>
        {
            // The prompt may or may not be up, so it is looked for before it is declined.
            if (Engine.Core.GameObject.Find(Ads.AdPromptArt.NoName) != null) c.TapObject(Ads.AdPromptArt.NoName);
            c.TapObject(ChooseBuild.WeaponName(0));
            // the second screen change shows an interstitial
            c.Frames(30);
            if (Engine.Core.GameObject.Find(Ads.Overlay.AdOverlayArt.CloseName) != null) c.TapObject(Ads.Overlay.AdOverlayArt.CloseName);
        }, SettleFrames: 40),
        new($"{language}-game-range", c => c.TapObject(GameScreenBuild.ModeName), SettleFrames: 20),
        new($"{language}-game-workshop", c => c.TapObject(GameScreenBuild.ModeName), SettleFrames: 20),
        new($"{language}-game-flipped", c =>
        {
            // The third tap on the mode button: the first showed the range, the second the
            // workshop, so the flip is pictured on the range.
            c.TapObject(GameScreenBuild.ModeName);
            c.TapObject(GameScreenBuild.FlipName);
        }, SettleFrames: 60),
        new($"{language}-game-shared", c => c.TapObject(GameScreenBuild.ShareName), SettleFrames: 12),
        new($"{language}-back-to-menu", c => c.PressKey(Key.Escape), SettleFrames: 60),
    ];
}
