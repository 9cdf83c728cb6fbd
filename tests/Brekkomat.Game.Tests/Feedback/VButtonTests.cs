/*
 * Covers a button's cycle of states, its look, its sound and its look-up by name. A tap either
 * advances the state of an automatic button or publishes a manual one on the static
 * VButton.onClick, and the state picks the sprite and the clip. GetButton answers from the static
 * cache VButton.listObject and searches the scene when the cache has no match. Tests make the host
 * before any button and usually step once before tapping.
 */
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Tests.Support;
using R3;

namespace Brekkomat.Game.Tests.Feedback;

public class VButtonTests
{
    /// <summary>
    /// Fields are set inside the AddComponent callback, so they belong to the component's setup
    /// rather than to a later change. Sprites get distinct names such as flip_0 and flip_1, and
    /// Assert.Same can tell them apart. Buttons made here share one position and size.
    /// </summary>
    private static VButton MakeButton(Transform canvas, string name, int images, bool auto, Color? colour = null)
    {
        var image = UiScene.Box(canvas, name, 300, 300, 100, 100);
        if (colour is Color c) image.Color = c;
        return image.GameObject.AddComponent<VButton>(b =>
        {
            b.nameObject = name;
            b.isAutoChangeState = auto;
            for (var i = 0; i < images; i++) b.sprites.Add(UiScene.SolidSprite($"{name}_{i}"));
        });
    }

