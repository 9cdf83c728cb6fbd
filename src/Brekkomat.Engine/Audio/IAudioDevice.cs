namespace Brekkomat.Engine.Audio;

/// <summary>
/// The sound card seam. The engine keeps playback state itself (so the game behaves the same with or
/// without a device); a device only mirrors it. Calls arrive on the game thread.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when there is no usable output; every other call is then a no-op.</summary>
    bool IsReady { get; }

    /// <summary>Starts the source's clip from its current play position (0 for a fresh play).</summary>
    void Play(AudioSource source);

    void Pause(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>Applies volume (already multiplied by mute and the global volume) and pitch.</summary>
    void Apply(AudioSource source, float effectiveVolume, float pitch);

    /// <summary>The source is gone; free what the device holds for it.</summary>
    void Release(AudioSource source);
}
