/*
 * Tests the options popup through the real screens: the tests open it by key, tap its controls by
 * name and press keys, then look at the running game. Changes have to act at once on sound, scale,
 * texts and key bindings, and stored ones have to be found by a second fixture on the same store.
 * Several tests depend on order, since a tapped key row waits for the next key press and takes it
 * before the screens do.
 */
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Tests.Screens;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Controls;

public class OptionsTests
{
    /// <summary>
    /// Opens the popup with the default key, so it works only while Options has not been rebound.
    /// The check on the screen stack makes a failed opening show up here and not in a later tap.
    /// </summary>
    private static OptionsPopup OpenOptions(ScreensFixture s)
    {
        s.Press(KeyBindings.Info(GameAction.Options).Default);
        var popup = OptionsPopup.Find()!;
        Assert.True(ScreenStack.Instance.IsTop(popup));
        return popup;
    }

    private static string Caption(ScreensFixture s, string name) => s.Named(name).GetComponentInChildren<Text>()!.Value;

    /// <summary>
    /// Runs once for the general page and once for the keys page, as their rows differ and each has
    /// to leave room for the tabs.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTabsStandClearOfTheHeaderAndOfEveryRowOfTheirPage(bool keys)
    {
        using var s = ScreensFixture.Open();
        var popup = OpenOptions(s);
        popup.ShowPage(keys);
        // Positions are worked out by the layout, so it has to run after the page is switched and
        // before any rectangle is read.
        s.Host.Runtime.Ui.Layout();
        var page = (keys ? popup.keysPage : popup.generalPage)!.Transform;
        var rows = Enumerable.Range(0, page.ChildCount).Select(i => page.GetChild(i))
            .Where(r => r.Name.StartsWith(keys ? "Key " : "Row ", StringComparison.Ordinal)).Select(r => ((RectTransform)r).WorldRect).ToList();
        Assert.NotEmpty(rows);
        var header = popup.Transform.FindDescendant("Header")!.RectTransform!.WorldRect;
        foreach (var tab in new[] { OptionsBuild.GeneralTabName, OptionsBuild.KeysTabName })
        {
            var r = s.Named(tab).RectTransform!.WorldRect;
            // y grows upwards: the tab lies below the header and above the first row, with room to spare
            Assert.True(header.YMin - r.YMax >= 4, $"{tab} {r} touches the header {header}");
            // The smallest distance to any row decides, and a row that overlaps the tab gives a
            // negative gap, which fails as well.
            var gap = rows.Min(row => r.YMin - row.YMax);
            Assert.True(gap >= 4, $"{tab} {r} is {gap:F1} units from a row of its page");
        }
    }

    /// <summary>
    /// The first number of StepName picks the option and the second the direction. Volumes start at
    /// 100 and move by 10, so one tap gives 90 and two give 80; one tap up takes the scale to 115.
    /// </summary>
    [Fact]
    public void ChangedOptionsAreStoredAppliedAtOnceAndFoundAfterARestart()
    {
        var store = new MemoryPreferenceStore();
        using (var s = ScreensFixture.Open(store))
        {
            OpenOptions(s);
            s.Tap(OptionsBuild.StepName(0, -1)); // master 90 %
            s.Tap(OptionsBuild.StepName(1, -1));
            s.Tap(OptionsBuild.StepName(1, -1)); // effects 80 %
            s.Tap(OptionsBuild.StepName(6, +1)); // interface 115 %
            s.Tap(OptionsBuild.StepName(7, +1)); // frame-rate counter on
            Assert.Equal(0.9f, s.Host.Runtime.Audio.MasterVolume, 3);
            Assert.Equal(1.15f, s.Host.Runtime.Ui.UserScale, 3);
            Assert.True(s.Shows(ControlsScene.FpsName));
        }
        using var again = ScreensFixture.Open(store);
        var audio = again.Host.Runtime.Audio;
        Assert.Equal((0.9f, 0.8f), (audio.MasterVolume, audio.EffectsVolume));
        Assert.Equal(1.15f, again.Host.Runtime.Ui.UserScale, 3);
        Assert.True(again.Shows(ControlsScene.FpsName));
        // the effects volume leaves the interface's clicks alone
        var click = new GameObject("click").AddComponent<Brekkomat.Engine.Audio.AudioSource>(a => a.IsInterface = true);
        var shot = new GameObject("shot").AddComponent<Brekkomat.Engine.Audio.AudioSource>();
        // An interface sound follows the master volume alone, 0.9, while a shot is scaled by both:
        // 0.9 x 0.8 = 0.72.
        Assert.Equal((0.9f, 0.72f), (click.EffectiveVolume, shot.EffectiveVolume), new VolumePair());
    }

