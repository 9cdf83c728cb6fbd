/*
 * Lays out the menu under a CanvasGroup root and wires its buttons, with ui receiving the play,
 * offer, policy and more-games taps and tweens driving the settings rows and the missions popup.
 * Build runs the private builders in turn, and they store in ui and tweens the references needed
 * after construction. The missions popup hangs from the canvas itself, not from the menu root, so
 * hiding or fading the root does not affect it. Labels with two languages are given both texts
 * while being built. CoinPanel and IconButtonWith take any parent, and the game screen uses the
 * latter too.
 */
using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Reactive;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;
using R3;
using static Brekkomat.Game.Screens.UiBuild;

namespace Brekkomat.Game.Screens;

/// <summary>
/// Builds the menu: the animated logo, play and more games, coins for an advertisement, the privacy policy,
/// the coin balance, the settings switches that fan out of their button and the missions popup.
/// </summary>
public static class MenuBuild
{
    public const string RootName = "Menu";
    public const string PlayName = "PlayBtn";
    public const string MoreGamesName = "MoreGamesBtn";
    public const string PolicyName = "PolicyBtn";
    public const string AdsName = "AdsBtn";
    public const string SettingsName = "SettingsBtn";
    public const string MissionsName = "MissionsBtn";
    public const string MissionsBackName = "MissionsBack";
    public const string MissionsPopupName = "MissionsPopup";
    public const string MissionsContentName = "Content";
    public const string MissionsCloseName = "MissionsCloseBtn";
    public const string LogoName = "Logo";

    /// <summary>
    /// Also sizes the header and the content area and sets how far left the popup starts: -0.5 *
    /// 820 - 1280 = -1690 from its centred place.
    /// </summary>
    public static readonly Vector2 MissionsPopupSize = new(820, 520);

    /// <summary>
    /// Centre of the settings button from the top left corner. The folded switch rows start on this
    /// point and the missions button is placed relative to it, so moving it moves the whole group.
    /// </summary>
    private static readonly Vector2 SettingsAt = new(56, -56);

    public static CanvasGroup Build(UI ui, TweenManager tweens, RectTransform canvas)
    {
        var root = Fill(RootName, canvas);
        var group = root.GameObject.AddComponent<CanvasGroup>();
        // Aspect is given up so that the vignette reaches all four edges whatever the window's
        // shape.
        Picture(Fill("Vignette", root), UiKit.Vignette).PreserveAspect = false;

        BuildLogo(root);

        var play = TextButton(PlayName, root, new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(380, 100), "PLAY NOW", accent: true);
        // Picks up the caption that TextButton created, so the text can be changed later without
        // searching for it.
        ui.playText = play.GetComponentInChildren<Text>();
        play.OnClick.Subscribe(ui, static (_, u) => u.btnPlay()).AddTo(ui);

        var more = TextButton(MoreGamesName, root, new Vector2(0.5f, 0.5f), new Vector2(0, -190), new Vector2(300, 72), "MORE GAMES", accent: false);
        ui.moreGamesText = more.GetComponentInChildren<Text>();
        more.OnClick.Subscribe(ui, static (_, u) => u.btnMoreGames()).AddTo(ui);

        var policy = Box(PolicyName, root, new Vector2(0, 0), new Vector2(20, 16), new Vector2(420, 44));
        var policyFace = policy.GameObject.AddComponent<Image>();
        // Fully transparent: the button gets a target graphic covering its box while only the
        // caption is seen.
        policyFace.Color = new Color(0, 0, 0, 0);
        policy.GameObject.AddComponent<Button>(b => b.TargetGraphic = policyFace).OnClick.Subscribe(ui, static (_, u) => u.btnPolicy()).AddTo(ui);
        Localized(Label(Fill("caption", policy), "Privacy policy", 20, UiKit.TextDim, TextAnchor.MiddleLeft, bold: false), "Политика конфиденциальности");

        BuildAdsOffer(ui, root);
        ui.coinText = CoinPanel(root);
        BuildSettings(tweens, root);
        BuildMissions(tweens, root, canvas);
        return group;
    }

