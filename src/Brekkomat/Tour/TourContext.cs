using System.Numerics;
using Brekkomat.Engine;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.Raylib;

namespace Brekkomat.Tour;

/// <summary>
/// What a tour step may do: reach the runtime, load scenes, run frames and tap the screen. A frame is the window's
/// (<paramref name="runFrame"/>), or a headless tick when the stops are measured without one.
/// </summary>
internal sealed class TourContext(EngineRuntime runtime, Action runFrame, Func<bool> closed)
{
    public TourContext(EngineRuntime runtime, RaylibHost host) : this(runtime, host.RunFrame, () => host.ShouldClose) { }

    public EngineRuntime Runtime { get; } = runtime;

    public void LoadScene(int buildIndex) => Runtime.SceneManager.LoadSceneNow(buildIndex);

    private string? _ownLanguage, _ownCulture;

    /// <summary>Makes the device speak a culture ("ru-RU") for the scenes loaded next; null goes back to the tour's own.</summary>
    public void Speak(string? culture)
    {
        var app = Runtime.App;
        _ownLanguage ??= app.SystemLanguage;
        _ownCulture ??= app.SystemCulture;
        app.SystemCulture = culture ?? _ownCulture;
        app.SystemLanguage = culture == null ? _ownLanguage : culture.Split('-')[0].ToLowerInvariant();
    }

    /// <summary>
    /// Whether the stop now running is about ads. Elsewhere an ad that comes up (the interstitial between screens) is
    /// closed at once, as a player would, so it neither hides the picture nor takes the tour's taps.
    /// </summary>
    public bool AdsAllowed { get; set; }

    public void Frames(int count)
    {
        for (var i = 0; i < count && !closed(); i++)
        {
            if (!AdsAllowed) Ads.AdsPlatform.For(Runtime).Network.Showing?.Close();
            runFrame();
        }
    }

    /// <summary>
    /// Runs frames and describes them: their figures (the first tenth skipped, as it settles), with the processor time
    /// the whole process spent per frame, the software renderer's threads included — a figure the machine's load barely moves.
    /// </summary>
    public string Measure(RaylibHost host, int frames)
    {
        var stats = new FrameStats { SummaryWarmup = frames / 10, AllocationWarmup = Math.Max(1, frames / 10) };
        for (var i = 0; i < frames && !closed(); i++)
        {
            Frames(1);
            stats.Add(host.LastFrameMilliseconds, host.LastLogicMilliseconds);
        }
        return stats.ToString();
    }

    /// <summary>Presses a key for two frames and lets it go (Escape is the back key).</summary>
    public void PressKey(Key key)
    {
        var source = Runtime.Input.Source;
        Runtime.Input.Source = null;
        Runtime.Input.InjectKey(key, true);
        Frames(2);
        Runtime.Input.InjectKey(key, false);
        Frames(1);
        Runtime.Input.Source = source;
    }

    /// <summary>Taps the middle of a UI object found by name; logs and does nothing when it is not there.</summary>
    public void TapObject(string name)
    {
        var rect = GameObject.Find(name)?.RectTransform;
        if (rect == null)
        {
            Log.Warning($"Tour: no UI object named '{name}' to tap.");
            return;
        }
        Tap(rect.WorldRect.Center);
    }

    /// <summary>A tap at a point in screen pixels (origin bottom-left), held for three frames.</summary>
    public void Tap(Vector2 at)
    {
        // The window's own mouse would overwrite the injected finger, so take the source out meanwhile.
        var source = Runtime.Input.Source;
        Runtime.Input.Source = null;
        Runtime.Input.InjectPointer(0, at.X, at.Y, true);
        Frames(3);
        Runtime.Input.InjectPointer(0, at.X, at.Y, false);
        Frames(2);
        Runtime.Input.Source = source;
    }
}
