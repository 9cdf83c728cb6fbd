using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.Audio;

/// <summary>
/// Plays one clip. Its playing state and position are kept here and advance in real time, so the game
/// behaves the same with a sound card, without one and headless; the device only mirrors it.
/// </summary>
public class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            if (IsPlaying || IsPaused) Stop();
            _clip = value;
        }
    }

    public bool Loop { get; set; }

    /// <summary>Plays when the component is first enabled.</summary>
    public bool PlayOnAwake { get; set; }

    public bool Mute
    {
        get => _mute;
        set { if (_mute != value) { _mute = value; ApplyMix(); } }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set { var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; if (v != _volume) { _volume = v; ApplyMix(); } }
    }

    /// <summary>Playback speed; 1 is normal, 0.3 is slow motion.</summary>
    public float Pitch
    {
        get => _pitch;
        set { var p = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : 1f; if (p != _pitch) { _pitch = p; ApplyMix(); } }
    }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Play position in seconds.</summary>
    public float Time { get; private set; }

    /// <summary>Device-owned handle for this source.</summary>
    public object? DeviceHandle { get; set; }

    private AudioSystem? System => GameObject?.Runtime.Audio;

    public void Play()
    {
        if (_clip == null || !IsAlive) return;
        Time = 0f;
        IsPlaying = true;
        IsPaused = false;
        System?.OnPlay(this);
    }

    public void Stop()
    {
        if (!IsPlaying && !IsPaused) return;
        IsPlaying = false;
        IsPaused = false;
        Time = 0f;
        System?.OnStop(this);
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
        System?.OnPause(this);
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
        System?.OnResume(this);
    }

    /// <summary>Volume as heard: muted, scaled by the global volume.</summary>
    public float EffectiveVolume => _mute || System?.Muted == true ? 0f
        : _volume * (System is { } a ? a.GlobalVolume * a.MasterVolume * (IsInterface ? 1f : a.EffectsVolume) : 1f);

    /// <summary>An interface sound (a click): the effects volume leaves it alone.</summary>
    public bool IsInterface { get; set; }

    protected internal override void Awake() => System?.Add(this);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    // A source on a hidden object falls silent, as players expect.
    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => System?.Remove(this);

    internal void ApplyMix()
    {
        if (IsAlive && Awoken) System?.OnMixChanged(this);
    }

    /// <summary>Advances the play position; returns false when a one-shot has ended.</summary>
    internal void Advance(float realDelta)
    {
        if (!IsPlaying || _clip == null) return;
        Time += realDelta * MathF.Abs(_pitch);
        var length = _clip.Length;
        if (Time < length) return;
        if (Loop && length > 0f)
        {
            Time %= length;
            System?.OnLoopWrapped(this);
        }
        else
        {
            IsPlaying = false;
            Time = 0f;
            System?.OnStop(this);
        }
    }
}