    /// <summary>The coin balance at the top right; returns its label.</summary>
    public static Text CoinPanel(RectTransform parent)
    {
        var coins = Box("Coins", parent, new Vector2(1, 1), new Vector2(-20, -16), new Vector2(230, 64));
        Picture(coins, UiKit.Panel, sliced: true);
        Picture(Box("Coin icon", coins, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(44, 44)), UiKit.Coin);
        // Shows 0 until the caller writes a balance into the returned label; nothing here reads
        // the balance.
        return Label(Box("Coin balance", coins, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(160, 50)), "0", 32, UiKit.Gold, TextAnchor.MiddleRight);
    }

    // Every letter is a piece of its own: they drop into place one after another each time the menu shows.
    private static void BuildLogo(RectTransform root)
    {
        var logo = Box(LogoName, root, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(900, 150), pivot: new Vector2(0.5f, 0.5f));
        var crest = Box("Crest", logo, new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(200, 200));
        var crestImage = Picture(crest, UiKit.Crosshair);
        crestImage.Color = UiKit.Accent.WithAlpha(0.22f);
        // The crest is the one piece that passes its image, so it fades in as well as turning and
        // growing. Its colour has to be set before this call, because Piece copies it as the
        // resting colour.
        Piece(crest, Vector3.Zero, new Vector3(0, 0, -90), 0.4f, crestImage, 0f, 0.9f);

        const string word = "BREKKOMAT";
        const float pitch = 74f;
        for (var i = 0; i < word.Length; i++)
        {
            // Centres the word on the logo: with 9 letters the first stands at (0 - 4) * 74 =
            // -296, the fifth at 0 and the last at 296.
            var x = (i - (word.Length - 1) / 2f) * pitch;
            var letter = Box("Letter " + i, logo, new Vector2(0.5f, 0.5f), new Vector2(x, 14), new Vector2(pitch, 100));
            Label(letter, word[i].ToString(), 84, UiKit.Accent);
            // Neighbouring letters tilt opposite ways. Delays run from 0.15 for the first letter
            // to 0.15 + 8 * 0.06 = 0.63 for the last, whose move of 0.55 then ends at 1.18.
            Piece(letter, new Vector3(0, 160, 0), new Vector3(0, 0, i % 2 == 0 ? -25 : 25), 1.8f, null, 0.15f + i * 0.06f, 0.55f);
        }

        var tagline = Box("Tagline", logo, new Vector2(0.5f, 0.5f), new Vector2(0, -62), new Vector2(900, 36));
        Localized(Label(tagline, "Weapon workshop · Shooting range", 26, UiKit.TextDim, bold: false), "Мастерская оружия · Тир");
        // The delay of 0.8 falls after the last letter has started (0.63) but before it has landed
        // (1.18), so the tagline overlaps the end of the word.
        Piece(tagline, new Vector3(0, -30, 0), Vector3.Zero, 1f, null, 0.8f, 0.5f);
    }

    // The resting pose is where the piece was laid out; the entry pose is offset, turned and scaled from it.
    private static void Piece(RectTransform rt, Vector3 offset, Vector3 turn, float scale, Image? image, float delay, float time)
    {
        // The start fields hold the resting pose and the end fields the entry pose, so the piece
        // moves from end to start when the menu appears. Swapping them to match their names would
        // reverse the animation.
        rt.GameObject.AddComponent<LogoAnimationItem>(item =>
        {
            item.image = image;
            // Read from the transform as it stands now, so the piece must already have been placed
            // by Box; moving it afterwards would leave the stored poses behind.
            item.startPos = rt.LocalPosition;
            item.stratRot = Vector3.Zero;
            item.startScale = Vector3.One;
            item.endPos = rt.LocalPosition + offset;
            item.endRot = turn;
            item.endScale = new Vector3(scale, scale, 1);
            // Letters and the tagline pass null and leave the item's colours untouched. With an
            // image, the entry colour is the resting one at zero alpha, which keeps the hue
            // constant during the fade.
            if (image != null)
            {
                item.startColor = image.Color;
                item.endColor = image.Color.WithAlpha(0f);
            }
            item.timeDelay = delay;
            item.timeMove = time;
        });
    }

