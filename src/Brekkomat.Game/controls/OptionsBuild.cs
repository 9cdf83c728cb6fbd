/*
 * Creates the options popup in code: a dimmed full-canvas root, a centred panel with header and
 * close button, two tabs, and a page for each. Build makes the popup component first, because the
 * helpers below store the graphics, labels and sliders they create in its fields and subscribe its
 * methods to the buttons. The general page follows OptionRows.All and the keys page follows
 * KeyBindings.Table, so a new entry in either gets a row without changes here, as long as the
 * panel has room for it.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;
using Brekkomat.Engine.Reactive;
using R3;
using static Brekkomat.Game.Screens.UiBuild;

namespace Brekkomat.Game.Controls;

/// <summary>Builds the options popup on a canvas of its own, above the screens.</summary>
public static class OptionsBuild
{
    public const string CanvasName = "Options canvas";
    public const string CloseName = "OptionsClose";
    public const string GeneralTabName = "OptionsGeneralTab";
    public const string KeysTabName = "OptionsKeysTab";
    public const string ResetName = "OptionsResetKeys";

    /// <summary>
    /// Uses the row's fixed Name, not its caption, so the object name is the same in both
    /// languages: row 0 stepped back is "Option Master back". The row must be a valid index into
    /// OptionRows.All.
    /// </summary>
    public static string StepName(int row, int direction) => $"Option {OptionRows.All[row].Name} {(direction < 0 ? "back" : "on")}";

    public static string KeyRowName(GameAction action) => "Key " + action;

    private static readonly Vector2 PanelSize = new(1100, 620);
    private const float RowHeight = 50f;
    private const float KeyRowHeight = 28f;

    public static OptionsPopup Build()
    {
        var canvasObject = ScreenCanvas(CanvasName);
        canvasObject.GetComponent<Canvas>()!.SortOrder = 800;
        var canvas = canvasObject.RectTransform!;

        var root = Fill(OptionsPopup.ObjectName, canvas);
        var dim = root.GameObject.AddComponent<Image>();
        dim.Color = new Color(0, 0, 0, 0.65f);
        // The dim layer fills the canvas and takes raycasts, so clicks beside the panel land on it
        // rather than on the screens underneath.
        dim.RaycastTarget = true;
        var popup = root.GameObject.AddComponent<OptionsPopup>();

        var panel = Box("Panel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize, pivot: new Vector2(0.5f, 0.5f));
        Picture(panel, UiKit.Panel, sliced: true, raycast: true);
        var header = Box("Header", panel, new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(PanelSize.X, 72), pivot: new Vector2(0.5f, 0.5f));
        Picture(header, UiKit.PanelHeader, sliced: true);
        Localized(Label(Fill("Title", header), "OPTIONS", 34, UiKit.Accent), "ПАРАМЕТРЫ");
        var close = Box(CloseName, panel, new Vector2(1, 1), new Vector2(-44, -36), new Vector2(60, 60), pivot: new Vector2(0.5f, 0.5f));
        // The popup is passed as state, so the static handler captures nothing; AddTo ties the
        // subscription to the popup. The other buttons here follow the same pattern.
        FaceButton(close, UiKit.Close).OnClick.Subscribe(popup, static (_, p) => { VSound.Click(); p.Close(); }).AddTo(popup);

        Tab(popup, panel, GeneralTabName, -130, "GENERAL", "ОБЩИЕ", keys: false);
        Tab(popup, panel, KeysTabName, 130, "KEYS", "КЛАВИШИ", keys: true);

        popup.generalPage = BuildGeneral(popup, panel).GameObject;
        popup.keysPage = BuildKeys(popup, panel).GameObject;

        var message = Box("Message", panel, new Vector2(0, 0), new Vector2(40, 12), new Vector2(760, 40), pivot: Vector2.Zero);
        popup.message = Label(message, "", 22, UiKit.Gold, TextAnchor.MiddleLeft, bold: false);

        // the banner keeps its zone: the popup ends above it
        Ads.BannerZone.MakeRoom(canvasObject.GetComponent<Canvas>()!, root);
        // Hidden only once the pages, tabs and message are in place; the caller gets an inactive
        // popup and has to show it.
        root.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Tabs are placed from the panel's top centre: at x -130 and 130 with a width of 240 they
    /// leave a gap of 20 between them.
    /// </summary>
    private static void Tab(OptionsPopup popup, RectTransform panel, string name, float x, string english, string russian, bool keys)
    {
        var button = TextButton(name, panel, new Vector2(0.5f, 1f), new Vector2(x, -106), new Vector2(240, 48), english, accent: false);
        // centred between the header and the first row, clear of both
        button.GameObject.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        // The tab's background goes to the popup, or null if the button's target graphic is not an
        // Image.
        if (keys) popup.keysTab = button.TargetGraphic as Image;
        else popup.generalTab = button.TargetGraphic as Image;
        Localized(button.GameObject.GetComponentInChildren<Text>()!, russian);
        // Two handlers are needed because a static lambda cannot capture the keys parameter.
        if (keys) button.OnClick.Subscribe(popup, static (_, p) => { VSound.Click(); p.ShowPage(keys: true); }).AddTo(popup);
        else button.OnClick.Subscribe(popup, static (_, p) => { VSound.Click(); p.ShowPage(keys: false); }).AddTo(popup);
    }

    private static RectTransform BuildGeneral(OptionsPopup popup, RectTransform panel)
    {
        var page = Fill("General", panel);
        for (var i = 0; i < OptionRows.All.Length; i++)
        {
            var row = OptionRows.All[i];
            // Row centres go down from the panel's top by 50 each. With 8 rows the last is at -516
            // and, being 44 high, ends at -538, above the message line that starts at -568. Three
            // more rows would not fit.
            var y = -166 - i * RowHeight;
            var line = Box("Row " + row.Name, page, new Vector2(0, 1), new Vector2(60, y), new Vector2(PanelSize.X - 120, RowHeight - 6), pivot: new Vector2(0, 0.5f));
            var back = Picture(line, UiKit.PanelLight, sliced: true);
            back.Color = back.Color.WithAlpha(0.35f);
            Localized(Label(Box("Label", line, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(420, 44), pivot: new Vector2(0, 0.5f)), row.English, 24, UiKit.Text, TextAnchor.MiddleLeft, bold: false), row.Russian);
            StepButton(popup, line, i, -1, new Vector2(500, 0), UiKit.ArrowLeft);
            StepButton(popup, line, i, +1, new Vector2(900, 0), UiKit.ArrowRight);
            // Goes by position, not by name: rows 0 and 1 of OptionRows.All have to be master and
            // effects. Their value text is narrower and moved right to leave room for the slider.
            var isVolume = i <= 1;
            var valueBox = Box("Value", line, new Vector2(0, 0.5f), new Vector2(isVolume ? 830 : 700, 0), new Vector2(isVolume ? 100 : 300, 44), pivot: new Vector2(0.5f, 0.5f));
            // One label is added per row, in row order, so values[i] belongs to OptionRows.All[i].
            // Skipping a row here would shift the ones after it.
            popup.values.Add(Label(valueBox, "", 24, UiKit.Text, TextAnchor.MiddleCenter, bold: true));
            if (isVolume) VolumeSlider(popup, line, isMaster: i == 0);
        }
        return page;
    }

    private static void StepButton(OptionsPopup popup, RectTransform line, int row, int direction, Vector2 at, string arrow)
    {
        var rt = Box(StepName(row, direction), line, new Vector2(0, 0.5f), at, new Vector2(44, 44), pivot: new Vector2(0.5f, 0.5f));
        var button = FaceButton(rt, arrow);
        // Row and direction travel in the state tuple, so every button keeps its own pair and one
        // static handler serves them all.
        button.OnClick.Subscribe((popup, row, direction), static (_, s) => { VSound.Click(); s.popup.Step(s.row, s.direction); }).AddTo(popup);
    }

    private static void VolumeSlider(OptionsPopup popup, RectTransform line, bool isMaster)
    {
        // The track spans 540 to 760 within the line, between the back arrow, which ends at 522,
        // and the value text, which starts at 780.
        var track = Box("Slider", line, new Vector2(0, 0.5f), new Vector2(650, 0), new Vector2(220, 20), pivot: new Vector2(0.5f, 0.5f));
        Picture(track, UiKit.SliderTrack, sliced: true, raycast: true);
        var fillArea = Fill("fillArea", track);
        var fill = Fill("fill", fillArea);
        Picture(fill, UiKit.SliderFill, sliced: true);
        var handleArea = Fill("handleArea", track);
        var handle = Box("handle", handleArea, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36), pivot: new Vector2(0.5f, 0.5f));
        Picture(handle, UiKit.SliderHandle);
        var slider = track.GameObject.AddComponent<Slider>(s =>
        {
            s.FillRect = fill;
            s.HandleRect = handle;
            // Same 0 to 100 range as the volume steps in OptionRows, but in whole units, so a
            // slider can leave a value such as 37, which the arrows then move to 47.
            s.MinValue = 0;
            s.MaxValue = 100;
            s.WholeNumbers = true;
        });
        if (isMaster) popup.master = slider;
        else popup.effects = slider;
        // Subscribed after the range is set, so setting up the slider cannot reach SetVolume.
        // Rounding comes before the cast because a cast alone would cut 69.9999 down to 69.
        slider.OnValueChanged.Subscribe((popup, isMaster), static (v, s) => s.popup.SetVolume(s.isMaster, (int)MathF.Round(v))).AddTo(popup);
    }

    private static RectTransform BuildKeys(OptionsPopup popup, RectTransform panel)
    {
        var page = Fill("Keys", panel);
        var table = KeyBindings.Table;
        // Rounds up, so an odd row count puts the extra row in the first column and the column
        // index never reaches 2. The 30 actions give 15 per column; entry 15, Slow, opens the
        // second.
        var perColumn = (table.Count + 1) / 2;
        for (var i = 0; i < table.Count; i++)
        {
            var action = table[i].Action;
            var column = i / perColumn;
            // The fifteenth row sits at -158 - 14 * 28 = -550 and ends at -562.5, just above the
            // reset button's top at -564. Another row per column would run into it.
            var y = -158 - (i % perColumn) * KeyRowHeight;
            var rt = Box(KeyRowName(action), page, new Vector2(0, 1), new Vector2(60 + column * 500, y), new Vector2(480, KeyRowHeight - 3), pivot: new Vector2(0, 0.5f));
            var button = FaceButton(rt, UiKit.Button, sliced: true);
            var name = Label(Box("Name", rt, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(320, KeyRowHeight), pivot: new Vector2(0, 0.5f)), "", 19, UiKit.Text, TextAnchor.MiddleLeft, bold: false);
            var cap = Box("Cap", rt, new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(130, KeyRowHeight - 8), pivot: new Vector2(1, 0.5f));
            Picture(cap, UiKit.PanelLight, sliced: true).Color = new Color(0.1f, 0.1f, 0.12f, 0.9f);
            var key = Label(Fill("Key", cap), "", 18, UiKit.Gold, TextAnchor.MiddleCenter, bold: true);
            // Name and key labels start empty and are kept with their action, so the popup can
            // fill them in for the current language and binding.
            popup.keyRows.Add((action, name, key));
            button.OnClick.Subscribe((popup, action), static (_, s) => { VSound.Click(); s.popup.BeginRebind(s.action); }).AddTo(popup);
        }
        var reset = TextButton(ResetName, page, new Vector2(1, 0), new Vector2(-40, 12), new Vector2(260, 44), "RESET KEYS", accent: false);
        // With the pivot in the bottom right corner the button spans 800 to 1060 across the panel,
        // beginning where the message box ends.
        reset.GameObject.RectTransform!.Pivot = new Vector2(1, 0);
        Localized(reset.GameObject.GetComponentInChildren<Text>()!, "СБРОС КЛАВИШ");
        reset.OnClick.Subscribe(popup, static (_, p) => { VSound.Click(); p.ResetKeys(); }).AddTo(popup);
        return page;
    }
}
