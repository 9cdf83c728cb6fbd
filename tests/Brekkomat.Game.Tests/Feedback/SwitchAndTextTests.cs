/*
 * Checks small feedback components on a running host: buttons that flip a value of VPreferences
 * and show it on their image, labels that swap in Russian text, and the fading of a sound. The
 * switch tests register the click sound before they press, then compare the preference with the
 * picture.
 */
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Feedback;

public class SwitchAndTextTests
{
    [Fact]
    public void A_switch_button_flips_its_switch_and_dims_a_single_image_while_off()
    {
        using var host = GameHost.Create();
        // 100 samples at 1000 a second last 0.1 s, long enough for the click to be still playing
        // when it is checked after the tap.
        host.Runtime.Assets.Register("sound/click", new AudioClip("click", 1000, 1, new float[100]));
        var image = UiScene.Box(UiScene.Canvas(), "vibro", 100, 100, 80, 80);
        image.GameObject.AddComponent<Button>();
        image.GameObject.AddComponent<VButtonSwitch>(s => s.type = VButtonSwitch.ButtonType.vibro);
        host.Step();
        Assert.Equal(Color.White, image.Color);

        host.Tap(UiScene.CenterOf(image));
        Assert.False(VPreferences.vibrationEnabled.Value);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), image.Color);
        Assert.True(VSound.IsPlaying("click"));
        // The default of -1 tells a stored 0 from a value that was never written.
        Assert.Equal(0, host.Runtime.Preferences.GetInt("VibrationEnabled", -1));
    }

    [Fact]
    public void A_switch_button_with_two_images_shows_off_and_on()
    {
        using var host = GameHost.Create();
        host.Runtime.Assets.Register("sound/click", new AudioClip("click", 1000, 1, new float[100]));
        var off = UiScene.SolidSprite("off");
        var on = UiScene.SolidSprite("on");
        var image = UiScene.Box(UiScene.Canvas(), "camera", 100, 100, 80, 80);
        var button = image.GameObject.AddComponent<Button>();
        image.GameObject.AddComponent<VButtonSwitch>(s =>
        {
            s.type = VButtonSwitch.ButtonType.camera;
            // The order counts: the first sprite is shown while the switch is off, the second
            // while it is on.
            s.spriteList.AddRange(new[] { off, on });
        });
        host.Step();
        Assert.Same(off, image.Sprite);
        button.Press();
        Assert.Same(on, image.Sprite);
        // Switching the camera on has switched the light off, although no light button exists in
        // this scene.
        Assert.False(VPreferences.lightEnabled.Value);
    }

    [Fact]
    public void A_re_enabled_switch_button_catches_up_and_flips_once_per_tap()
    {
        using var host = GameHost.Create();
        host.Runtime.Assets.Register("sound/click", new AudioClip("click", 1000, 1, new float[100]));
        var image = UiScene.Box(UiScene.Canvas(), "sound", 100, 100, 80, 80);
        image.GameObject.AddComponent<Button>();
        image.GameObject.AddComponent<VButtonSwitch>(s => s.type = VButtonSwitch.ButtonType.sound);
        host.Step();

        image.GameObject.SetActive(false);
        VPreferences.soundEnabled.Value = false;
        Assert.Equal(Color.White, image.Color); // not following while disabled
        image.GameObject.SetActive(true);
        // The picture is right at once, with no step in between, so enabling itself must read the
        // current value.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), image.Color);

        // If enabling again added a second listener beside the first, one tap would flip the value
        // twice and leave the sound off.
        host.Tap(UiScene.CenterOf(image));
        Assert.True(VPreferences.soundEnabled.Value);
        Assert.Equal(Color.White, image.Color);
    }

    [Theory]
    [InlineData("ru", "Первая\nвторая")]
    [InlineData("en", "Scene text")]
    public void LocalizeText_applies_the_russian_text_on_a_russian_device(string language, string expected)
    {
        using var host = GameHost.Create(language: language);
        var go = GameObject.CreateUi("Label", UiScene.Canvas());
        var text = go.AddComponent<Text>(t => t.Value = "Scene text");
        // Nothing is stepped before the check, so the text is swapped while the component is being
        // added; text_ru therefore has to be set in this callback. The word NEWLINE in it becomes
        // a line break.
        go.AddComponent<LocalizeText>(l => l.text_ru = "ПерваяNEWLINEвторая");
        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void FadeOut_silences_over_a_third_of_a_second_then_stops_and_restores_the_volume()
    {
        using var host = GameHost.Create();
        var source = new GameObject("music").AddComponent<AudioSource>();
        // 5000 samples at 1000 a second make 5 seconds, so the clip cannot end by itself within
        // the test and only the fade can stop it.
        source.Clip = new AudioClip("loop", 1000, 1, new float[5000]);
        source.Play();
        Audio.FadeOut(source);
        host.StepSeconds(0.15);
        // About halfway through the fade; the wide range leaves room for the curve and the frame
        // length.
        Assert.InRange(source.Volume, 0.05f, 0.95f);
        Assert.True(source.IsPlaying);
        // 0.35 s in all, just past the third of a second.
        host.StepSeconds(0.2);
        Assert.False(source.IsPlaying);
        // The volume is back at 1 after the stop, so the source is not left silent for its next
        // use.
        Assert.Equal(1f, source.Volume);
    }
}
