/*
 * Steps a real 640 by 360 window inside the test process, injecting keys and running frames by
 * hand through Press. The results are read from the screenshot files in the data directory and
 * from the window's state. The window must be open, and its own input source removed, before the
 * first press.
 */
using Brekkomat.Engine.Input;

namespace Brekkomat.Window.Tests;

/// <summary>F11 and F12 belong to the window: a script's press does what the player's does.</summary>
public sealed class WindowKeysTests : IDisposable
{
    private readonly WindowShots _window = new(640, 360);

    public void Dispose() => _window.Dispose();

    /// <summary>
    /// The key is down for one whole frame and then released, so a call runs frames + 1 frames,
    /// five by default.
    /// </summary>
    private void Press(Key key, int frames = 4)
    {
        _window.Runtime.Input.InjectKey(key, true);
        _window.Host.RunFrame();
        _window.Runtime.Input.InjectKey(key, false);
        for (var i = 0; i < frames; i++) _window.Host.RunFrame();
    }

    private string[] Screenshots() => Directory.GetFiles(_window.Runtime.App.DataDirectory, "screenshot-*.png");

    [DisplayFact]
    public void Scripted_F12_saves_a_screenshot_and_F11_goes_full_screen_and_back()
    {
        _window.Host.Open();
        // a replay: only the script's keys reach the game
        _window.Runtime.Input.Source = null;
        _window.Host.RunFrame();

        Press(Key.F12);
        Assert.Single(Screenshots());

        var app = _window.Runtime.App;
        // More frames than usual, since a window system may take a few to carry out the change.
        Press(Key.F11, frames: 10);
        Assert.True(app.Window!.Fullscreen, "F11 should turn full screen on");
        Press(Key.F11, frames: 10);
        Assert.False(app.Window.Fullscreen, "a second F11 should turn it off");
        Assert.Equal((640, 360), (app.ScreenWidth, app.ScreenHeight));
        // The input side reports a screen size of its own, which must come back along with the
        // application's.
        Assert.Equal((640, 360), (_window.Runtime.Input.ScreenWidth, _window.Runtime.Input.ScreenHeight));
        Assert.Single(Screenshots());
    }
}
