using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;
using Brekkomat.Game.Art.Camo;
using Brekkomat.Game.Art.Icons;
using Brekkomat.Engine.Reactive;
using R3;
using static Brekkomat.Game.Screens.UiBuild;

namespace Brekkomat.Game.Workshop;

/// <summary>
/// Builds the workshop: its canvas root (which carries <see cref="BuildMode"/> and starts hidden), the coin
/// label, the two button bars, the part pad and the skin pad with their lists, the hint line and the keys;
/// and the scene-long slow-motion switch logic beside it. The game screen shows and hides the root.
/// </summary>
public static class WorkshopScreen
{
    public const string RootName = "BuildMode";
    public const string SlowMotionName = "SlowMotion";
    public const string PartsButtonName = "partsBtn", SkinsButtonName = "skinsBtn";
    public const string PartPadName = "partPad", CamoPadName = "camoPad";

    /// <summary>
    /// Hosts the workshop under the game screen's <paramref name="workshopRoot"/>: the one the main scene built moves
    /// there (filling it; its canvas becomes part of the host's tree), or a new one is built when there is none yet.
    /// </summary>
    public static BuildMode Build(global::Game game, RectTransform workshopRoot)
    {
        var workshop = game.buildMode ?? Build(game);
        var rt = workshop.GameObject.RectTransform!;
        rt.SetParent(workshopRoot, worldPositionStays: false);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        rt.LocalScale = Vector3.One;
        if (game.ui != null) game.ui.WorkshopScrollsToStart = workshop.ScrollListsToStart;
        return workshop;
    }

    /// <summary>Builds the workshop on a canvas of its own, hidden; the main scene does this for every game.</summary>
    public static BuildMode Build(global::Game game, IPurchasePopup? purchasePopup = null, IAdPrompt? adPrompt = null)
    {
        var root = ScreenCanvas(RootName);
        var ui = root.RectTransform!;
        var workshop = root.AddComponent<BuildMode>(b =>
        {
            b.game = game;
            b.gunTrans = GameObject.Find(MainScene.RackName)?.Transform;
            b.purchasePopup = purchasePopup;
            b.adPrompt = adPrompt;
            b.startSetPartList.Add(new Weapon.SetPart(DataBase.partWeapon.mod_back, 0));
        });
        game.buildMode = workshop;
        AddSounds(workshop, root.Transform);

        var hint = Label(Box("hint", ui, new Vector2(0.5f, 0), new Vector2(0, 292), new Vector2(700, 34)), "", 24, UiKit.Gold);
        AddCoins(workshop, ui);
        var summary = AddLeftBar(workshop, ui);
        AddDownBar(workshop, ui);
        AddPartPad(workshop, ui, hint);
        AddCamoPad(workshop, ui, hint);

        root.AddComponent<WorkshopControls>(c => c.buildMode = workshop);
        root.AddComponent<WorkshopSummary>(s =>
        {
            s.buildMode = workshop;
            s.nameText = summary.Name;
            s.detailText = summary.Detail;
        });

        new GameObject(SlowMotionName).AddComponent<SlowMotion>(s =>
        {
            s.buildMode = workshop;
            s.adPrompt = adPrompt;
        });
        // the game screen enables the workshop when a weapon is chosen
        root.SetActive(false);
        return workshop;
    }

    private static void AddSounds(BuildMode b, Transform root)
    {
        var holder = new GameObject("workshopSounds", root).Transform;
        AudioSource Source(string name)
        {
            var o = new GameObject(name, holder);
            return o.AddComponent<AudioSource>(a => a.Clip = Resources.Load<AudioClip>(VSound.RESOURCES_SOUND_PATH + "/" + VSound.TAP_CLIP_NAME));
        }
        // one tap clip serves every click until the screen layer hands in its own
        b.clickSnd = Source(VSound.TAP_CLIP_NAME);
        b.clickBackSnd = Source(VSound.TAP_CLIP_NAME);
        b.clickPartSnd = Source(VSound.TAP_CLIP_NAME);
        b.clickCamoSnd = Source(VSound.TAP_CLIP_NAME);
    }

    private static void AddCoins(BuildMode b, RectTransform ui)
    {
        var coins = Box("coins", ui, new Vector2(1, 1), new Vector2(-20, -16), new Vector2(230, 64));
        Picture(coins, UiKit.Panel, sliced: true);
        Picture(Box("coinIcon", coins, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(44, 44)), UiKit.Coin);
        b.coinText = Label(Box("coinText", coins, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(160, 50)), "0", 32, UiKit.Gold, TextAnchor.MiddleRight);
    }

