/*
 * Builds one holder object that carries the focus, window, options, frame-rate and game-screen key
 * components, then puts key caps on controls already standing in the scene. Controls are looked up
 * by name or type with inactive ones included, since a screen or popup may be hidden at this
 * point. Build therefore has to run after the screens are made; a control that is not found is
 * skipped or handed on as null. The options popup is built first because the options key, the
 * settings row and the cap on its close button all need it.
 */
using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;
using Brekkomat.Game.Screens;
using Brekkomat.Game.Workshop;
using Brekkomat.Engine.Reactive;
using R3;
using static Brekkomat.Game.Screens.UiBuild;

namespace Brekkomat.Game.Controls;

/// <summary>Adds the desktop controls to the screens' scene: focus, options, key caps, frame-rate counter, window settings.</summary>
public static class ControlsScene
{
    public const string ObjectName = "Controls";
    public const string OptionsButtonName = "OptionsBtn";
    public const string FpsName = "Fps counter";

    public static void Build(global::UI ui, RectTransform canvas)
    {
        var holder = new GameObject(ObjectName);
        holder.AddComponent<FocusNavigator>();
        holder.AddComponent<WindowSettings>();
        var popup = OptionsBuild.Build();
        holder.AddComponent<OptionsKey>(k => k.popup = popup);
        AddToSettingsFan(popup);
        BuildFps(holder);
        AttachKeyCaps(ui);
        holder.AddComponent<GameScreenKeys>(k =>
        {
            k.screen = GameObject.FindIncludingInactive(GameScreenBuild.RootName);
            // Share and flip stay null when the object is not found or lacks the component.
            k.share = GameObject.FindIncludingInactive(GameScreenBuild.ShareName)?.GetComponent<Button>();
            k.flip = GameObject.FindIncludingInactive(GameScreenBuild.FlipName)?.GetComponent<VButton>();
        });
    }

    // a fifth row in the menu's settings fan, beside the four switches
    private static void AddToSettingsFan(OptionsPopup popup)
    {
        var tweens = GameObject.FindObjectOfType<TweenManager>(includeInactive: true);
        // Without a tween manager, a gear button or a RectTransform above it there is no place for
        // the row, so none is made; the options key already holds the popup and does not depend on
        // the row.
        if (tweens?.settingButton is not { } gear || gear.Parent is not RectTransform root) return;
        var at = gear.AnchoredPosition;
        var row = Box(OptionsButtonName, root, new Vector2(0, 1), at, new Vector2(280, 60), pivot: new Vector2(0.5f, 0.5f));
        var button = FaceButton(row, UiKit.ButtonAccent, sliced: true);
        // FocusNavigator treats a group at alpha 0.01 or less as hidden, so the row takes no focus
        // while it is this transparent.
        row.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        Localized(Label(Fill("caption", row), "OPTIONS…", 24, UiKit.TextOnAccent), "ПАРАМЕТРЫ…");
        // The popup is passed as state so the static lambda captures nothing, and the subscription
        // ends with the popup.
        button.OnClick.Subscribe(popup, static (_, p) => { VSound.Click(); p.Show(); }).AddTo(popup);
        row.GameObject.SetActive(false);
        // The row starts on the gear and its target lies below the entries already listed, 70
        // units apiece: with four in the list the offset is -96 - 4 * 70 = -376. The count is read
        // before this entry is added.
        tweens.settingsTweens.Add(new TweenManager.MoveTween(row, at + new Vector2(190, -96 - tweens.settingsTweens.Count * 70)));
        KeyCap.Attach(row.GameObject, GameAction.Options);
    }

    private static void BuildFps(GameObject holder)
    {
        var root = ScreenCanvas("Fps canvas");
        // Higher than the 900 of the focus frame's canvas, so the counter draws over the frame.
        root.GetComponent<Canvas>()!.SortOrder = 950;
        var box = Box(FpsName, root.RectTransform!, new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(120, 30), pivot: new Vector2(0.5f, 1));
        var back = Picture(box, UiKit.PanelLight, sliced: true);
        back.Color = new Color(0, 0, 0, 0.55f);
        var label = Label(Fill("Value", box), "", 18, UiKit.Gold);
        // The counter component sits on the holder and not in the box it shows, so deactivating
        // the box does not deactivate the counter.
        holder.AddComponent<FpsCounter>(f =>
        {
            f.label = label;
            f.shown = box.GameObject;
        });
        box.GameObject.SetActive(false);
    }

    private static void AttachKeyCaps(global::UI ui)
    {
        // built before Awake: the game object is reached through the screens, not the instance
        if (GameObject.FindObjectOfType<global::Game>(includeInactive: true)?.fireMode is { } fire)
        {
            KeyCap.Attach(fire.reloadBtn?.GameObject, GameAction.Reload);
            KeyCap.Attach(fire.laserBtn?.GameObject, GameAction.Laser);
            KeyCap.Attach(fire.lightBtn?.GameObject, GameAction.Light);
            KeyCap.Attach(fire.launcherBtn?.GameObject, GameAction.Launcher);
        }
        if (GameObject.FindObjectOfType<ZoomCam>(includeInactive: true) is { } zoom)
        {
            KeyCap.Attach(zoom.zoomUpBtn?.GameObject, GameAction.ZoomIn);
            KeyCap.Attach(zoom.zoomDownBtn?.GameObject, GameAction.ZoomOut);
        }
        Cap("slowBtn", GameAction.Slow);
        Cap(GameScreenBuild.ModeName, GameAction.Mode);
        Cap(GameScreenBuild.BackName, GameAction.Back);
        Cap(GameScreenBuild.ShareName, GameAction.Share);
        Cap(GameScreenBuild.FlipName, GameAction.Flip);
        Cap(MissionsScreen.GameButtonName, GameAction.Missions);
        Cap(MenuBuild.MissionsName, GameAction.Missions);
        Cap(WorkshopScreen.PartsButtonName, GameAction.Parts);
        Cap(WorkshopScreen.SkinsButtonName, GameAction.Skins);
        Cap(MenuBuild.MissionsCloseName, GameAction.Back);
        Cap(OptionsBuild.CloseName, GameAction.Back);
        // Both popups use the same names for their yes and no buttons, so each pair is searched
        // for below its own popup; a lookup by name over the whole scene could not tell them
        // apart.
        foreach (var name in new[] { RxPopupBuild.WeaponPopupName, RxPopupBuild.MoneyPopupName })
        {
            if (GameObject.FindIncludingInactive(name) is not { } popup) continue;
            KeyCap.Attach(popup.Transform.FindDescendant(RxPopupBuild.YesName), GameAction.Confirm);
            KeyCap.Attach(popup.Transform.FindDescendant(RxPopupBuild.NoName), GameAction.Back);
        }
        Cap(Ads.AdPromptArt.YesName, GameAction.Confirm);
        Cap(Ads.AdPromptArt.NoName, GameAction.Back);
    }

    /// <summary>
    /// Finds hidden objects too; a name that is not in the scene reaches KeyCap.Attach as null.
    /// </summary>
    private static void Cap(string name, GameAction action) => KeyCap.Attach(GameObject.FindIncludingInactive(name), action);
}
