using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Prefs;

namespace Brekkomat.Engine;

/// <summary>What a host hands the runtime: where data lives, the language, the store and the devices.</summary>
public sealed class EngineOptions
{
    /// <summary>Data directory; null means the per-user default.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Two-letter system language ("ru", "en", …); null means the operating system's UI culture.</summary>
    public string? SystemLanguage { get; init; }

    /// <summary>The preference store; null means an in-memory one.</summary>
    public IPreferenceStore? Preferences { get; init; }

    public IRenderer? Renderer { get; init; }

    /// <summary>Window (screen) size in pixels.</summary>
    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    public float Dpi { get; init; } = 96f;
}
