/*
 * Lays out the weapon choice and hands its moving parts to UI, which does the paging, choosing and
 * unlocking afterwards. Build makes the pages side by side on one strip, fills them with a card
 * per weapon in list order, then adds the arrows and page dots, and returns the screen hidden. The
 * Game's weapon list must be filled beforehand, because its count, names and figures are read once
 * here. Positions in the lists given to UI carry meaning: a card's place is its weapon index and a
 * dot's place is its page.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Reactive;
using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;
using R3;
using static Brekkomat.Game.Screens.UiBuild;

namespace Brekkomat.Game.Screens;

/// <summary>
/// Builds the weapon choice: six pages of five weapon cards on a strip that slides a canvas width per page,
/// each card with its picture, name, kind and figures, its advertisement mark (child 0) or price tag (child 1).
/// </summary>
public static class ChooseBuild
{
    public const string RootName = "Choose";
    public const string BackName = "BackBtn2";
    public const string LeftName = "LeftBtn";
    public const string RightName = "RightBtn";
    public const string StripName = "PageStrip";
    public const string AdMarkName = "AdMark";
    public const string PriceTagName = "PriceTag";

    public static readonly Vector2 CardSize = new(204, 316);
    /// <summary>
    /// Centre to centre: 218 less the card's 204 leaves a gap of 14 between neighbours.
    /// </summary>
    private const float CardPitch = 218f;

    // from the screen's side to the cards: the arrow (at 60, 84 wide) and a gap
    private const float ArrowRoom = 112f;

    /// <summary>
    /// The index counts through all pages, not within one. The invariant culture keeps the name the
    /// same under any device language, so lookups by name hold.
    /// </summary>
    public static string WeaponName(int index) => "Weapon_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static CanvasGroup Build(UI ui, global::Game game, RectTransform canvas)
    {
        var root = Fill(RootName, canvas);
        var group = root.GameObject.AddComponent<CanvasGroup>();
        // Put on the canvas and not on this screen's root, which is switched off at the end, so it
        // does not depend on the screen being shown.
        canvas.GameObject.AddComponent<WeaponPicturesAhead>();
        Picture(Fill("Vignette", root), UiKit.Vignette).PreserveAspect = false;

        var title = Box("Title", root, new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(760, 70));
        Localized(Label(title, "CHOOSE YOUR WEAPON", 46, UiKit.Accent), "ВЫБЕРИ ОРУЖИЕ");
        var back = MenuBuild.IconButtonWith(BackName, root, new Vector2(56, -56), UiKit.ArrowLeft);
        // Subscriptions are bound to the UI component, which lives outside this screen, so hiding
        // the screen does not end them.
        back.OnClick.Subscribe(ui, static (_, u) => u.btnBack2()).AddTo(ui);
        ui.chooseCoinText = MenuBuild.CoinPanel(root);

        // the viewport spans the canvas, so a page is exactly one canvas width at any window shape
        var viewport = Box("Pages", root, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(0, CardSize.Y + 40), pivot: new Vector2(0.5f, 0.5f));
        viewport.AnchorMin = new Vector2(0, 0.5f);
        viewport.AnchorMax = new Vector2(1, 0.5f);
        // With the anchors on both sides, X is the amount added to the canvas width, so 0 means
        // exactly as wide. The height is 316 + 40 = 356, which leaves 20 above and below the cards
        // before the mask cuts.
        viewport.SizeDelta = new Vector2(0, CardSize.Y + 40);
        // Clips the strip, so neighbouring pages stay out of sight until they slide in.
        viewport.GameObject.AddComponent<RectMask>();
        var strip = Fill(StripName, viewport);
        ui.mainPageRect = strip;

        var count = game.weaponList.Count;
        // Makes the full number of pages whatever the weapon count; pages past the last weapon
        // stay empty.
        for (var page = 0; page < UI.PageCount; page++)
        {
            var p = Fill("Page " + (page + 1), strip);
            // Anchors beyond 1 put the page outside the strip by whole widths: page 2 spans 2 to
            // 3, so moving the strip left by two canvas widths brings it into view.
            p.AnchorMin = new Vector2(page, 0);
            p.AnchorMax = new Vector2(page + 1, 1);
            // the cards and, either side, room for the page arrows
            var row = Box("Cards", p, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(UI.WeaponsPerPage * CardPitch, CardSize.Y), pivot: new Vector2(0.5f, 0.5f));
            // Five cards need 5 * 218 = 1090, plus 112 on either side for the arrows, so the row
            // has its full room from a width of 1314 upwards.
            row.GameObject.AddComponent<RowFit>(f =>
            {
                f.neededWidth = UI.WeaponsPerPage * CardPitch;
                f.margin = ArrowRoom;
            });
            for (var k = 0; k < UI.WeaponsPerPage; k++)
            {
                // With five cards per page, page 2 and k = 3 give weapon 13.
                var index = page * UI.WeaponsPerPage + k;
                if (index >= count) break;
                // Centres the row on the page: for five cards, k = 0 gives -436, k = 2 gives 0 and
                // k = 4 gives 436.
                var x = (k - (UI.WeaponsPerPage - 1) / 2f) * CardPitch;
                // Added in index order without gaps, so lockBtnList[i] is the card of weapon i.
                ui.lockBtnList.Add(Card(ui, game, row, index, x));
            }
        }

        // The arrows belong to the root and not to the strip, so they stay put while the pages
        // slide.
        ui.leftBtn = Arrow(LeftName, root, 0f, 60f, UiKit.ArrowLeft);
        ui.leftBtn.OnClick.Subscribe(ui, static (_, u) => u.btnLeft()).AddTo(ui);
        ui.rightBtn = Arrow(RightName, root, 1f, -60f, UiKit.ArrowRight);
        ui.rightBtn.OnClick.Subscribe(ui, static (_, u) => u.btnRight()).AddTo(ui);

        var dots = Box("Page dots", root, new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(UI.PageCount * 30, 20), pivot: new Vector2(0.5f, 0.5f));
        for (var i = 0; i < UI.PageCount; i++)
        {
            // Each dot has a cell of 30 and sits in its middle, at 15, 45, 75 and so on.
            var dot = Box("Dot " + (i + 1), dots, new Vector2(0, 0.5f), new Vector2(15 + i * 30, 0), new Vector2(16, 16), pivot: new Vector2(0.5f, 0.5f));
            ui.pageDots.Add(Picture(dot, UiKit.SliderHandle));
        }
        root.GameObject.SetActive(false);
        return group;
    }

    /// <summary>
    /// Children are made in a fixed order. The advertisement mark and the price tag are found by
    /// position, so anything new must be created after them; the glow comes next, and the picture
    /// and texts last so that it does not cover them.
    /// </summary>
    private static Button Card(UI ui, global::Game game, RectTransform page, int index, float x)
    {
        var rt = Box(WeaponName(index), page, new Vector2(0.5f, 0.5f), new Vector2(x, 0), CardSize, pivot: new Vector2(0.5f, 0.5f));
        var button = FaceButton(rt, UiKit.Card, sliced: true);
        // Passes the UI and the index as state, so each card's handler gets its own index without
        // capturing the loop's variables.
        button.OnClick.Subscribe((ui, index), static (_, s) => s.ui.btnChoose(s.index)).AddTo(ui);

        // child 0: the advertisement mark; child 1: the price tag
        var ad = Box(AdMarkName, rt, new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(CardSize.X - 28, 46), pivot: new Vector2(0.5f, 0f));
        Picture(ad, UiKit.Panel, sliced: true);
        Picture(Box("Badge", ad, new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(48, 40)), UiKit.AdBadge);
        Localized(Label(Box("Caption", ad, new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(118, 40)), "FOR AN AD", 18, UiKit.Text, TextAnchor.MiddleRight), "ЗА РЕКЛАМУ");

        // Takes the same place and size as the advertisement mark, so the two are alternatives and
        // should not show together. The price starts empty and is written from outside.
        var tag = Box(PriceTagName, rt, new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(CardSize.X - 28, 46), pivot: new Vector2(0.5f, 0f));
        Picture(tag, UiKit.Panel, sliced: true);
        Picture(Box("Lock", tag, new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(34, 34)), UiKit.Lock);
        Picture(Box("Coin", tag, new Vector2(0, 0.5f), new Vector2(46, 0), new Vector2(32, 32)), UiKit.Coin);
        Label(Box("Price", tag, new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(90, 40)), "", 24, UiKit.Gold, TextAnchor.MiddleRight);

        // the key selection warms the card's face
        var glow = Fill("Selected", rt);
        var glowImage = Picture(glow, UiKit.Card, sliced: true);
        glowImage.Color = UiKit.Accent.WithAlpha(0f);
        glow.GameObject.AddComponent<VUIAnimator>(a =>
        {
            // The weapon index in the name lets a single card's glow be addressed.
            a.nameAnimator = UI.SelectionAnimatorPrefix + index;
            // The first state is the resting look, nearly clear at normal size; the second, at
            // index 1, is the selected one. Swapping them would light up the unselected cards.
            a.stateList.Add(new VUIAnimator.State(0.2f, VUIAnimator.KeepPos, Vector3.One, UiKit.Accent.WithAlpha(0.001f), Ease.OutQuad, true, Vector3.Zero));
            // At 1.04 the glow grows by about 6 above and below the card, well within the 20 the
            // mask leaves.
            a.stateList.Add(new VUIAnimator.State(0.2f, VUIAnimator.KeepPos, new Vector3(1.04f, 1.04f, 1f), UiKit.Accent.WithAlpha(0.5f), Ease.OutQuad, true, Vector3.Zero));
        });

        var picture = Box("Picture", rt, new Vector2(0.5f, 1f), new Vector2(0, -12), new Vector2(CardSize.X - 20, 118), pivot: new Vector2(0.5f, 1f));
        var image = picture.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // Starts clear, so the card shows no blank rectangle before it has a picture. The
        // WeaponPicture below holds the image and the index to fill it.
        image.Color = new Color(1, 1, 1, 0);
        picture.GameObject.AddComponent<WeaponPicture>(w =>
        {
            w.image = image;
            w.index = index;
        });

        // A weapon may have no blueprint; its object name then stands in for the name, and the
        // kind is worked out from the index.
        var blueprint = game.weaponList[index].blueprint;
        Label(Box("Name", rt, new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(CardSize.X - 16, 36), pivot: new Vector2(0.5f, 1f)),
            blueprint?.Name ?? game.weaponList[index].Name, 24, UiKit.Text);
        Label(Box("Kind", rt, new Vector2(0.5f, 1f), new Vector2(0, -174), new Vector2(CardSize.X - 16, 28), pivot: new Vector2(0.5f, 1f)),
            StartTexts.Kind(blueprint?.Kind ?? WeaponKinds.ForIndex(index)), 19, UiKit.Accent, bold: false);
        var w = game.weaponList[index];
        // These texts are set once and the labels are not kept, so later changes to the weapon do
        // not reach the card. The figures end at 204 + 48 = 252 from the top and the bottom mark
        // starts at 316 - 14 - 46 = 256, so only 4 are left between them.
        Label(Box("Figures", rt, new Vector2(0.5f, 1f), new Vector2(0, -204), new Vector2(CardSize.X - 16, 48), pivot: new Vector2(0.5f, 1f)),
            StartTexts.CardStats(w.ammo, w.coinsPerShoot), 17, UiKit.TextDim, bold: false);
        return button;
    }

    private static Button Arrow(string name, RectTransform root, float side, float offset, string sprite)
    {
        // Centred 60 from the side and 84 wide, the arrow reaches 102 inwards, which leaves 10 of
        // ArrowRoom's 112 as the gap. The offset of -10 matches the viewport's, so the arrows line
        // up with the cards.
        var rt = Box(name, root, new Vector2(side, 0.5f), new Vector2(offset, -10), new Vector2(84, 84), pivot: new Vector2(0.5f, 0.5f));
        var button = FaceButton(rt, UiKit.IconButton);
        Picture(Box("Arrow", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44)), sprite);
        return button;
    }
}
