/*
 * Checks that the tap sound's source already exists, idle, a few frames after the menu opens, and
 * that the first tap plays that same source, whether sound is on or off.
 */
using Brekkomat.Game.Screens;

namespace Brekkomat.Game.Tests.Screens;

public class FirstTapsAheadTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_menu_makes_the_silent_tap_source_ahead_and_the_first_tap_plays_that_one(bool soundOn)
    {
        using var s = ScreensFixture.Open();
        VPreferences.soundEnabled.Value = soundOn;
        s.Host.Step(FirstTapsAhead.StartAfterFrames + 3);

        var made = Assert.Single(VSound.clips, c => c.clipName == VSound.TAP_CLIP_NAME);
        Assert.False(made.destroy);
        Assert.False(made.source.IsPlaying);
        Assert.Equal(!soundOn, made.source.Mute);

        s.Tap(MenuBuild.SettingsName);

        // Single fails if the tap had added a second clip under this name.
        var played = Assert.Single(VSound.clips, c => c.clipName == VSound.TAP_CLIP_NAME);
        Assert.Same(made.source, played.source);
        Assert.True(played.source.IsPlaying);
    }
}