    private static void BuildAdsOffer(UI ui, RectTransform root)
    {
        var rt = Box(AdsName, root, new Vector2(1, 0), new Vector2(-20, 20), new Vector2(250, 84));
        var button = FaceButton(rt, UiKit.Button, sliced: true);
        button.OnClick.Subscribe(ui, static (_, u) => u.btnAds()).AddTo(ui);
        Picture(Box("Ad mark", rt, new Vector2(0, 0.5f), new Vector2(14, 2), new Vector2(64, 54)), UiKit.AdBadge);
        Picture(Box("Coin", rt, new Vector2(0, 0.5f), new Vector2(90, 2), new Vector2(40, 40)), UiKit.Coin);
        // The amount is turned into text once, so ui.rewardAds must have its value before Build,
        // and a later change does not reach this label.
        Label(Box("Reward", rt, new Vector2(0, 0.5f), new Vector2(136, 2), new Vector2(100, 50)), "+" + ui.rewardAds, 32, UiKit.Gold, TextAnchor.MiddleLeft);
    }

    // The four switches fan out below their button and fold back into it.
    private static void BuildSettings(TweenManager tweens, RectTransform root)
    {
        var button = IconButtonWith(SettingsName, root, SettingsAt, UiKit.Gear);
        tweens.settingButton = button.GameObject.RectTransform;
        // The order here is the order on screen from top to bottom, and each English name also
        // forms the names of its row and toggle objects.
        var rows = new (VButtonSwitch.ButtonType Type, string English, string Russian)[]
        {
            (VButtonSwitch.ButtonType.sound, "Sound", "Звук"),
            (VButtonSwitch.ButtonType.vibro, "Vibration", "Вибрация"),
            (VButtonSwitch.ButtonType.camera, "Camera", "Камера"),
            (VButtonSwitch.ButtonType.light, "Light", "Свет"),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            var (type, english, russian) = rows[i];
            // Open centres are x = 56 + 190 = 246 and y = -152, -222, -292 and -362. Rows are 60
            // high, so 10 units stay free between them, and their left side at 106 clears the icon
            // buttons, which end at 92.
            var open = SettingsAt + new Vector2(190, -96 - i * 70);
            // Laid out on the settings button's own centre, the folded position, and made
            // transparent below.
            var row = Box(english + " switch", root, new Vector2(0, 1), SettingsAt, new Vector2(280, 60), pivot: new Vector2(0.5f, 0.5f));
            Picture(row, UiKit.Panel, sliced: true, raycast: true);
            row.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
            Localized(Label(Box("Label", row, new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(160, 50)), english, 26, UiKit.Text, TextAnchor.MiddleLeft, bold: false), russian);
            var toggle = Box(english + " toggle", row, new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(88, 44));
            var image = toggle.GameObject.AddComponent<Image>();
            image.Sprite = Resources.Load<Sprite>(UiKit.ToggleOff);
            var tap = toggle.GameObject.AddComponent<Button>();
            tap.TargetGraphic = image;
            // The button must not restyle its face on press, since this image is there to show the
            // on or off state.
            tap.Transition = Transition.None;
            toggle.GameObject.AddComponent<VButtonSwitch>(s =>
            {
                s.type = type;
                s.btn = tap;
                // Off goes in first and on second, so the index tells the state. Both are added or
                // neither, because a single loaded sprite would otherwise sit at the wrong index.
                if (Resources.Load<Sprite>(UiKit.ToggleOff) is { } off && Resources.Load<Sprite>(UiKit.ToggleOn) is { } on) s.spriteList.AddRange([off, on]);
            });
            row.GameObject.SetActive(false);
            // Pairs the row with its open position; rows are appended, so building twice with the
            // same tweens would list two sets.
            tweens.settingsTweens.Add(new TweenManager.MoveTween(row, open));
        }
        button.OnClick.Subscribe(tweens, static (_, t) =>
        {
            VSound.Click();
            // The open state is asked of tweens on each tap rather than kept here, so the button
            // still does the right thing if the rows were closed some other way.
            if (t.SettingsOpen) t.CloseSettings();
            else t.ShowSettings();
        }).AddTo(tweens);
    }

