using Brekkomat.Engine;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Prefs;
using R3;

/// <summary>
/// The four user switches, loaded from the store on first use and written back on every change.
/// Camera and light are never both on.
/// </summary>
public static class VPreferences
{
    private static ReactiveProperty<bool>? _sound, _vibration, _camera, _light;
    private static readonly CompositeDisposable Persisting = new();

    public static ReactiveProperty<bool> soundEnabled { get { Init(); return _sound!; } }

    public static ReactiveProperty<bool> vibrationEnabled { get { Init(); return _vibration!; } }

    public static ReactiveProperty<bool> cameraEnabled { get { Init(); return _camera!; } }

    public static ReactiveProperty<bool> lightEnabled { get { Init(); return _light!; } }

    // the switches load again from the new runtime's store
    static VPreferences() => ProcessState.Register(nameof(VPreferences), Forget);

    private static void Init()
    {
        if (_sound != null) return;
        _sound = new ReactiveProperty<bool>(true);
        _vibration = new ReactiveProperty<bool>(true);
        _camera = new ReactiveProperty<bool>(false);
        _light = new ReactiveProperty<bool>(true);

        // The order matters: the camera is persisted (and excludes the light) before the light is loaded.
        Load(_sound, "SoundEnabled", true);
        Persist(_sound, "SoundEnabled", null);
        // off silences every source of the game, not only those the sound player made: hidden ones and later ones too
        _sound.Subscribe(static on => { if (EngineRuntime.Current is { } rt) rt.Audio.Muted = !on; }).AddTo(Persisting);
        Load(_vibration, "VibrationEnabled", true);
        Persist(_vibration, "VibrationEnabled", null);
        Load(_camera, "CameraEnabled", false);
        Persist(_camera, "CameraEnabled", () => _light.Value = _light.Value && !_camera.Value);
        Load(_light, "LightEnabled", true);
        Persist(_light, "LightEnabled", () => _camera.Value = _camera.Value && !_light.Value);
    }

    private static void Load(ReactiveProperty<bool> value, string key, bool fallback) =>
        value.Value = PlayerPrefs.HasKey(key) ? PlayerPrefs.GetInt(key) > 0 : fallback;

    private static void Persist(ReactiveProperty<bool> value, string key, Action? exclude) =>
        value.Subscribe(v =>
        {
            PlayerPrefs.SetInt(key, v ? 1 : 0);
            exclude?.Invoke();
        }).AddTo(Persisting);

    /// <summary>Forgets the switches so the next access loads them again (a new process, as far as they know).</summary>
    private static void Forget()
    {
        Persisting.Clear();
        _sound = _vibration = _camera = _light = null;
    }
}
