using Brekkomat.Engine;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Screens;
using KTools;
using R3;

namespace PolicyPopup;

/// <summary>
/// Fills the chosen window with the policy texts, shows it and fades it in. While it shows it is a modal
/// popup of the screen stack: it takes every key and touch, and the back key goes to <see cref="OnBackKey"/>.
/// </summary>
public class PolicyView : Component, IPopup
{
    public const string DEFAULT_LANGUAGE_CODE = "EN";

    public readonly Dictionary<SystemLanguage, string> _SystemLanguagesToCodes = new()
    {
        [SystemLanguage.English] = "EN",
        [SystemLanguage.Russian] = "RU",
        [SystemLanguage.Japanese] = "JP",
        [SystemLanguage.German] = "DE",
        [SystemLanguage.Portuguese] = "PT",
        [SystemLanguage.Korean] = "KO",
    };

    public string language = "";
    public PolicyWindow? windowLandscape;
    public PolicyWindow? windowPortrait;
    public Action? OnUserAcceptsPolicy;

    /// <summary>What the back key does while the gate shows (the gate quits the game).</summary>
    public Action? OnBackKey;
    public PolicyWindow? window;
    public CanvasGroup? transitionCanvas;
    public float transitionsDuration = 0.35f;

    private IDisposable? _okListener;

    public void Init(PolicyViewOrientation orientation, PolicyViewStyle viewStyle, string urlLink, KTextSource textSource)
    {
        var next = orientation == PolicyViewOrientation.Portrait ? windowPortrait : windowLandscape;
        if (window != null && window != next) window.GameObject.SetActive(false);
        window = next;
        if (window == null) return;
        window.Style = viewStyle;

        language = _SystemLanguagesToCodes.TryGetValue(DeviceLanguage.Current, out var code) && code.Length > 0 ? code : DEFAULT_LANGUAGE_CODE;
        textSource.Init(false);
        // the word order belongs to the language the texts are in: a source that fell back to English reads English
        if (textSource.KeysTotal > 0 && textSource.language != language) language = textSource.language;

        if (window.headerText != null) window.headerText.Value = TextOf(textSource, "header_text");
        if (window.mainText != null)
            window.mainText.Value = PolicyText.Join(language, TextOf(textSource, "main_text"), TextOf(textSource, "main_text_policy"), urlLink);
        if (window.okText != null) window.okText.Value = TextOf(textSource, "button_ok");

        _okListener?.Dispose();
        _okListener = null;
        if (window.okButton != null) _okListener = window.okButton.OnClick.Subscribe(_ => OnUserAcceptsPolicy?.Invoke());
        window.GameObject.SetActive(true);
        if (!ScreenStack.Instance.Popups.Contains(this)) Log.Info($"Privacy policy gate shown ({orientation}, {language}).");
        ScreenStack.Instance.ShowPopup(this);
    }

    public bool OnBackPressed()
    {
        OnBackKey?.Invoke();
        return true;
    }

    protected override void Update()
    {
        if (window != null && window.GameObject.ActiveInHierarchy && window.okButton != null &&
            Brekkomat.Game.Controls.GameKeys.TopDown(Brekkomat.Game.Controls.GameAction.Confirm) && !Brekkomat.Game.Controls.FocusNavigator.Engaged)
            window.okButton.Press();
        Fade(EngineRuntime.Current!.Clock.DeltaTime);
    }

    /// <summary>One frame of the fade-in; no duration (or none left to divide by) means fully shown at once.</summary>
    public void Fade(float frameTime)
    {
        if (transitionCanvas == null || transitionCanvas.Alpha >= 1f) return;
        var step = transitionsDuration > 0f ? frameTime / transitionsDuration : float.NaN;
        transitionCanvas.Alpha = float.IsFinite(step) ? Math.Min(1f, Math.Max(0f, transitionCanvas.Alpha + step)) : 1f;
    }

    protected override void OnDestroy()
    {
        _okListener?.Dispose();
        _okListener = null;
    }

    // A damaged resource must not leave a gate nobody can read or pass: English stands in for a missing text.
    private static readonly Dictionary<string, string> EnglishFallbacks = new()
    {
        ["header_text"] = "Privacy Policy",
        ["main_text"] = "Before you play, please read how the game treats your data in our",
        ["main_text_policy"] = "Privacy Policy",
        ["button_ok"] = "OK",
    };

    private static string TextOf(KTextSource source, string key)
    {
        var text = source.GetLocalText(key);
        return text.Length > 0 ? text : EnglishFallbacks[key];
    }
}