    private static void BuildMissions(TweenManager tweens, RectTransform root, RectTransform canvas)
    {
        // Centred 84 below the settings button, which leaves a gap of 12 between the two 72 high
        // buttons.
        var button = IconButtonWith(MissionsName, root, SettingsAt + new Vector2(0, -84), UiKit.Missions);
        button.OnClick.Subscribe(tweens, static (_, t) =>
        {
            VSound.Click();
            t.ShowMissions();
        }).AddTo(tweens);

        // over the whole canvas, so it dims the menu and takes every tap while it shows
        var back = Fill(MissionsBackName, canvas);
        var dim = back.GameObject.AddComponent<Image>();
        dim.Color = new Color(0, 0, 0, 0.6f);
        dim.RaycastTarget = true;
        var backGroup = back.GameObject.AddComponent<CanvasGroup>();
        backGroup.Alpha = 0f;
        // The popup component sits on the backdrop, so the panel and its close button are children
        // of the popup's object and keep working while input below is blocked. It needs tweens to
        // pass the back key on to CloseMissions.
        back.GameObject.AddComponent<MissionsPopupScreen>(p => p.tweens = tweens);

        var popup = Box(MissionsPopupName, back, new Vector2(0.5f, 0.5f), Vector2.Zero, MissionsPopupSize, pivot: new Vector2(0.5f, 0.5f));
        Picture(popup, UiKit.Panel, sliced: true, raycast: true);
        // A 72 high header centred 36 below the top edge lies flush with it; the close button uses
        // the same -36 to line up with the title.
        var header = Box("Header", popup, new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(MissionsPopupSize.X, 72), pivot: new Vector2(0.5f, 0.5f));
        Picture(header, UiKit.PanelHeader, sliced: true);
        Localized(Label(Fill("Title", header), "MISSIONS", 34, UiKit.Accent), "ЗАДАНИЯ");
        var close = Box(MissionsCloseName, popup, new Vector2(1, 1), new Vector2(-44, -36), new Vector2(60, 60), pivot: new Vector2(0.5f, 0.5f));
        FaceButton(close, UiKit.Close).OnClick.Subscribe(tweens, static (_, t) =>
        {
            VSound.Click();
            t.CloseMissions();
        }).AddTo(tweens);
        // The area is 760 by 400 and starts 24 above the bottom edge. Its top is at 424 and the
        // header's underside at 520 - 72 = 448, so the same 24 stays free above.
        var content = Box(MissionsContentName, popup, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(MissionsPopupSize.X - 60, MissionsPopupSize.Y - 120), pivot: new Vector2(0.5f, 0f));
        // The group sizes the children itself: they stretch to the full width, but spare height is
        // not shared out among them. The content is left empty here.
        content.GameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = 12;
            g.ChildControlWidth = g.ChildControlHeight = true;
            g.ChildForceExpandWidth = true;
            g.ChildForceExpandHeight = false;
        });

        // starts out beyond the left edge, where it slides in from
        popup.LocalPosition = popup.LocalPosition with { X = -0.5f * MissionsPopupSize.X - 1280f };
        // Switching off the backdrop hides the panel too, as it is a child; the alpha of 0 set
        // earlier makes the backdrop start invisible when it is activated.
        back.GameObject.SetActive(false);
        tweens.missionsBack = backGroup;
        tweens.missionsPopup = popup;
        tweens.canvas = canvas;
    }

    /// <summary>A round kit button with an icon, anchored at the top left.</summary>
    public static Button IconButtonWith(string name, RectTransform parent, Vector2 at, string icon, float size = 72)
    {
        // The pivot is the middle, so at gives the button's centre and a different size grows
        // evenly around it. The icon takes 60 percent of the size, 43.2 at the default 72.
        var rt = Box(name, parent, new Vector2(0, 1), at, new Vector2(size, size), pivot: new Vector2(0.5f, 0.5f));
        var button = FaceButton(rt, UiKit.IconButton);
        Picture(Box("Icon", rt, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(size * 0.6f, size * 0.6f)), icon);
        return button;
    }
}
