namespace Brekkomat.Engine.Audio;

/// <summary>No output at all: headless runs and machines without a sound card.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public bool IsReady => false;
    public void Play(AudioSource source) { }
    public void Pause(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void Apply(AudioSource source, float effectiveVolume, float pitch) { }
    public void Release(AudioSource source) { }
    public void Dispose() { }
}
