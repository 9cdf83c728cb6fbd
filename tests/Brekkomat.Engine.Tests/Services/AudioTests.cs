/*
 * Checks AudioSource playback on a HeadlessHost: clips of silent samples get their length from the
 * sample count, and host steps move the time. The last test puts a recording device into
 * host.Runtime.Audio and compares the exact calls it receives.
 */
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;

namespace Brekkomat.Engine.Tests.Services;

public class AudioTests
{
    /// <summary>
    /// 1000 samples a second on one channel, so 0.5 s is an array of 500 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, 1000, 1, new float[(int)(1000 * seconds)]);

    [Fact]
    public void Playback_state_advances_in_real_time_even_when_the_game_is_frozen()
    {
        using var host = new HeadlessHost();
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = Clip("shot", 0.5f);
        host.Runtime.Clock.TimeScale = 0f;

        source.Play();
        host.StepSeconds(0.45);
        Assert.True(source.IsPlaying);
        // 0.45 + 0.1 = 0.55 s passes the clip's 0.5 s, although TimeScale is 0.
        host.StepSeconds(0.1);
        Assert.False(source.IsPlaying);

        // A stall is capped for the game, not for the speaker.
        source.Clip = Clip("long", 2f);
        source.Play();
        host.StepDelta(2.5);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Looping_pausing_and_hiding_the_object()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("speaker");
        var source = go.AddComponent<AudioSource>();
        source.Clip = Clip("hum", 0.2f);
        source.Loop = true;

        source.Play();
        // Five lengths of the 0.2 s clip, so it is still playing only because it loops.
        host.StepSeconds(1.0);
        Assert.True(source.IsPlaying);
        source.Pause();
        var at = source.Time;
        host.StepSeconds(0.5);
        Assert.Equal(at, source.Time);
        source.UnPause();
        Assert.True(source.IsPlaying);
        go.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_device_hears_mute_volume_pitch_and_the_global_volume()
    {
        var device = new RecordingAudioDevice();
        using var host = new HeadlessHost();
        host.Runtime.Audio.Device = device;
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = Clip("click", 0.1f);
        source.Volume = 0.8f;
        host.Runtime.Audio.GlobalVolume = 0.5f;
        source.Pitch = 0.3f;
        source.Play();
        source.Mute = true;

        // The first entry has an empty name as no clip is set yet. Volume is source times global,
        // 0.8 * 0.5 = 0.4, and mute sends 0 but keeps the pitch. Play repeats the mix before it
        // starts the sound, so the device has the settings by then.
        Assert.Equal(
            new[] { "mix  1 1", "mix click 0.8 1", "mix click 0.4 1", "mix click 0.4 0.3", "mix click 0.4 0.3", "play click", "mix click 0 0.3" },
            device.Calls);
        Assert.Contains(source, host.Runtime.Audio.Sources);
    }
}
