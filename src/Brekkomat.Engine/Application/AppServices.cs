using System.Globalization;

namespace Brekkomat.Engine.Application;

/// <summary>
/// What the game asks of the platform: quit, open a web address, the system language, the screen,
/// keep-awake, the frame rate, the data directory and screen capture.
/// </summary>
public sealed class AppServices
{
    private readonly EngineRuntime _runtime;
    private readonly List<(string Path, Action<bool>? Done)> _captures = new();
    private string? _dataDirectory;

    internal AppServices(EngineRuntime runtime)
    {
        _runtime = runtime;
        SystemLanguage = NormaliseLanguage(runtime.Options.SystemLanguage) ?? CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        SystemCulture = string.IsNullOrWhiteSpace(runtime.Options.SystemLanguage)
            ? CultureInfo.CurrentUICulture.Name
            : runtime.Options.SystemLanguage.Trim().Replace('_', '-');
        ScreenWidth = runtime.Options.ScreenWidth;
        ScreenHeight = runtime.Options.ScreenHeight;
        Dpi = runtime.Options.Dpi;
    }

    /// <summary>Set by the backend; null when headless.</summary>
    public IScreenCapture? ScreenCapture { get; set; }

    /// <summary>The window's settings; set by a backend with a window, null when headless.</summary>
    public IWindowControl? Window { get; set; }

    /// <summary>The clipboard; the window's own once a backend opens one.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>Opens web addresses; the desktop's browser unless a host puts another in.</summary>
    public IUrlOpener UrlOpener { get; set; } = new SystemUrlOpener();

    /// <summary>Two-letter ISO code of the system language ("ru", "en", "de", …).</summary>
    public string SystemLanguage { get; set; }

    /// <summary>
    /// The full culture name ("zh-Hans-CN", "pt-BR", "en"): keeps the script and region the two-letter code drops,
    /// so simplified and traditional Chinese can be told apart.
    /// </summary>
    public string SystemCulture { get; set; }

    /// <summary>The system language's English name ("Russian", "English", …).</summary>
    public string SystemLanguageName
    {
        get
        {
            try { return CultureInfo.GetCultureInfo(SystemLanguage).EnglishName.Split(' ')[0]; }
            catch (CultureNotFoundException) { return "Unknown"; }
        }
    }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public float Dpi { get; private set; }

    /// <summary>Raised after the window changed size (pixels).</summary>
    public event Action<int, int>? ScreenResized;

    /// <summary>True while the game asks the screen not to sleep.</summary>
    public bool KeepAwake { get; set; }

    public int TargetFrameRate
    {
        get => _runtime.Clock.TargetFrameRate;
        set => _runtime.Clock.TargetFrameRate = value;
    }

    /// <summary>The data directory, created on first use.</summary>
    public string DataDirectory
    {
        get
        {
            if (_dataDirectory == null)
            {
                _dataDirectory = Application.DataDirectory.Resolve(_runtime.Options.DataDirectory);
                Directory.CreateDirectory(_dataDirectory);
            }
            return _dataDirectory;
        }
    }

    public void Quit() => _runtime.RequestQuit();

    /// <summary>Opens an http or https address in the browser; anything else is refused with a log line.</summary>
    public bool OpenUrl(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(uri.Host))
        {
            Log.Warning($"Refused to open '{address}': only http and https addresses are opened.");
            return false;
        }
        try
        {
            UrlOpener.Open(uri);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    /// <summary>The backend reports the window's size and density here (the input's screen follows).</summary>
    public void SetScreen(int width, int height, float dpi)
    {
        var changed = width != ScreenWidth || height != ScreenHeight;
        ScreenWidth = width;
        ScreenHeight = height;
        Dpi = dpi;
        // the canvases fit themselves to the input's screen: a listener that lays out again must meet the new size there
        _runtime.Input.SetScreenSize(width, height);
        if (changed) ScreenResized?.Invoke(width, height);
    }

    /// <summary>Asks for a PNG of the frame being drawn; written by the renderer after drawing (or at end of frame).</summary>
    public void RequestScreenCapture(string path, Action<bool>? done = null) => _captures.Add((path, done));

    public bool HasPendingCaptures => _captures.Count > 0;

    /// <summary>The renderer calls this after drawing the UI and before presenting.</summary>
    public void ServicePendingCaptures()
    {
        if (_captures.Count == 0) return;
        var batch = _captures.ToArray();
        _captures.Clear();
        foreach (var (path, done) in batch)
        {
            var ok = false;
            try
            {
                if (ScreenCapture == null) Log.Warning($"No screen to capture to '{path}' (running without a window).");
                else ok = ScreenCapture.CapturePng(path);
            }
            catch (Exception e) { Log.Exception(e, $"Screen capture to '{path}' failed"); }
            done?.Invoke(ok);
        }
    }

    internal void EndOfFrame() => ServicePendingCaptures();

    internal void Dispose() { }

    private static string? NormaliseLanguage(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        var c = code.Trim().ToLowerInvariant();
        var dash = c.IndexOfAny(['-', '_']);
        return dash > 0 ? c[..dash] : c;
    }
}