    /// <summary>
    /// Each clip has 100 samples at 1000 per second, 0.1 s of silence, registered under the sound/
    /// prefix that the tests leave out when they ask for a clip by name.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = GameHost.Create();
        host.Runtime.Assets.Register("sound/click", new AudioClip("click", 1000, 1, new float[100]));
        host.Runtime.Assets.Register("sound/shot", new AudioClip("shot", 1000, 1, new float[100]));
        return host;
    }

    // images, starting state → state after one step
    [Theory]
    [InlineData(2, 0, 1)]
    [InlineData(2, 1, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(1, 1, 0)]
    [InlineData(3, 1, 2)]
    [InlineData(3, 2, 0)]
    [InlineData(0, 0, 1)]
    [InlineData(0, 1, 0)]
    public void NextState_wraps_past_the_last_image_but_state_0_always_advances(int images, int from, int expected)
    {
        using var host = Host();
        var button = MakeButton(UiScene.Canvas(), "b", images, auto: true);
        button.state.Value = from;
        // With 3 images, 1 goes to 2, and 2 would become 3, so it wraps to 0. With 1 or 0 images
        // state 1 has no sprite of its own, yet 0 still goes to 1 and then back to 0.
        button.NextState();
        Assert.Equal(expected, button.state.Value);
    }

    [Fact]
    public void Auto_button_with_two_images_toggles_on_taps_and_publishes_nothing()
    {
        using var host = Host();
        var button = MakeButton(UiScene.Canvas(), "flip", 2, auto: true);
        var published = 0;
        using var sub = VButton.onClick.Subscribe(_ => published++);
        host.Step();
        var seen = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            // A tap at the button's centre goes through the host's input, unlike the direct
            // button.Tap() used for manual buttons.
            host.Tap(UiScene.CenterOf(button));
            seen.Add(button.state.Value);
        }
        Assert.Equal(new[] { 1, 0, 1 }, seen);
        Assert.Same(button.sprites[1], button.image!.Sprite);
        Assert.Equal(0, published);
    }

    [Fact]
    public void Single_image_is_shown_at_double_brightness_in_state_1_and_as_it_was_back_in_state_0()
    {
        using var host = Host();
        var button = MakeButton(UiScene.Canvas(), "b", 1, auto: true, colour: new Color(0.4f, 0.3f, 0.2f, 0.5f));
        host.Step();
        host.Tap(UiScene.CenterOf(button));
        Assert.Equal(1, button.state.Value);
        // Each channel is doubled, alpha included: 0.4 becomes 0.8 and 0.5 becomes 1. The second
        // tap must bring back the starting colour, so it has to be remembered and not taken from
        // the brightened one.
        Assert.Equal(new Color(0.8f, 0.6f, 0.4f, 1f), button.image!.Color);
        host.Tap(UiScene.CenterOf(button));
        Assert.Equal(0, button.state.Value);
        Assert.Equal(new Color(0.4f, 0.3f, 0.2f, 0.5f), button.image.Color);
    }

    [Fact]
    public void Manual_button_publishes_taps_and_plays_the_clip_of_its_state()
    {
        using var host = Host();
        var button = MakeButton(UiScene.Canvas(), "slow", 3, auto: false);
        // Indexed by state: "-" plays nothing, an empty name falls back to click, and any other
        // name is the clip to play.
        button.soundNames.AddRange(new[] { "-", "", "shot" });
        var published = new List<string>();
        using var sub = VButton.onClick.Subscribe(b => published.Add(b.nameObject));
        host.Step();

        button.Tap();
        Assert.Empty(VSound.clips); // "-" is silent
        button.state.Value = 1;
        button.Tap();
        Assert.True(VSound.IsPlaying("click"));
        button.state.Value = 2;
        button.Tap();
        Assert.True(VSound.IsPlaying("shot"));
        button.state.Value = 5;
        button.Tap(); // beyond the clip list: silent
        // Silence does not hold back the event: the taps in states 0 and 5 are published as well.
        Assert.Equal(new[] { "slow", "slow", "slow", "slow" }, published);
    }

    [Fact]
    public void GetButton_searches_the_scene_once_finds_hidden_ones_and_logs_unknown_names()
    {
        using var host = Host();
        var canvas = UiScene.Canvas();
        var slow = MakeButton(canvas, "slow", 3, auto: false);
        slow.GameObject.SetActive(false);
        host.Step();

        Assert.Same(slow, VButton.GetButton("slow"));
        Assert.Same(slow, VButton.GetButton("slow"));
        slow.nameObject = "renamed"; // a second scene search would now miss it
        var again = MakeButton(canvas, "slow", 1, auto: false);
        // The cached entry stays although its name no longer matches, and making another button
        // has not added to the cache.
        Assert.Same(slow, VButton.listObject[0]);
        Assert.Single(VButton.listObject);
        Assert.Same(again, VButton.GetButton("slow")); // the cached one no longer has the name

        using var log = new LogRecorder();
        Assert.Null(VButton.GetButton("nope"));
        // An unknown name gives null and one readable error line instead of an exception, so
        // callers have to check the result.
        Assert.Contains("Error: Кнопки с именем <b>nope</b> не существует", log.Lines);
    }

    [Fact]
    public void GetButton_answers_the_first_in_scene_order_when_a_name_is_shared()
    {
        using var host = Host();
        var upper = UiScene.Canvas();
        var lower = UiScene.Canvas();
        // made in the order lower, upper, lower: neither the oldest nor the newest is first in the scene
        var secondInScene = MakeButton(lower, "slow", 2, auto: false);
        var firstInScene = MakeButton(upper, "slow", 2, auto: false);
        var thirdInScene = MakeButton(lower, "slow", 2, auto: false);
        var alone = MakeButton(lower, "zoomin", 2, auto: false);
        alone.GameObject.SetActive(false);
        host.Step();

        // Both canvases hold a button called slow. The one on the canvas made first wins, although
        // a button on the other canvas is older.
        Assert.Same(firstInScene, VButton.GetButton("slow"));
        Assert.Same(alone, VButton.GetButton("zoomin"));
        // DestroyImmediate acts at once, so the next look-up must already pass over the dead
        // button and move on to the next one in scene order.
        GameObject.DestroyImmediate(firstInScene.GameObject);
        Assert.Same(secondInScene, VButton.GetButton("slow"));
        GameObject.DestroyImmediate(secondInScene.GameObject);
        Assert.Same(thirdInScene, VButton.GetButton("slow"));
    }

    [Fact]
    public void A_destroyed_cached_button_is_looked_up_again()
    {
        using var host = Host();
        var canvas = UiScene.Canvas();
        var first = MakeButton(canvas, "flip", 2, auto: true);
        // This look-up puts the first button in the cache, which the destruction below then leaves
        // stale.
        Assert.Same(first, VButton.GetButton("flip"));
        GameObject.DestroyImmediate(first.GameObject);
        var second = MakeButton(canvas, "flip", 2, auto: true);
        Assert.Same(second, VButton.GetButton("flip"));
        Assert.Same(second, VButton.GetButton("flip"));
        Assert.Equal([second], VButton.listObject); // the dead one left the cache with its scene
    }

    [Fact]
    public void A_disabled_button_catches_up_with_its_state_when_enabled()
    {
        using var host = Host();
        var button = MakeButton(UiScene.Canvas(), "b", 2, auto: true);
        host.Step();
        button.GameObject.SetActive(false);
        button.state.Value = 1;
        // While the object is inactive the state changes but the picture does not. Enabling must
        // apply the missed state at once, as no step follows.
        Assert.Same(button.sprites[0], button.image!.Sprite);
        button.GameObject.SetActive(true);
        Assert.Same(button.sprites[1], button.image!.Sprite);
    }
}
