/*
 * Tests the pool of sounds in the static list VSound.clips and how the sound preference silences
 * them. Play and Click look for an entry with the clip's name and restart it, reuse it or add
 * another, while AddSound gives each entry the smallest free id. Sources are scene objects and can
 * die while the static list lives on, so several tests destroy them or change scene between calls.
 * Simulated time decides when a 0.5 s clip has ended.
 */
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Hosting;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Feedback;

public class VSoundTests
{
    private static HeadlessHost HostWithClips()
    {
        var host = GameHost.Create();
        foreach (var name in new[] { "click", "x", "y" })
            host.Runtime.Assets.Register("sound/" + name, new AudioClip(name, 1000, 1, new float[500])); // 0.5 s
        return host;
    }

    [Fact]
    public void Rapid_clicks_restart_one_source()
    {
        using var host = HostWithClips();
        VSound.Click();
        // Three frames are about 0.05 s, so a Time below 0.02 s after the second click can only
        // mean that the source started again.
        host.Step(3);
        VSound.Click();
        Assert.Single(VSound.clips);
        Assert.True(VSound.clips[0].source.IsPlaying);
        Assert.True(VSound.clips[0].source.Time < 0.02f);
    }

    [Fact]
    public void A_busy_non_unique_clip_overlaps_and_an_idle_one_is_reused()
    {
        using var host = HostWithClips();
        VSound.Play("x", false, false, true);
        // The first x is still playing in the same frame, so this one needs an entry of its own.
        VSound.Play("x", false, false, true);
        Assert.Equal(2, VSound.clips.Count);
        // One second outlasts the 0.5 s clip, and both entries fall idle. The third play then
        // takes the first of them and the count stays at 2.
        host.StepSeconds(1.0);
        Assert.False(VSound.IsPlaying("x"));
        VSound.Play("x", false, false, true);
        Assert.Equal(2, VSound.clips.Count);
        Assert.True(VSound.clips[0].source.IsPlaying);
    }

    [Fact]
    public void Ids_start_at_zero_then_count_up_and_the_smallest_freed_id_is_reused()
    {
        using var host = HostWithClips();
        VSound.AddSound("click", false); // kept by DestroyAllSounds
        // Entries added with true are the ones DestroyAllSounds removes. Here those are ids 1 and
        // 3, which leaves 0 and 2.
        VSound.AddSound("x", true);
        VSound.AddSound("y", false);
        VSound.AddSound("x", true);
        Assert.Equal(new[] { 0, 1, 2, 3 }, VSound.clips.Select(c => c.id));

        VSound.DestroyAllSounds();
        Assert.Equal(new[] { 0, 2 }, VSound.clips.Select(c => c.id));
        Assert.Equal(1, VSound.AddSound("x", true).id);
        // With 1 taken again the lowest gap is 3. After that 0 to 3 are all in use, so the next id
        // is 4.
        Assert.Equal(0 + 3, VSound.AddSound("y", true).id);
        Assert.Equal(4, VSound.AddSound("y", true).id);
        Assert.Equal(VSound.clips.Count, VSound.clips.Select(c => c.id).Distinct().Count());
    }

    [Fact]
    public void Sources_follow_the_sound_switch_from_their_first_frame()
    {
        using var host = HostWithClips();
        VSound.Play("x", false, false, true);
        host.Step();
        VPreferences.soundEnabled.Value = false;
        Assert.True(VSound.clips[0].source.Mute);

        VSound.Play("y", false, false, true);
        // Checked before any step: a source started while sound is off must not be heard even for
        // one frame.
        Assert.True(VSound.clips[1].source.Mute);
        host.Step();
        Assert.True(VSound.clips[1].source.Mute);

        VPreferences.soundEnabled.Value = true;
        Assert.All(VSound.clips, c => Assert.False(c.source.Mute));
    }

    [Fact]
    public void Stop_all_leaves_the_tap_sound_and_sources_gone_with_their_scene_are_skipped()
    {
        using var host = HostWithClips();
        VSound.Click();
        VSound.Play("x", false, false, true);
        VSound.Play("y", false, false, false);
        // Destroys the source of y without telling VSound, as a scene change would. The calls
        // below must get past it without throwing.
        Brekkomat.Engine.Core.GameObject.DestroyImmediate(VSound.clips[2].source.GameObject);

        VSound.StopAllSounds();
        Assert.True(VSound.IsPlaying("click"));
        Assert.False(VSound.IsPlaying("x"));

        // A new request for a clip whose source is gone makes a fresh one instead of failing.
        VSound.Play("y", false, true, false);
        Assert.True(VSound.IsPlaying("y"));
        VSound.DestroyAllSounds();
    }

    [Fact]
    public void Sound_off_silences_every_source_of_the_scene_hidden_and_later_ones_too()
    {
        using var host = HostWithClips();
        // These sources are made directly, not through VSound: one on an inactive object, one
        // active, and one created only after sound is off.
        var hidden = new Brekkomat.Engine.Core.GameObject("range shot");
        var shot = hidden.AddComponent<Brekkomat.Engine.Audio.AudioSource>();
        hidden.SetActive(false);
        var click = new Brekkomat.Engine.Core.GameObject("click").AddComponent<Brekkomat.Engine.Audio.AudioSource>();

        VPreferences.soundEnabled.Value = false;
        var later = new Brekkomat.Engine.Core.GameObject("later").AddComponent<Brekkomat.Engine.Audio.AudioSource>();
        // EffectiveVolume is 0 while click.Mute stays false, so the silence comes from above the
        // source and does not overwrite its own setting.
        Assert.All(new[] { shot, click, later }, s => Assert.Equal(0f, s.EffectiveVolume));
        // their own settings are left alone, so sound on brings each back as it was
        Assert.False(click.Mute);

        VPreferences.soundEnabled.Value = true;
        Assert.All(new[] { shot, click, later }, s => Assert.Equal(1f, s.EffectiveVolume));
    }

    [Fact]
    public void A_stored_sound_off_silences_the_next_runtime_from_the_start()
    {
        var store = new Brekkomat.Engine.Prefs.MemoryPreferenceStore();
        // The first runtime is disposed here, before the second is made, so only the store carries
        // the choice over.
        using (GameHost.Create(store)) VPreferences.soundEnabled.Value = false;
        using var host = GameHost.Create(store);
        // The value is discarded; the read is there to have the stored preference loaded in this
        // runtime before Muted is checked.
        _ = VPreferences.soundEnabled;
        Assert.True(host.Runtime.Audio.Muted);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stop_and_pause_of_one_source_find_the_live_one_after_a_scene_change(bool pause)
    {
        using var host = HostWithClips();
        host.Runtime.SceneManager.SetBuildList([new("a", () => { }), new("b", () => { })]);
        host.LoadScene(0);
        VSound.Play("x", false, false, true);
        // Loading the second scene takes the first x source with it, so the next Play needs a live
        // one, and Stop or Pause must act on that and not on a dead entry.
        host.LoadScene(1);
        VSound.Play("x", false, false, true);
        Assert.True(VSound.IsPlaying("x"));

        if (pause) VSound.Pause("x", false);
        else VSound.Stop("x", false);
        Assert.False(VSound.IsPlaying("x"));
        Assert.All(VSound.clips, c => Assert.True(c.SourceExists));
    }
}