    private static (Text Name, Text Detail) AddLeftBar(BuildMode b, RectTransform ui)
    {
        // below the game screen's own controls along the top left, clear of the range's zoom column
        var bar = Box("leftBtnPad", ui, new Vector2(0, 1), new Vector2(108, -104), new Vector2(420, 100));
        Picture(bar, UiKit.Panel, sliced: true);
        var name = Label(Box("weaponName", bar, new Vector2(0, 1), new Vector2(20, -8), new Vector2(380, 46)), "", 34, UiKit.Text, TextAnchor.MiddleLeft);
        var detail = Label(Box("weaponDetail", bar, new Vector2(0, 0), new Vector2(20, 12), new Vector2(380, 44)), "", 21, UiKit.TextDim, TextAnchor.LowerLeft, bold: false);
        b.leftBtnPadObj = bar.GameObject;
        return (name, detail);
    }

    private static void AddDownBar(BuildMode b, RectTransform ui)
    {
        // under the coins, where the range has nothing: on entry the game screen shows both
        var bar = Box("downBtnPad", ui, new Vector2(1, 1), new Vector2(-20, -100), new Vector2(230, 176));
        var parts = TextButton(PartsButtonName, bar, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(230, 80), "PARTS", accent: true);
        Localized(parts.GetComponentInChildren<Text>()!, "ДЕТАЛИ");
        parts.OnClick.Subscribe(b, static (_, w) => w.partShowBtn()).AddTo(b);
        var skins = TextButton(SkinsButtonName, bar, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(230, 80), "SKINS", accent: false);
        Localized(skins.GetComponentInChildren<Text>()!, "КАМУФЛЯЖ");
        skins.OnClick.Subscribe(b, static (_, w) => w.camoShowBtn()).AddTo(b);
        b.downBtnPadObj = bar.GameObject;
    }

    private static void AddPartPad(BuildMode b, RectTransform ui, Text hint)
    {
        var pad = WorkshopPad.Build(PartPadName, ui, "PARTS", "ДЕТАЛИ", BuildMode.PartWindow);
        b.partPadTrans = pad.Root;
        b.partContentPadTrans = b.contentPartTrans = pad.Content;
        b.scrollPart = pad.Bar;
        b.leftPartBtn = pad.Left;
        b.rightPartBtn = pad.Right;
        b.itemTemplate = WorkshopEntry.Template(hint);
        Wire(b, pad, 1, static w => w.backPartBtn());
        pad.Root.GameObject.AddComponent<PadPopup>(p => p.close = b.backPartBtn);
        pad.Root.GameObject.SetActive(false);
    }

    private static void AddCamoPad(BuildMode b, RectTransform ui, Text hint)
    {
        var pad = WorkshopPad.Build(CamoPadName, ui, "SKINS", "КАМУФЛЯЖ", BuildMode.CamoWindow);
        b.camoPadTrans = pad.Root;
        b.contentCamoTrans = pad.Content;
        b.scrollCamo = pad.Bar;
        b.leftCamoBtn = pad.Left;
        b.rightCamoBtn = pad.Right;
        for (var skin = 0; skin < CamoPattern.SkinCount; skin++)
        {
            var item = WorkshopEntry.Build("Camo_" + skin.ToString(System.Globalization.CultureInfo.InvariantCulture), pad.Content, hint);
            item.name = CamoPattern.Names[skin];
            if (item.text != null) item.text.Value = CamoPattern.Names[skin];
            if (VLab.findChildObj(item.Transform, BuildMode.IconChildName)?.GetComponent<Image>() is { } icon)
                icon.Sprite = Resources.Load<Sprite>(PartIcons.SwatchPrefix + skin.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (item.lockAdsImage != null) item.lockAdsImage.Enabled = false;
            item.GetComponent<WorkshopHover>()?.Describe(CamoPattern.Names[skin], 0, locked: false);
            var num = skin;
            item.itemBtn?.OnClick.Subscribe((b, num), static (_, s) => s.b.camoBtnClick(s.num)).AddTo(item);
            b.camoItemList.Add(item);
        }
        Wire(b, pad, 0, static w => w.backCamoBtn());
        pad.Root.GameObject.AddComponent<PadPopup>(p => p.close = b.backCamoBtn);
        pad.Root.GameObject.SetActive(false);
    }

    private static void Wire(BuildMode b, WorkshopPad pad, int t, Action<BuildMode> close)
    {
        pad.Close.OnClick.Subscribe((b, close), static (_, s) => s.close(s.b)).AddTo(b);
        pad.Left.OnClick.Subscribe((b, t), static (_, s) => s.b.btnLeft(s.t)).AddTo(b);
        pad.Right.OnClick.Subscribe((b, t), static (_, s) => s.b.btnRight(s.t)).AddTo(b);
        pad.Bar.OnValueChanged.Subscribe((b, t), static (_, s) => s.b.changeScroll(s.t)).AddTo(b);
    }
}
