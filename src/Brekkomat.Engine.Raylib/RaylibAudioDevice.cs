using Brekkomat.Engine.Application;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Audio;
using Raylib_cs;

namespace Brekkomat.Engine.Raylib;

/// <summary>
/// One raylib sound alias per engine source, sharing one loaded sound per clip. Without a usable device
/// every call is a no-op; the engine keeps playback state either way.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private readonly List<ClipSound> _clips = new();
    private readonly List<AudioSource> _sources = new();
    private bool _disposed;

    public RaylibAudioDevice()
    {
        // Without a sound card the native side complains at length; the engine logs one line instead.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.None);
        NativeStderr.Quiet(Raylib_cs.Raylib.InitAudioDevice);
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IsReady = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!IsReady) return;
        // The engine mixes the global volume into each source, so the device's own master stays at 1.
        Raylib_cs.Raylib.SetMasterVolume(1f);
        Log.Info("Audio output is ready.");
    }

    public bool IsReady { get; }

    public void Play(AudioSource source)
    {
        if (!IsReady || Voice(source) is not { } voice) return;
        if (voice.Paused)
        {
            Raylib_cs.Raylib.ResumeSound(voice.Sound);
            voice.Paused = false;
        }
        else Raylib_cs.Raylib.PlaySound(voice.Sound);
    }

    public void Pause(AudioSource source)
    {
        if (!IsReady || source.DeviceHandle is not SourceVoice voice) return;
        Raylib_cs.Raylib.PauseSound(voice.Sound);
        voice.Paused = true;
    }

    public void Stop(AudioSource source)
    {
        if (!IsReady || source.DeviceHandle is not SourceVoice voice) return;
        Raylib_cs.Raylib.StopSound(voice.Sound);
        voice.Paused = false;
    }

    public void Apply(AudioSource source, float effectiveVolume, float pitch)
    {
        if (!IsReady || Voice(source) is not { } voice) return;
        Raylib_cs.Raylib.SetSoundVolume(voice.Sound, Math.Clamp(effectiveVolume, 0f, 1f));
        Raylib_cs.Raylib.SetSoundPitch(voice.Sound, Math.Max(0.01f, MathF.Abs(pitch)));
    }

    public void Release(AudioSource source)
    {
        if (source.DeviceHandle is not SourceVoice voice) return;
        source.DeviceHandle = null;
        _sources.Remove(source);
        if (!IsReady) return;
        Raylib_cs.Raylib.StopSound(voice.Sound);
        Raylib_cs.Raylib.UnloadSoundAlias(voice.Sound);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var s in _sources.ToArray()) Release(s);
        if (IsReady)
        {
            foreach (var c in _clips) Raylib_cs.Raylib.UnloadSound(c.Sound);
            Raylib_cs.Raylib.CloseAudioDevice();
        }
        _clips.Clear();
    }

    /// <summary>The alias for the source's current clip, made (or remade after a clip change) on demand.</summary>
    private SourceVoice? Voice(AudioSource source)
    {
        var clip = source.Clip;
        if (clip == null) return null;
        if (source.DeviceHandle is SourceVoice existing)
        {
            if (existing.Clip == clip) return existing;
            Release(source);
        }
        var baseSound = ClipSoundFor(clip);
        if (baseSound == null) return null;
        // An alias of an invalid sound takes the process down, so check first.
        if (!Raylib_cs.Raylib.IsSoundValid(baseSound.Sound)) return null;
        var alias = Raylib_cs.Raylib.LoadSoundAlias(baseSound.Sound);
        if (!Raylib_cs.Raylib.IsSoundValid(alias)) return null;
        var voice = new SourceVoice(clip, alias);
        source.DeviceHandle = voice;
        _sources.Add(source);
        return voice;
    }

    private ClipSound? ClipSoundFor(AudioClip clip)
    {
        // A clip can outlive the device that loaded it (a window closed and opened again): load it anew.
        if (clip.BackendHandle is ClipSound known && known.Owner == this) return known;
        if (clip.FrameCount == 0) return null;
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, // named samples, holds frames
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib_cs.Raylib.IsSoundValid(sound))
        {
            Log.Warning($"Sound '{clip.Name}' could not be loaded by the audio device.");
            return null;
        }
        var loaded = new ClipSound(sound, this);
        clip.BackendHandle = loaded;
        _clips.Add(loaded);
        return loaded;
    }

    private sealed class ClipSound(Sound sound, RaylibAudioDevice owner)
    {
        public Sound Sound { get; } = sound;
        public RaylibAudioDevice Owner { get; } = owner;
    }

    private sealed class SourceVoice(AudioClip clip, Sound sound)
    {
        public AudioClip Clip { get; } = clip;
        public Sound Sound { get; } = sound;
        public bool Paused { get; set; }
    }
}