    [Fact]
    public void TheKeysPageBindsThePressedKeyRefusesATakenOneAndTheNewKeyWorksAtOnce()
    {
        using var s = ScreensFixture.Open();
        var popup = OpenOptions(s);
        s.Tap(OptionsBuild.KeysTabName);
        s.Tap(OptionsBuild.KeyRowName(GameAction.Missions));
        s.Press(Key.P); // missions are read on every screen, and P opens the parts on the game screen
        Assert.Equal(Key.M, GameServices.Current.Keys.KeyOf(GameAction.Missions));
        Assert.Contains("Parts", popup.message!.Value);

        s.Tap(OptionsBuild.KeyRowName(GameAction.Missions));
        s.Press(Key.J);
        Assert.Equal(Key.J, GameServices.Current.Keys.KeyOf(GameAction.Missions));
        Assert.Equal("J", popup.keyRows.Single(r => r.Action == GameAction.Missions).Key.Value);
        // The key cap on the menu button has to follow as well, not just the row in the options.
        Assert.Equal("J", s.Named(MenuBuild.MissionsName).GetComponent<KeyCap>()!.label!.Value);

        // The options must be closed first, so that the next presses reach the menu. There the old
        // key must open nothing before the new one is tried.
        s.Press(Key.Escape);
        Assert.False(popup.IsShown);
        s.Press(Key.M);
        Assert.IsNotType<MissionsPopupScreen>(ScreenStack.Instance.Top);
        s.Press(Key.J);
        Assert.IsType<MissionsPopupScreen>(ScreenStack.Instance.Top);
    }

    /// <summary>
    /// Escape is the back key here and would close the popup if no row were waiting. During a wait
    /// it is used up by ending the wait.
    /// </summary>
    [Fact]
    public void EscapeWhileWaitingForAKeyStopsTheWaitAndLeavesTheOptionsOpen()
    {
        using var s = ScreensFixture.Open();
        var popup = OpenOptions(s);
        s.Tap(OptionsBuild.KeysTabName);
        s.Tap(OptionsBuild.KeyRowName(GameAction.Reload));
        s.Press(Key.Escape);
        Assert.Null(popup.Waiting);
        Assert.True(popup.IsShown);
        Assert.Equal(Key.R, GameServices.Current.Keys.KeyOf(GameAction.Reload));
    }

    /// <summary>
    /// The key that cancels a wait is whatever Back is bound to, not Escape as such. Once Back is
    /// on Backspace, Escape can be bound like other keys.
    /// </summary>
    [Fact]
    public void TheBoundBackKeyCancelsTheWaitAndEscapeCanBeBoundBackToBack()
    {
        using var s = ScreensFixture.Open();
        var popup = OpenOptions(s);
        s.Tap(OptionsBuild.KeysTabName);
        s.Tap(OptionsBuild.KeyRowName(GameAction.Back));
        s.Press(Key.Backspace);
        Assert.Equal(Key.Backspace, GameServices.Current.Keys.KeyOf(GameAction.Back));

        // now the back key cancels a wait, and Escape is a key like any other
        s.Tap(OptionsBuild.KeyRowName(GameAction.Reload));
        Assert.Contains(KeyNames.Of(Key.Backspace), popup.message!.Value);
        s.Press(Key.Backspace);
        Assert.Null(popup.Waiting);
        Assert.True(popup.IsShown);
        Assert.Equal(Key.R, GameServices.Current.Keys.KeyOf(GameAction.Reload));

        s.Tap(OptionsBuild.KeyRowName(GameAction.Back));
        s.Press(Key.Escape);
        Assert.Equal(Key.Escape, GameServices.Current.Keys.KeyOf(GameAction.Back));
        // The press that makes Escape the back key must not also act as back, or the popup would
        // close at once.
        Assert.True(popup.IsShown);
    }

