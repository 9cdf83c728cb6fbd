using Brekkomat.Engine;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Input;

namespace Brekkomat.Game.Screens;

/// <summary>
/// Owns what is on top: a stack of screens and, above it, a stack of popups. Only the topmost of all takes the
/// back key (Escape), so one press closes one popup and never the screen beneath as well; a modal popup takes
/// all input while it is the top popup (an engine input capture, opened when it shows). Screens never read
/// Escape themselves. One per scene: <see cref="Singleton{T}.Instance"/> finds or makes it.
/// </summary>
/// <example><code>
/// ScreenStack.Instance.Push(startScreen);          // the bottom screen
/// ScreenStack.Instance.Push(rangeScreen);          // start screen suspended, range entering
/// ScreenStack.Instance.ShowPopup(confirmPopup);    // modal: the range sees no keys now
/// ScreenStack.Instance.Back();                     // what Escape does: closes the popup only
/// if (ScreenStack.Instance.IsTop(this) &amp;&amp; ScreenStack.Instance.GetKeyDown(Key.Enter)) …
/// </code></example>
public sealed class ScreenStack : Singleton<ScreenStack>
{
    private readonly List<IScreen> _screens = new();
    private readonly List<IPopup> _popups = new();
    private readonly Dictionary<IPopup, InputCapture> _captures = new();

    public IReadOnlyList<IScreen> Screens => _screens;

    public IReadOnlyList<IPopup> Popups => _popups;

    public IScreen? CurrentScreen => _screens.Count > 0 ? _screens[^1] : null;

    public IPopup? CurrentPopup => _popups.Count > 0 ? _popups[^1] : null;

    /// <summary>The topmost of all: the top popup, else the top screen. It alone takes the back key.</summary>
    public IScreen? Top => CurrentPopup ?? CurrentScreen;

    /// <summary>True when <paramref name="screen"/> is the topmost of all, so the keys it reads are meant for it.</summary>
    public bool IsTop(IScreen screen) => ReferenceEquals(Top, screen);

    /// <summary>A key that went down this frame, as the topmost sees it (through a modal popup's capture, too).</summary>
    public bool GetKeyDown(Key key)
    {
        var input = EngineRuntime.Current!.Input;
        if (CurrentPopup is { } p && _captures.TryGetValue(p, out var capture)) return capture.GetKeyDown(key);
        return input.GetKeyDown(key);
    }

    /// <summary>A gamepad button that went down this frame, as the topmost sees it.</summary>
    public bool GetPadButtonDown(PadButton button)
    {
        var input = EngineRuntime.Current!.Input;
        if (CurrentPopup is { } p && _captures.TryGetValue(p, out var capture)) return capture.GetPadButtonDown(button);
        return input.GetPadButtonDown(button);
    }

    /// <summary>A gamepad axis as the topmost sees it.</summary>
    public float GetPadAxis(PadAxis axis)
    {
        var input = EngineRuntime.Current!.Input;
        if (CurrentPopup is { } p && _captures.TryGetValue(p, out var capture)) return capture.GetPadAxis(axis);
        return input.GetPadAxis(axis);
    }

    /// <summary>Puts a screen on top of the screens: the current one is suspended, the new one enters.</summary>
    public void Push(IScreen screen)
    {
        if (screen is IPopup popup)
        {
            ShowPopup(popup);
            return;
        }
        if (_screens.Contains(screen)) throw new InvalidOperationException($"'{screen.GameObject.Name}' is on the stack already.");
        var last = CurrentScreen;
        _screens.Add(screen);
        Log.Info($"Screen '{screen.GameObject.Name}' entering{(last != null ? $" over '{last.GameObject.Name}'" : "")}.");
        if (last != null) Guard(last, s => s.OnSuspending(screen), "OnSuspending");
        Guard(screen, s => s.OnEntering(last), "OnEntering");
        Trace(new StackEvent("screen", screen.GameObject.Name, "enter"));
    }

