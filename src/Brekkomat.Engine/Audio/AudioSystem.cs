using Brekkomat.Engine.Application;

namespace Brekkomat.Engine.Audio;

/// <summary>Every sound source of the game, the global volume and the output device.</summary>
public sealed class AudioSystem
{
    private readonly EngineRuntime _runtime;
    private readonly List<AudioSource> _sources = new();
    private IAudioDevice _device = new NullAudioDevice();
    private float _globalVolume = 1f;
    private bool _muted;
    private float _masterVolume = 1f;
    private float _effectsVolume = 1f;
    private double _lastRealtime;

    internal AudioSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        _lastRealtime = runtime.Clock.RealtimeSinceStartup;
    }

    /// <summary>The output; set by the backend. A device that is not ready is used as silence, logged once.</summary>
    public IAudioDevice Device
    {
        get => _device;
        set
        {
            _device = value ?? new NullAudioDevice();
            if (!_device.IsReady && value is not NullAudioDevice)
                Log.Info("No audio device is ready: the game runs silently.");
        }
    }

    /// <summary>Master volume 0..1 applied to every source.</summary>
    public float GlobalVolume
    {
        get => _globalVolume;
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (v == _globalVolume) return;
            _globalVolume = v;
            foreach (var s in _sources) OnMixChanged(s);
        }
    }

    /// <summary>The player's master volume 0..1, on top of <see cref="GlobalVolume"/> (which the game itself moves).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => SetMix(ref _masterVolume, value);
    }

    /// <summary>The player's volume 0..1 for every sound but the interface's (<see cref="AudioSource.IsInterface"/>).</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => SetMix(ref _effectsVolume, value);
    }

    /// <summary>Silences every source, on hidden objects and made later too (the sound switch), keeping their own settings.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (value == _muted) return;
            _muted = value;
            foreach (var s in _sources) OnMixChanged(s);
        }
    }

    /// <summary>Every live source, on hidden objects too.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    private void SetMix(ref float field, float value)
    {
        var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
        if (v == field) return;
        field = v;
        foreach (var s in _sources) OnMixChanged(s);
    }

    internal void Add(AudioSource s)
    {
        if (_sources.Contains(s)) return;
        _sources.Add(s);
        OnMixChanged(s);
    }

    internal void Remove(AudioSource s)
    {
        if (!_sources.Remove(s)) return;
        try { _device.Release(s); }
        catch (Exception e) { Failed(e); }
    }

    // Device calls are written out, not passed as lambdas: a shot plays a sound, and a closure per shot is garbage.
    internal void OnPlay(AudioSource s)
    {
        if (!_sources.Contains(s)) return;
        try { _device.Apply(s, s.EffectiveVolume, s.Pitch); }
        catch (Exception e) { Failed(e); }
        try { _device.Play(s); }
        catch (Exception e) { Failed(e); }
    }

    internal void OnResume(AudioSource s)
    {
        try { _device.Play(s); }
        catch (Exception e) { Failed(e); }
    }

    internal void OnLoopWrapped(AudioSource s) => OnResume(s);

    internal void OnStop(AudioSource s)
    {
        try { _device.Stop(s); }
        catch (Exception e) { Failed(e); }
    }

    internal void OnPause(AudioSource s)
    {
        try { _device.Pause(s); }
        catch (Exception e) { Failed(e); }
    }

    internal void OnMixChanged(AudioSource s)
    {
        try { _device.Apply(s, s.EffectiveVolume, s.Pitch); }
        catch (Exception e) { Failed(e); }
    }

    internal void Tick()
    {
        // Uncapped: a sound card keeps playing through a stall, so the state must too.
        var now = _runtime.Clock.RealtimeSinceStartup;
        var dt = (float)(now - _lastRealtime);
        _lastRealtime = now;
        for (var i = 0; i < _sources.Count; i++) _sources[i].Advance(dt);
    }

    internal void Dispose()
    {
        foreach (var s in _sources.ToArray()) Guard(() => _device.Release(s));
        _sources.Clear();
        Guard(() => _device.Dispose());
    }

    private static void Guard(Action a)
    {
        try { a(); }
        catch (Exception e) { Failed(e); }
    }

    private static void Failed(Exception e) => Log.Exception(e, "Audio device call failed");
}
