/*
 * Checks that turning the range's object off stops playing sources, inside and outside it, but
 * spares the back click and sources with the unstoppable tag. Looping makes and starts the sources
 * the tests listen to.
 */
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;

namespace Brekkomat.Game.Tests.Range;

public class LeavingSoundsTests
{
    private static AudioSource Looping(string name, Transform? parent, string tag = "Untagged")
    {
        var go = new GameObject(name, parent) { Tag = tag };
        var source = go.AddComponent<AudioSource>(a =>
        {
            a.Clip = Resources.Load<AudioClip>("sound/" + name);
            // Looped, so silence can only mean that something stopped it, not that the clip ran
            // out.
            a.Loop = true;
        });
        source.Play();
        return source;
    }

    [Fact]
    public void Leaving_the_range_stops_what_plays_on_shown_objects_but_the_back_click_and_the_unstoppable()
    {
        using var r = RangeFixture.Open(0);
        var shot = Looping("shot", r.Fire.Transform);
        var elsewhere = Looping("elsewhere", null);
        var unstoppable = Looping("jingle", null, FireMode.UnstoppableTag);
        // The range may come without a back click; one is then made, and it must play on after the
        // leaving.
        var back = r.Fire.clickBackSnd ??= Looping("back", null);
        if (!back.IsPlaying) back.Play();

        r.Fire.GameObject.SetActive(false);

        Assert.False(elsewhere.IsPlaying);
        Assert.True(unstoppable.IsPlaying);
        Assert.True(back.IsPlaying);
        Assert.False(shot.IsPlaying);
    }

    [Fact]
    public void Leaving_the_range_with_only_unstoppable_sounds_playing_stops_none()
    {
        using var r = RangeFixture.Open(0);
        var unstoppable = Looping("jingle", null, FireMode.UnstoppableTag);

        r.Fire.GameObject.SetActive(false);

        Assert.True(unstoppable.IsPlaying);
    }
}
