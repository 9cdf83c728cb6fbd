using Brekkomat.Engine;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;
using Brekkomat.Game.Screens;

namespace Brekkomat.Game.Controls;

/// <summary>
/// The options: volumes, language, window, interface scale and frame-rate counter on one page, every action's key
/// on the other. A key row waits for the next key and binds it (a key taken on the same screen is refused with a
/// message); the back key (pad B) stops the wait. Every change is stored and applied at once.
/// </summary>
public sealed class OptionsPopup : Component, IPopup
{
    public const string ObjectName = "OptionsPopup";

    public GameObject? generalPage;
    public GameObject? keysPage;
    public Text? message;
    public readonly List<Text> values = new();
    public readonly List<(GameAction Action, Text Name, Text Key)> keyRows = new();
    public Slider? master;
    public Image? generalTab;
    public Image? keysTab;
    public Slider? effects;

    private GameAction? _waiting;
    private bool _waitArmed;

    public bool IsShown => GameObject.ActiveSelf;

    public GameAction? Waiting => _waiting;

    public static OptionsPopup? Find() => GameObject.FindObjectOfType<OptionsPopup>(includeInactive: true);

    public void Show()
    {
        if (IsShown) return;
        GameObject.SetActive(true);
        ShowPage(keys: false);
        Refresh();
        ScreenStack.Instance.ShowPopup(this);
    }

    public void Close() => ScreenStack.Instance.ClosePopup(this);

    public bool OnExiting(IScreen? next)
    {
        _waiting = null;
        GameObject.SetActive(false);
        return true;
    }

    public bool OnBackPressed()
    {
        if (_waiting == null) return false;
        _waiting = null;
        Say("", "");
        return true;
    }

    public void ShowPage(bool keys)
    {
        _waiting = null;
        generalPage?.SetActive(!keys);
        keysPage?.SetActive(keys);
        // the page showing has the accent face
        var plain = Resources.Load<Sprite>(UiKit.Button);
        var accent = Resources.Load<Sprite>(UiKit.ButtonAccent);
        if (generalTab != null) generalTab.Sprite = keys ? plain : accent;
        if (keysTab != null) keysTab.Sprite = keys ? accent : plain;
        Say("", "");
    }

    /// <summary>Steps one general option back (−1) or on (+1), stores and applies it.</summary>
    public void Step(int row, int direction)
    {
        var settings = GameServices.Current.Settings;
        var language = settings.Language;
        OptionRows.All[row].Step(settings, direction);
        settings.Chose(OptionRows.All[row].Name);
        Changed(settings, language != settings.Language);
    }

    public void SetVolume(bool isMaster, int percent)
    {
        var settings = GameServices.Current.Settings;
        var v = Math.Clamp(percent, 0, 100);
        if ((isMaster ? settings.MasterVolume : settings.EffectsVolume) == v) return;
        if (isMaster) settings.MasterVolume = v;
        else settings.EffectsVolume = v;
        Changed(settings, languageChanged: false);
    }

    /// <summary>The next key pressed becomes the action's.</summary>
    public void BeginRebind(GameAction action)
    {
        _waiting = action;
        _waitArmed = false;
        var info = KeyBindings.Info(action);
        var back = KeyNames.Of(GameServices.Current.Keys.KeyOf(GameAction.Back));
        Say($"Press a key for {info.English} ({back}: cancel)", $"Нажмите клавишу: {info.Russian} ({back}: отмена)");
    }

    public void ResetKeys()
    {
        _waiting = null;
        GameServices.Current.Keys.ResetDefaults(EngineRuntime.Current!.Preferences);
        Refresh();
        Say("Keys are back to their defaults.", "Клавиши по умолчанию восстановлены.");
    }

    protected override void Update()
    {
        if (_waiting is not { } action) return;
        var stack = ScreenStack.Instance;
        // the key that started the wait (Enter on the row) must not bind itself
        if (!_waitArmed)
        {
            _waitArmed = true;
            return;
        }
        // the back key (whichever it is now) and pad B reach OnBackPressed through the screen stack and cancel;
        // Escape is a key like any other once back has moved off it
        var keys = GameServices.Current.Keys;
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (keys.Means(GameAction.Back, k) || !stack.GetKeyDown(k)) continue;
            _waiting = null;
            var refusal = GameServices.Current.Keys.TryBind(action, k, EngineRuntime.Current!.Preferences, LanguageController.IsRussian);
            Refresh();
            if (refusal != null) Say(refusal, refusal);
            else Say($"{KeyBindings.Info(action).English}: {KeyNames.Of(k)}", $"{KeyBindings.Info(action).Russian}: {KeyNames.Of(k)}");
            return;
        }
    }

    private void Changed(PlayerSettings settings, bool languageChanged)
    {
        var runtime = EngineRuntime.Current!;
        settings.Save(runtime.Preferences);
        settings.Apply(runtime);
        if (runtime.App.Window is { } window) settings.ApplyWindow(window);
        if (languageChanged) LanguageSwitch.Apply(settings);
        Refresh();
    }

    public void Refresh()
    {
        var settings = GameServices.Current.Settings;
        var ru = LanguageController.IsRussian;
        for (var i = 0; i < values.Count && i < OptionRows.All.Length; i++) values[i].Value = OptionRows.All[i].Show(settings, ru);
        master?.SetValueWithoutNotify(settings.MasterVolume);
        effects?.SetValueWithoutNotify(settings.EffectsVolume);
        var keys = GameServices.Current.Keys;
        foreach (var (action, name, key) in keyRows)
        {
            var info = KeyBindings.Info(action);
            name.Value = ru ? info.Russian : info.English;
            key.Value = KeyNames.Of(keys.KeyOf(action));
        }
    }

    private void Say(string english, string russian)
    {
        if (message != null) message.Value = LanguageController.IsRussian ? russian : english;
    }
}
