/*
 * Describes the general options as data: each entry pairs its captions with a function that shows
 * the setting and one that steps it. OptionsBuild lays out one row per entry and refers to it by
 * index from then on.
 */
namespace Brekkomat.Game.Controls;

/// <summary>The general options, each with its value's caption and its step back (−1) or on (+1).</summary>
public static class OptionRows
{
    /// <summary>
    /// Indexed by a language's position in PlayerSettings.Languages, so the two arrays must keep
    /// the same order. Slot 0 is never read, as that position shows the System caption.
    /// </summary>
    private static readonly string[] LanguageNames = ["", "English", "Русский", "Deutsch", "Português"];

    /// <summary>
    /// The volumes must stay first, because OptionsBuild gives sliders to rows 0 and 1. They stop
    /// at 0 and 100 (95 stepped on gives 100), while on/off rows flip in either direction.
    /// </summary>
    public static readonly OptionRow[] All =
    [
        new("Master", "Master volume", "Общая громкость", static (s, _) => s.MasterVolume + "%",
            static (s, d) => s.MasterVolume = Math.Clamp(s.MasterVolume + d * 10, 0, 100)),
        new("Effects", "Effects volume", "Громкость эффектов", static (s, _) => s.EffectsVolume + "%",
            static (s, d) => s.EffectsVolume = Math.Clamp(s.EffectsVolume + d * 10, 0, 100)),
        new("Language", "Language", "Язык", static (s, ru) =>
            {
                var i = Array.IndexOf(PlayerSettings.Languages, s.Language);
                return i <= 0 ? (ru ? "Системный" : "System") : LanguageNames[i];
            },
            static (s, d) => s.Language = Cycle(PlayerSettings.Languages, s.Language, d)),
        new("Window", "Window", "Окно", static (s, ru) => s.Fullscreen ? (ru ? "Весь экран" : "Full screen") : (ru ? "В окне" : "Windowed"),
            static (s, _) => s.Fullscreen = !s.Fullscreen),
        new("Size", "Window size", "Размер окна", static (s, _) => $"{PlayerSettings.WindowSizes[s.WindowSize].W}×{PlayerSettings.WindowSizes[s.WindowSize].H}",
            static (s, d) => s.WindowSize = (s.WindowSize + d + PlayerSettings.WindowSizes.Length) % PlayerSettings.WindowSizes.Length),
        new("VSync", "Vertical sync", "Верт. синхронизация", static (s, ru) => OnOff(s.VSync, ru), static (s, _) => s.VSync = !s.VSync),
        new("Scale", "Interface scale", "Масштаб интерфейса", static (s, _) => s.Scale + "%",
            static (s, d) => s.Scale = Sorted(s.Scale, d)),
        new("Fps", "Frame rate counter", "Счётчик кадров", static (s, ru) => OnOff(s.ShowFps, ru), static (s, _) => s.ShowFps = !s.ShowFps),
    ];

    private static string OnOff(bool on, bool ru) => on ? (ru ? "Вкл" : "On") : (ru ? "Выкл" : "Off");

    private static string Cycle(string[] values, string current, int d)
    {
        // A value not in the list counts as the first. Adding the length keeps a step back from
        // going negative: with 5 values, (0 - 1 + 5) % 5 = 4, the last.
        var i = Math.Max(0, Array.IndexOf(values, current));
        return values[(i + d + values.Length) % values.Length];
    }

    // the scales in order of size, stepping without wrapping
    private static int Sorted(int current, int d)
    {
        var sorted = PlayerSettings.Scales.Order().ToArray();
        // An unlisted scale counts as the smallest.
        var i = Math.Max(0, Array.IndexOf(sorted, current));
        return sorted[Math.Clamp(i + d, 0, sorted.Length - 1)];
    }
}
