using Brekkomat.Engine;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Prefs;

namespace Brekkomat.Game.Controls;

/// <summary>
/// The options the player sets beside the four switches: volumes, language, window, interface scale, frame-rate
/// counter. Each is stored under its own key; one that is missing, unknown or out of range reads as its default
/// (with one log line when it was there but bad), so no stored value can stop the game from starting.
/// </summary>
public sealed class PlayerSettings
{
    public const string MasterKey = "options.master_volume";
    public const string EffectsKey = "options.effects_volume";
    public const string LanguageKey = "options.language";
    public const string FullscreenKey = "options.fullscreen";
    public const string WindowSizeKey = "options.window_size";
    public const string VSyncKey = "options.vsync";
    public const string ScaleKey = "options.ui_scale";
    public const string FpsKey = "options.fps_counter";

    /// <summary>"system" follows the device; the others are the languages the game's texts speak.</summary>
    public static readonly string[] Languages = ["system", "en", "ru", "de", "pt"];

    public static readonly (int W, int H)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (1024, 576), (960, 540)];

    public static readonly int[] Scales = [100, 115, 130, 75, 90];

    public int MasterVolume { get; set; } = 100;
    public int EffectsVolume { get; set; } = 100;
    public string Language { get; set; } = "system";
    public bool Fullscreen { get; set; }
    public int WindowSize { get; set; }
    public bool VSync { get; set; } = true;
    public int Scale { get; set; } = 100;
    public bool ShowFps { get; set; }

    /// <summary>The device's own language and culture, as they were before a chosen language replaced them.</summary>
    public string SystemLanguage { get; private set; } = "";
    public string SystemCulture { get; private set; } = "";

    // window options only the player set are applied: the command line's window (--window, --fullscreen) stays otherwise
    private bool _fullscreenSet, _sizeSet, _vsyncSet;

    public void Load(IPreferenceStore store)
    {
        _fullscreenSet = store.HasKey(FullscreenKey);
        _sizeSet = store.HasKey(WindowSizeKey);
        _vsyncSet = store.HasKey(VSyncKey);
        MasterVolume = ReadInt(store, MasterKey, 100, v => v is >= 0 and <= 100);
        EffectsVolume = ReadInt(store, EffectsKey, 100, v => v is >= 0 and <= 100);
        Language = ReadString(store, LanguageKey, "system", v => Array.IndexOf(Languages, v) >= 0);
        Fullscreen = ReadInt(store, FullscreenKey, 0, v => v is 0 or 1) == 1;
        WindowSize = ReadInt(store, WindowSizeKey, 0, v => v >= 0 && v < WindowSizes.Length);
        VSync = ReadInt(store, VSyncKey, 1, v => v is 0 or 1) == 1;
        Scale = ReadInt(store, ScaleKey, 100, v => Array.IndexOf(Scales, v) >= 0);
        ShowFps = ReadInt(store, FpsKey, 0, v => v is 0 or 1) == 1;
    }

    /// <summary>The player chose a window option (its row's name): from now on it is stored and applied.</summary>
    public void Chose(string row)
    {
        if (row == "Window") _fullscreenSet = true;
        if (row == "Size") _sizeSet = true;
        if (row == "VSync") _vsyncSet = true;
    }

    /// <summary>A window option the player never chose shows what the window does now.</summary>
    public void TakeFrom(IWindowControl window)
    {
        if (!_fullscreenSet) Fullscreen = window.Fullscreen;
        if (!_vsyncSet) VSync = window.VSync;
    }

    public void Save(IPreferenceStore store)
    {
        store.SetInt(MasterKey, MasterVolume);
        store.SetInt(EffectsKey, EffectsVolume);
        store.SetString(LanguageKey, Language);
        if (_fullscreenSet) store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
        if (_sizeSet) store.SetInt(WindowSizeKey, WindowSize);
        if (_vsyncSet) store.SetInt(VSyncKey, VSync ? 1 : 0);
        store.SetInt(ScaleKey, Scale);
        store.SetInt(FpsKey, ShowFps ? 1 : 0);
    }

    /// <summary>Volumes, interface scale and language; the window's settings wait for a window (<see cref="ApplyWindow"/>).</summary>
    public void Apply(EngineRuntime runtime)
    {
        runtime.Audio.MasterVolume = MasterVolume / 100f;
        runtime.Audio.EffectsVolume = EffectsVolume / 100f;
        runtime.Ui.UserScale = Scale / 100f;
        ApplyLanguage(runtime.App);
    }

    public void ApplyWindow(IWindowControl window)
    {
        try
        {
            if (_vsyncSet) window.VSync = VSync;
            if (_fullscreenSet) window.Fullscreen = Fullscreen;
            if (_sizeSet && !window.Fullscreen) window.SetWindowSize(WindowSizes[WindowSize].W, WindowSizes[WindowSize].H);
        }
        catch (Exception e) { Log.Exception(e, "Applying the window settings failed"); }
    }

    /// <summary>Puts the chosen language (or the device's own back) into the platform's language.</summary>
    public void ApplyLanguage(AppServices app)
    {
        if (SystemLanguage.Length == 0)
        {
            SystemLanguage = app.SystemLanguage;
            SystemCulture = app.SystemCulture;
        }
        app.SystemLanguage = Language == "system" ? SystemLanguage : Language;
        app.SystemCulture = Language == "system" ? SystemCulture : Language;
    }

    private static int ReadInt(IPreferenceStore store, string key, int fallback, Func<int, bool> valid)
    {
        if (!store.HasKey(key)) return fallback;
        int value;
        // a value of another type reads as the marker, so it is reported like one out of range
        try { value = store.GetInt(key, int.MinValue); }
        catch (Exception) { value = int.MinValue; }
        if (valid(value)) return value;
        Log.Warning($"Stored option {key} is out of range or unreadable: the default {fallback} is used.");
        return fallback;
    }

    private static string ReadString(IPreferenceStore store, string key, string fallback, Func<string, bool> valid)
    {
        if (!store.HasKey(key)) return fallback;
        string value;
        try { value = store.GetString(key, "\0"); }
        catch (Exception) { value = "\0"; }
        if (valid(value)) return value;
        Log.Warning($"Stored option {key} '{ConsoleText.Safe(value)}' is unknown: '{fallback}' is used.");
        return fallback;
    }
}
