/*
 * Checks how window preferences reach a window, using a fake that records calls instead of opening
 * a real one. The first host has no stored choice and must leave its window untouched; the second
 * starts with two and gains a third through the options screen. Both windows are attached after
 * the host opens, so the settings must be applied in the frames stepped afterwards.
 */
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Prefs;
using Brekkomat.Game.Tests.Screens;

namespace Brekkomat.Game.Tests.Controls;

public class WindowOptionsTests
{
    private sealed class FakeWindow : IWindowControl
    {
        public readonly List<string> Calls = new();
        private bool _fullscreen, _vsync = true;
        public bool Fullscreen { get => _fullscreen; set { _fullscreen = value; Calls.Add("full:" + value); } }
        public bool VSync { get => _vsync; set { _vsync = value; Calls.Add("vsync:" + value); } }
        public void SetWindowSize(int width, int height) => Calls.Add($"size:{width}x{height}");
    }

    [Fact]
    public void StoredWindowOptionsApplyWhenTheWindowComesAndUnchosenOnesLeaveTheCommandLinesWindowAlone()
    {
        using (var plain = ScreensFixture.Open())
        {
            var window = new FakeWindow();
            plain.Host.Runtime.App.Window = window;
            plain.Host.Step(2);
            Assert.Empty(window.Calls);
            plain.Host.Runtime.App.Window = null;
        }

        var store = new MemoryPreferenceStore();
        store.SetInt(PlayerSettings.WindowSizeKey, 2);
        store.SetInt(PlayerSettings.VSyncKey, 0);
        using var s = ScreensFixture.Open(store);
        var chosen = new FakeWindow();
        s.Host.Runtime.App.Window = chosen;
        s.Host.Step(2);
        // VSync 0 becomes False and size choice 2 becomes 1920x1080, while the unset full-screen
        // key adds no entry. The list comparison also fixes the order, VSync before size.
        Assert.Equal(["vsync:False", "size:1920x1080"], chosen.Calls);

        // full screen chosen in the options: applied at once and stored
        s.Press(KeyBindings.Info(GameAction.Options).Default);
        s.Tap(OptionsBuild.StepName(3, +1));
        Assert.True(chosen.Fullscreen);
        Assert.Equal(1, store.GetInt(PlayerSettings.FullscreenKey));
        s.Host.Runtime.App.Window = null;
    }
}
