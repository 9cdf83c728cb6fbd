using Brekkomat.Engine;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Prefs;
using KTools;

namespace PolicyPopup;

/// <summary>
/// The gate of the first scene: passes straight on when the policy was accepted before, otherwise shows the
/// popup until OK is pressed. The back key quits (the popup hands it over from the screen stack).
/// </summary>
public class PolicyManager : Component
{
    public const string PREFS_KEY = "PrivacyPolicyAccepted";

    public KTextSource? textSource;
    public PolicyView? view;
    public PolicyViewOrientation viewOrientation;
    public string urlLink = "";
    public PolicyTypeStyleEnum typeStyle;
    public List<PolicyViewStyle> styles = new();
    public bool? m_isPolicyAccepted;

    /// <summary>On the desktop the window's shape picks the layout: portrait when taller than wide.</summary>
    public bool orientationFollowsWindow = true;

    /// <summary>Run once when the popup is shown, not when the gate passes straight on: work for the next scene that the reading time covers.</summary>
    public Action? whileShown;

    private bool _leaving;
    private PolicyViewStyle? _style;

    public bool IsPolicyAccepted
    {
        get
        {
            if (m_isPolicyAccepted == null)
            {
                // an unreadable value counts as not accepted
                try { m_isPolicyAccepted = PlayerPrefs.GetInt(PREFS_KEY, 0) == 1; }
                catch (Exception e)
                {
                    Log.Warning($"Could not read '{PREFS_KEY}': {e.Message}; the policy counts as not accepted.");
                    m_isPolicyAccepted = false;
                }
            }
            return m_isPolicyAccepted.Value;
        }
        set
        {
            m_isPolicyAccepted = value;
            // the player has said yes: a store that fails now costs asking again next time, not this game
            try { PlayerPrefs.SetInt(PREFS_KEY, value ? 1 : 0); }
            catch (Exception e) { Log.Error($"Could not store '{PREFS_KEY}': {e.Message}; the game goes on and will ask again next time."); }
        }
    }

    protected override void Awake() => TryLoadNextScene();

    protected override void Start()
    {
        // already on the way to the next scene: not one frame of the popup
        if (_leaving || view == null || textSource == null) return;
        _style = styles.FirstOrDefault(s => s.typeStyle == typeStyle) ?? styles.FirstOrDefault() ?? PolicyViewStyles.Dark();
        if (orientationFollowsWindow) viewOrientation = WindowOrientation();
        view.OnBackKey = QuitApplication;
        view.Init(viewOrientation, _style, urlLink, textSource);
        view.OnUserAcceptsPolicy = AcceptPolicy;
        if (orientationFollowsWindow) EngineRuntime.Current!.App.ScreenResized += OnScreenResized;
        whileShown?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (EngineRuntime.Current is { } runtime) runtime.App.ScreenResized -= OnScreenResized;
    }

    public void TryLoadNextScene()
    {
        if (_leaving || !IsPolicyAccepted) return;
        var scenes = EngineRuntime.Current!.SceneManager;
        var next = scenes.ActiveSceneIndex + 1;
        if (next >= scenes.SceneCount)
        {
            Log.Error($"The policy gate has no scene after it (build index {next}).");
            return;
        }
        _leaving = true;
        scenes.LoadScene(next);
    }

    public void AcceptPolicy()
    {
        Log.Info("Privacy policy accepted.");
        IsPolicyAccepted = true;
        TryLoadNextScene();
    }

    public void QuitApplication() => EngineRuntime.Current!.App.Quit();

    private static PolicyViewOrientation WindowOrientation()
    {
        var app = EngineRuntime.Current!.App;
        return app.ScreenHeight > app.ScreenWidth ? PolicyViewOrientation.Portrait : PolicyViewOrientation.Landscape;
    }

    private void OnScreenResized(int width, int height)
    {
        var wanted = height > width ? PolicyViewOrientation.Portrait : PolicyViewOrientation.Landscape;
        if (wanted == viewOrientation || _leaving || view == null || textSource == null || _style == null) return;
        viewOrientation = wanted;
        view.Init(viewOrientation, _style, urlLink, textSource);
        view.OnUserAcceptsPolicy = AcceptPolicy;
    }
}