    /// <summary>
    /// The language option starts at the system's language, followed by English and then Russian,
    /// so two steps lead to Russian and two steps back return to the system's, which is English in
    /// this fixture.
    /// </summary>
    [Fact]
    public void SwitchingTheLanguageChangesTheVisibleTextsAtOnce()
    {
        using var s = ScreensFixture.Open(language: "en");
        Assert.Equal("PLAY NOW", Caption(s, MenuBuild.PlayName));
        OpenOptions(s);
        s.Tap(OptionsBuild.StepName(2, +1)); // English
        s.Tap(OptionsBuild.StepName(2, +1)); // Russian
        // This caption belongs to the menu beneath the open popup, so texts outside the options
        // must change too.
        Assert.Equal("ИГРАТЬ", Caption(s, MenuBuild.PlayName));
        Assert.Equal("ПАРАМЕТРЫ", FindTitle());
        Assert.Equal("ЗАРЯДИТЬ", s.Named("reloadBtn").Transform.FindDescendant("caption")!.GetComponent<Text>()!.Value);
        Assert.Equal("Русский", OptionsPopup.Find()!.values[2].Value);
        // keyed texts follow too
        Assert.Equal("RU", KTools.KLocalizationManager.Instance.language);

        s.Tap(OptionsBuild.StepName(2, -1));
        s.Tap(OptionsBuild.StepName(2, -1)); // the system's language again
        Assert.Equal("PLAY NOW", Caption(s, MenuBuild.PlayName));
        Assert.Equal("EN", KTools.KLocalizationManager.Instance.language);
    }

    /// <summary>
    /// Searches inactive objects as well, so the title is found whether or not the popup is active.
    /// </summary>
    private static string FindTitle() =>
        GameObject.FindIncludingInactive(OptionsPopup.ObjectName)!.Transform.FindDescendant("Title")!.GetComponent<Text>()!.Value;

    /// <summary>
    /// The stored values are too large, of the wrong type, unknown, negative or not a valid switch.
    /// Each must fall back on its own without harming the others, and each key must be named in
    /// exactly one log line.
    /// </summary>
    [Fact]
    public void DamagedStoredOptionsReadAsTheirDefaultsWithOneLogLineAndTheGameStarts()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PlayerSettings.MasterKey, 250);
        store.SetString(PlayerSettings.EffectsKey, "loud");
        store.SetString(PlayerSettings.LanguageKey, "klingon");
        store.SetInt(PlayerSettings.WindowSizeKey, -3);
        store.SetInt(PlayerSettings.ScaleKey, 1000);
        store.SetInt(PlayerSettings.FpsKey, 7);
        using var log = new LogRecorder();
        using var s = ScreensFixture.Open(store);
        var settings = GameServices.Current.Settings;
        Assert.Equal((100, 100, "system", 0, 100, false), (settings.MasterVolume, settings.EffectsVolume, settings.Language, settings.WindowSize, settings.Scale, settings.ShowFps));
        foreach (var key in new[] { PlayerSettings.MasterKey, PlayerSettings.EffectsKey, PlayerSettings.LanguageKey, PlayerSettings.WindowSizeKey, PlayerSettings.ScaleKey, PlayerSettings.FpsKey })
            Assert.Single(log.Lines, l => l.Contains(key));
        Assert.True(s.Ui.MenuShown);
        Assert.Equal(1f, s.Host.Runtime.Ui.UserScale);
    }

    /// <summary>
    /// Compares volumes with a tolerance of 0.001, because a product such as 0.9 x 0.8 need not be
    /// exactly 0.72 in floating point.
    /// </summary>
    private sealed class VolumePair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;
        /// <summary>
        /// Pairs that count as equal must have equal hashes, and with a tolerance only a constant
        /// can promise that.
        /// </summary>
        public int GetHashCode((float, float) v) => 0;
    }
}
