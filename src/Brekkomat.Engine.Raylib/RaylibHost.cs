using Brekkomat.Engine.Application;
using Brekkomat.Engine.Assets;
using Raylib_cs;

namespace Brekkomat.Engine.Raylib;

/// <summary>
/// The desktop window around one engine runtime: opens it, feeds the window's state and notices to the
/// engine each frame, presents what the renderer drew, and closes with the quit notice.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private EngineRuntime _runtime = null!;
    private readonly WindowOptions _options;
    private readonly string? _dataDirectory;
    private bool _windowOpen;
    private bool _hidden;
    private RaylibRenderer? _renderer;
    private RaylibAudioDevice? _audio;
    private bool _open;
    private bool _minimized;
    private bool _focused = true;
    private int _appliedFps = int.MinValue;
    private bool _quitNotified;
    private readonly FrameStats _stats = new();

    public RaylibHost(EngineRuntime runtime, WindowOptions options)
    {
        _runtime = runtime;
        _options = options;
    }

    /// <summary>
    /// A window opened before its runtime exists (<see cref="OpenWindow"/>, then <see cref="Attach"/>), so the
    /// window can open while another thread builds the game. <paramref name="dataDirectory"/> as the runtime's will be.
    /// </summary>
    public RaylibHost(WindowOptions options, string dataDirectory)
    {
        _options = options;
        _dataDirectory = dataDirectory;
    }

    public bool IsOpen => _open;

    /// <summary>Frames presented so far.</summary>
    public int FramesPresented { get; private set; }

    public RaylibRenderer? Renderer => _renderer;

    /// <summary>When set, every frame advances the game by this many seconds instead of the real frame time (tours, captures).</summary>
    public double? FixedDelta { get; set; }

    /// <summary>Opens the window and hands the engine its renderer, audio device and screen capture.</summary>
    public void Open()
    {
        if (_open) return;
        OpenWindow();
        Attach(_runtime);
    }

    /// <summary>
    /// Opens the window alone, hidden until <see cref="Attach"/> (a game that fails to start never shows one).
    /// Every later call on this host must come from the thread that called this one.
    /// </summary>
    public void OpenWindow()
    {
        if (_windowOpen) return;
        if (!DisplayProbe.HasDisplay(out var reason)) throw new InvalidOperationException($"Cannot open a window: {reason}.");
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        _hidden = _runtime == null;
        if (_hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(flags);
        InitWindowFromDataDirectory();
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be created.");
        _windowOpen = true;
        Raylib_cs.Raylib.SetWindowMinSize(320, 180);
        // Escape is the game's back key, never a way out.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        if (_options.Fullscreen) Raylib_cs.Raylib.ToggleBorderlessWindowed();
        _renderer = new RaylibRenderer();
    }

    // The faces the first frames draw are noted for the next start at this window size.
    private const int EarlyFrames = 3;
    private IReadOnlyList<(string, int)> _earlyFacesRead = [];
    private int _earlyFacesTaken;

    /// <summary>
    /// Takes faces rasterised ahead (see <see cref="EarlyFaces"/>) and makes their textures until
    /// <paramref name="gameReady"/> completes, so the first frames find them made; faces still left are made when
    /// first drawn. Call it between <see cref="OpenWindow"/> and <see cref="Attach"/>, while the game is built
    /// elsewhere. Returns the textures made.
    /// </summary>
    public int TakeEarlyFaces(EarlyFaces early, Task? gameReady = null)
    {
        _earlyFacesRead = early.Recorded;
        if (_renderer == null) return 0;
        var made = _renderer.Fonts.MakeAhead(early.Jobs, gameReady ?? new TaskCompletionSource().Task);
        _earlyFacesTaken = _renderer.Fonts.AheadLeft;
        return made;
    }

    private string? RecordDirectory => _dataDirectory ?? _runtime?.Options.DataDirectory;

    private void NoteEarlyFaces(bool closing)
    {
        if (_renderer == null || !_renderer.Fonts.RecordingUse) return;
        var fonts = _renderer.Fonts;
        fonts.RecordingUse = false;
        if (_earlyFacesTaken > 0) Log.Debug($"Font faces made ahead: {_earlyFacesTaken - fonts.AheadLeft} drawn in the first frames, {fonts.AheadLeft} not.");
        if (RecordDirectory is not { } directory) return;
        var used = fonts.Used.Select(f => (f.Asset.Name, f.Pixels)).OrderBy(f => f.Name, StringComparer.Ordinal).ThenBy(f => f.Pixels).ToList();
        if (used.Count == _earlyFacesRead.Count && used.All(_earlyFacesRead.Contains)) return;
        var path = EarlyFaceRecord.PathFor(directory, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        // off the game's thread, so a slow disk never holds a frame; at close there are no frames left to hold
        if (closing) EarlyFaceRecord.Write(path, used);
        else ThreadPool.QueueUserWorkItem(_ => EarlyFaceRecord.Write(path, used));
    }

    /// <summary>Shows the window and hands <paramref name="runtime"/> its renderer, audio device, input and screen capture.</summary>
    public void Attach(EngineRuntime runtime)
    {
        if (_open) return;
        if (!_windowOpen) throw new InvalidOperationException("Open the window first.");
        _runtime = runtime;
        _open = true;
        if (_hidden) Raylib_cs.Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _hidden = false;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ApplyFrameRate();

        _renderer ??= new RaylibRenderer();
        _renderer.Fonts.RecordingUse = true;
        _runtime.Renderer = _renderer;
        var audioStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        _audio = new RaylibAudioDevice();
        Log.Debug($"Audio device opened in {System.Diagnostics.Stopwatch.GetElapsedTime(audioStarted).TotalMilliseconds:F0} ms.");
        _runtime.Audio.Device = _audio;
        _runtime.App.ScreenCapture = new RaylibScreenCapture(() => _runtime.App.DataDirectory);
        _runtime.App.Clipboard = new RaylibClipboard();
        _runtime.Input.Source = new RaylibInputSource();
        _runtime.Input.Pad.Rumble = new RaylibPadRumble();
        _runtime.App.Window = new RaylibWindowControl(() => _renderer?.WindowChanging());
        ReportScreen();
        _focused = Raylib_cs.Raylib.IsWindowFocused();
    }

    // raylib answers F12 on its own with a screenshotNNN.png in the directory the window was opened from,
    // overwriting the last session's; the game saves its own, so keep raylib's copy out of the working
    // directory (and out of whatever repository the game was started in) by opening from the data directory.
    private void InitWindowFromDataDirectory()
    {
        var workingDirectory = Directory.GetCurrentDirectory();
        var dataDirectory = _dataDirectory ?? _runtime.App.DataDirectory;
        var moved = false;
        try
        {
            Directory.CreateDirectory(dataDirectory);
            Directory.SetCurrentDirectory(dataDirectory);
            moved = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Data directory unusable for raylib's own screenshots ({e.Message}).");
        }
        try
        {
            Raylib_cs.Raylib.InitWindow(Math.Max(160, _options.Width), Math.Max(120, _options.Height), _options.Title);
        }
        finally
        {
            if (moved) Directory.SetCurrentDirectory(workingDirectory);
        }
    }

    /// <summary>True once the player closed the window or the game asked to quit.</summary>
    public bool ShouldClose => !_open || _runtime.QuitRequested || Raylib_cs.Raylib.WindowShouldClose();

    /// <summary>Runs frames until the window closes, the game quits or <paramref name="maxFrames"/> have run.</summary>
    public void Run(int maxFrames = -1, Action<int>? afterFrame = null)
    {
        while (!ShouldClose && (maxFrames < 0 || FramesPresented < maxFrames))
        {
            RunFrame();
            afterFrame?.Invoke(FramesPresented);
        }
    }

    /// <summary>Wall-clock frame times measured so far (whole frames, presentation included).</summary>
    public FrameStats Stats => _stats;

    /// <summary>One frame: window notices, the engine's frame (which draws), then presentation.</summary>
    public void RunFrame()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var sites = _runtime.AllocationSites;
        sites?.Charge("between window frames (script player)");
        PollWindow();
        Raylib_cs.Raylib.BeginDrawing();
        sites?.Charge("window poll");
        _runtime.Tick(FixedDelta ?? Raylib_cs.Raylib.GetFrameTime());
        Raylib_cs.Raylib.EndDrawing();
        FramesPresented++;
        if (FramesPresented == 1) FirstFramePresented?.Invoke();
        if (FramesPresented == EarlyFrames) NoteEarlyFaces(closing: false);
        LastFrameMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        LastLogicMilliseconds = _runtime.Profile.Last.LogicMilliseconds;
        _stats.Add(LastFrameMilliseconds, _runtime.Profile.Last);
        sites?.Charge("present");
    }

    /// <summary>The last frame's wall-clock time, presentation included, in ms.</summary>
    public double LastFrameMilliseconds { get; private set; }

    /// <summary>The part of the last frame spent in game logic (the tick without its drawing), in ms.</summary>
    public double LastLogicMilliseconds { get; private set; }

    /// <summary>Raised once, right after the first frame reached the screen.</summary>
    public event Action? FirstFramePresented;

    private void PollWindow()
    {
        if (WindowKeyPressed(Input.Key.F11, KeyboardKey.F11))
        {
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
            _renderer?.WindowChanging();
        }
        if (WindowKeyPressed(Input.Key.F12, KeyboardKey.F12)) SaveScreenshot();
        ReportScreen();
        ApplyFrameRate();

        var minimized = Raylib_cs.Raylib.IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            Log.Debug(minimized ? "Window minimised: the game pauses." : "Window restored: the game resumes.");
            _runtime.NotifyPause(minimized);
        }
        var focused = Raylib_cs.Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            Log.Debug(focused ? "Window focus gained." : "Window focus lost.");
            if (!focused) _runtime.Input.ReleaseAll();
            _runtime.NotifyFocus(focused);
        }
    }

    // F11 and F12 are the window's, pressed by the player or by a script: both reach the engine's input (read here
    // the frame after, an overlay's capture or not); a replay leaves the real keys out of it, so the window's own
    // are read then as well.
    private bool WindowKeyPressed(Input.Key key, KeyboardKey real) =>
        _runtime.Input.RawKeyDown(key) || (_runtime.Input.Source == null && Raylib_cs.Raylib.IsKeyPressed(real));

    // Kept out of the per-frame path: a lambda in it would cost an allocation every frame.
    private void SaveScreenshot()
    {
        var name = $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png";
        _runtime.App.RequestScreenCapture(name, ok =>
        {
            if (ok) Log.Info($"Screenshot saved to {Path.Combine(_runtime.App.DataDirectory, name)}.");
        });
    }

    private void ReportScreen()
    {
        var w = Raylib_cs.Raylib.GetRenderWidth();
        var h = Raylib_cs.Raylib.GetRenderHeight();
        var scale = Raylib_cs.Raylib.GetWindowScaleDPI().X;
        if (!float.IsFinite(scale) || scale <= 0f) scale = 1f;
        _runtime.App.SetScreen(w, h, 96f * scale);
    }

    private void ApplyFrameRate()
    {
        var fps = _options.TargetFps > 0 ? _runtime.Clock.TargetFrameRate : 0;
        if (fps == _appliedFps) return;
        _appliedFps = fps;
        Raylib_cs.Raylib.SetTargetFPS(Math.Max(0, fps));
    }

    /// <summary>Sends the quit notice (which flushes the store) once, then closes the window.</summary>
    public void Close()
    {
        if (!_open)
        {
            // opened, never attached: the game did not start
            _renderer?.Dispose();
            _renderer = null;
            if (_windowOpen) Raylib_cs.Raylib.CloseWindow();
            _windowOpen = false;
            return;
        }
        if (!_quitNotified)
        {
            _quitNotified = true;
            try { _runtime.NotifyQuit(); }
            catch (Exception e) { Log.Exception(e, "Quit notice failed"); }
        }
        NoteEarlyFaces(closing: true);
        _runtime.App.ScreenCapture = null;
        _runtime.App.Clipboard = new MemoryClipboard();
        _runtime.Input.Source = null;
        _runtime.Input.Pad.Rumble = null;
        _runtime.App.Window = null;
        _runtime.Renderer = new Hosting.NullRenderer();
        _runtime.Audio.Device = new Audio.NullAudioDevice();
        _audio?.Dispose();
        _renderer?.Dispose();
        Raylib_cs.Raylib.CloseWindow();
        _open = false;
        _windowOpen = false;
    }

    public void Dispose() => Close();
}