    /// <summary>Shows a popup above everything; a modal one takes all input from now on.</summary>
    public void ShowPopup(IPopup popup)
    {
        if (_popups.Contains(popup)) return;
        var last = CurrentPopup;
        _popups.Add(popup);
        if (popup.IsModal) _captures[popup] = EngineRuntime.Current!.Input.Capture(popup.GameObject);
        if (last != null) Guard(last, s => s.OnSuspending(popup), "OnSuspending");
        Guard(popup, s => s.OnEntering(last), "OnEntering");
        Trace(new StackEvent("popup", popup.GameObject.Name, "open"));
    }

    /// <summary>
    /// Takes a screen or popup off, with everything above it in its layer (topmost first). False when one of them
    /// refused (it and what lies below it stay), or when it is not on the stack.
    /// </summary>
    public bool Exit(IScreen screen)
    {
        if (screen is IPopup popup) return ClosePopup(popup);
        var at = _screens.IndexOf(screen);
        if (at < 0) return false;
        while (_screens.Count > at)
            if (!ExitTop(_screens, resume: _screens.Count == at + 1)) return false;
        return true;
    }

    /// <summary>Closes a popup (and the popups above it); false when one refused or it is not shown.</summary>
    public bool ClosePopup(IPopup popup)
    {
        var at = _popups.IndexOf(popup);
        if (at < 0) return false;
        while (_popups.Count > at)
            if (!ExitTop(_popups, resume: _popups.Count == at + 1)) return false;
        return true;
    }

    /// <summary>
    /// What the back key does: the topmost of all gets it; unless it deals with it, it exits (the bottom screen
    /// stays). True when something took the key.
    /// </summary>
    public bool Back()
    {
        var top = Top;
        if (top == null) return false;
        Trace(new StackEvent("back", top.GameObject.Name, "pressed"));
        if (Guard(top, static s => s.OnBackPressed(), "OnBackPressed")) return true;
        if (top is IPopup popup) return ClosePopup(popup);
        return _screens.Count > 1 && Exit(top);
    }

    protected override void Update()
    {
        if (GameKeys.TopDown(GameAction.Back)) Back();
    }

    protected override void OnDestroy()
    {
        // the scene is going: give the input back, whatever was left open
        foreach (var capture in _captures.Values) capture.Dispose();
        _captures.Clear();
        base.OnDestroy();
    }

    // resume: whether the one uncovered is the new top (not one passed on the way down)
    private bool ExitTop<T>(List<T> layer, bool resume) where T : class, IScreen
    {
        var top = layer[^1];
        var next = layer.Count > 1 ? layer[^2] : null;
        if (!Guard(top, s => s.OnExiting(next), "OnExiting", fallback: true))
        {
            Trace(new StackEvent(top is IPopup ? "popup" : "screen", top.GameObject.Name, "refused"));
            return false;
        }
        layer.RemoveAt(layer.Count - 1);
        if (top is IPopup popup && _captures.Remove(popup, out var capture)) capture.Dispose();
        Trace(new StackEvent(top is IPopup ? "popup" : "screen", top.GameObject.Name, top is IPopup ? "close" : "exit"));
        if (resume && next != null) Guard(next, s => s.OnResuming(top), "OnResuming");
        return true;
    }

    private static void Trace(in StackEvent e) => GameServices.Current.Trace.Write(e);

    private static void Guard(IScreen s, Action<IScreen> call, string what)
    {
        try { call(s); }
        catch (Exception e) { Log.Exception(e, $"{what} of '{s.GameObject.Name}' threw"); }
    }

    private static bool Guard(IScreen s, Func<IScreen, bool> call, string what, bool fallback = false)
    {
        try { return call(s); }
        catch (Exception e)
        {
            Log.Exception(e, $"{what} of '{s.GameObject.Name}' threw");
            return fallback;
        }
    }
}
