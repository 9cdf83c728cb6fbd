using System.Numerics;
using Brekkomat.Engine;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Scenes;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;
using static Brekkomat.Game.Screens.UiBuild;

namespace Brekkomat.Game.Scenes;

/// <summary>
/// The scene a player starts in: the main scene with its range kept hidden, and the start screen's canvas
/// (title, coins, settings, the weapon carousel and the way to the range) over it.
/// </summary>
public static class StartScene
{
    public const string SceneName = "Start";
    public const string RootName = "StartScreen";
    public const string PreviousName = "Previous weapon";
    public const string NextName = "Next weapon";
    public const string RangeButtonName = "To the range";
    public const string LockName = "Lock";

    /// <summary>The build-list entry; the catalogue is read when the scene builds.</summary>
    public static SceneDefinition Definition(Func<Catalogue> catalogue, int selected = 0) => new(SceneName, () => Build(catalogue(), selected));

    /// <summary>Builds the scene with catalogue weapon <paramref name="selected"/> shown first.</summary>
    public static StartScreen Build(Catalogue catalogue, int selected = 0)
    {
        using var _ = EngineRuntime.Current!.DeferAwake();
        var game = MainScene.BuildChoosing(catalogue, selected);
        var fire = RangeScreen.Build(game, active: false);

        var root = ScreenCanvas(RootName);
        var ui = root.RectTransform!;
        // outside the canvas, which hides while the range shows, so the back key still reaches it
        var screen = new GameObject("Start").AddComponent<StartScreen>();
        screen.GameObject.AddComponent<CoinKeeper>(k => k.game = game);
        screen.game = game;
        screen.catalogue = catalogue;
        screen.startRoot = root;
        screen.rangeRoot = fire.GameObject;
        screen.rangeScreen = fire.GameObject.AddComponent<ObjectScreen>();
        screen.rack = GameObject.Find(MainScene.RackName)?.Transform;

        // darkened edges keep the texts readable over the bright ceiling lights
        Picture(Fill("Vignette", ui), UiKit.Vignette).PreserveAspect = false;
        SettingsPanel.Build(ui, new Vector2(0f, 0.5f), new Vector2(200, 10));

        var title = Box("Title", ui, new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(900, 84));
        Label(title, "BREKKOMAT", 68, UiKit.Accent);
        var subtitle = Box("Subtitle", ui, new Vector2(0.5f, 1f), new Vector2(0, -104), new Vector2(900, 36));
        Localized(Label(subtitle, "Weapon workshop · Shooting range", 24, UiKit.TextDim, bold: false), "Мастерская оружия · Тир");

        var coins = Box("Coins", ui, new Vector2(1, 1), new Vector2(-20, -16), new Vector2(230, 64));
        Picture(coins, UiKit.Panel, sliced: true);
        Picture(Box("Coin icon", coins, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(44, 44)), UiKit.Coin);
        screen.coinText = Label(Box("Coin balance", coins, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(160, 50)), "0", 32, UiKit.Gold, TextAnchor.MiddleRight);

        // measured from the sides, so a narrower window never pushes the left arrow onto the settings
        screen.previousBtn = Arrow(PreviousName, ui, 0f, 410f, UiKit.ArrowLeft);
        screen.nextBtn = Arrow(NextName, ui, 1f, -166f, UiKit.ArrowRight);

        BuildCard(screen, ui);
        return screen;
    }

    // name, kind, figures, then the range button or the lock with its price
    private static void BuildCard(StartScreen screen, RectTransform ui)
    {
        var card = Box("Weapon card", ui, new Vector2(StartScreen.ContentX, 0f), new Vector2(0, 18), new Vector2(700, 176), pivot: new Vector2(0.5f, 0f));
        Picture(card, UiKit.Panel, sliced: true);
        screen.nameText = Label(Box("Name", card, new Vector2(0, 1), new Vector2(24, -10), new Vector2(420, 52)), "", 40, UiKit.Text, TextAnchor.MiddleLeft);
        screen.counterText = Label(Box("Counter", card, new Vector2(1, 1), new Vector2(-24, -14), new Vector2(200, 40)), "", 26, UiKit.TextDim, TextAnchor.MiddleRight, bold: false);
        screen.kindText = Label(Box("Kind", card, new Vector2(0, 1), new Vector2(24, -62), new Vector2(420, 34)), "", 26, UiKit.Accent, TextAnchor.MiddleLeft, bold: false);
        screen.statsText = Label(Box("Figures", card, new Vector2(0, 0), new Vector2(24, 18), new Vector2(420, 40)), "", 24, UiKit.Text, TextAnchor.MiddleLeft, bold: false);

        var go = TextButton(RangeButtonName, card, new Vector2(1, 0), new Vector2(-20, 16), new Vector2(240, 80), "TO THE RANGE", accent: true);
        Localized(go.GetComponentInChildren<Text>()!, "В ТИР");
        screen.rangeBtn = go;

        var lockRow = Box(LockName, card, new Vector2(1, 0), new Vector2(-20, 16), new Vector2(260, 80));
        Picture(lockRow, UiKit.Card, sliced: true);
        screen.lockRow = lockRow.GameObject;
        screen.lockIcon = Picture(Box("Lock icon", lockRow, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(48, 48)), UiKit.Lock);
        var caption = Label(Box("Locked", lockRow, new Vector2(0, 1), new Vector2(70, -6), new Vector2(160, 30)), "LOCKED", 22, UiKit.TextDim, TextAnchor.MiddleLeft);
        Localized(caption, "ЗАКРЫТО");
        screen.priceCoin = Picture(Box("Price coin", lockRow, new Vector2(0, 0), new Vector2(70, 10), new Vector2(32, 32)), UiKit.Coin);
        screen.adIcon = Picture(Box("Ad mark", lockRow, new Vector2(0, 0), new Vector2(70, 8), new Vector2(44, 36)), UiKit.AdBadge);
        screen.priceText = Label(Box("Price", lockRow, new Vector2(0, 0), new Vector2(120, 8), new Vector2(130, 38)), "", 24, UiKit.Gold, TextAnchor.MiddleLeft);
    }

    private static Button Arrow(string name, RectTransform ui, float side, float offset, string sprite)
    {
        var rt = Box(name, ui, new Vector2(side, 0.55f), new Vector2(offset, 0), new Vector2(84, 84), pivot: new Vector2(0.5f, 0.5f));
        var button = FaceButton(rt, UiKit.IconButton);
        Picture(Box("Arrow", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44)), sprite);
        return button;
    }
}
