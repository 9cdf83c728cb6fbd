/*
 * Assembles the shooting range in one pass of Build: a root, the FireMode that the controls drive,
 * then each control in back-to-front order, because later siblings draw over and catch presses
 * before earlier ones. The Add helpers either fill fields of the FireMode they are given or return
 * a component that RangeControls ties together at the end. Button and coin subscriptions are bound
 * to that FireMode's lifetime. Build expects a Game that is already made, registers the FireMode
 * on it, and sets the root's active flag last. The callers shown here wrap the call in DeferAwake,
 * so components are wired before they wake.
 */
using System.Numerics;
using Brekkomat.Engine.Assets;
using Brekkomat.Engine.Audio;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Reactive;
using Brekkomat.Engine.UI;
using Brekkomat.Engine.World;
using Brekkomat.Game.Art;
using Brekkomat.Game.Art.Sound.Weapons;
using R3;
using static Brekkomat.Game.Screens.UiBuild;

namespace Brekkomat.Game.Scenes;

/// <summary>
/// Builds the range: its canvas (fire area, reload, switches, launcher, rounds, zoom, turn pad, smoke,
/// message strip, coins, the locked slow-motion button) and the range components wired to it.
/// Everything hangs under one root, so the screen layer shows and leaves the range by that root's active flag.
/// </summary>
public static class RangeScreen
{
    public const string RootName = "Range";
    /// <summary>
    /// Taken from FireMode, so the button built here and the code that looks it up by name cannot
    /// drift apart.
    /// </summary>
    public const string SlowButtonName = FireMode.SlowButtonName;

    /// <summary>Zoom limits for the weapon models' scale (the component defaults suit a larger world).</summary>
    public const float MinZoom = 3.2f, DefaultZoom = 5f, MaxZoom = 7f;

    // thousands apart by a space: 12 450

    // on a canvas of its own the range still ends above the banner
    private static GameObject StandaloneRoot()
    {
        // The canvas stays outside the range root: the returned root can be hidden while its
        // canvas remains active.
        var canvas = ScreenCanvas(RootName + " canvas");
        var root = Fill(RootName, canvas.Transform);
        Ads.BannerZone.MakeRoom(canvas.GetComponent<Canvas>()!, root);
        return root.GameObject;
    }

    /// <summary>Builds the range on a canvas of its own, or filling <paramref name="parent"/> (the game screen).</summary>
    public static FireMode Build(global::Game game, bool active, RectTransform? parent = null)
    {
        // Only the standalone path makes room for the banner here; with a parent given, the range
        // takes the parent's area as it is, so the caller must have that area sized.
        var root = parent == null ? StandaloneRoot() : Fill(RootName, parent).GameObject;
        var ui = root.RectTransform!;

        var fire = root.AddComponent<FireMode>(f =>
        {
            f.game = game;
            f.bulletTemplate = CasingTemplate();
            // The order matters: the off picture goes in at index 0 and the on picture at index 1,
            // for the light and the laser alike.
            f.lightSprite.AddRange(KitSprites(UiKit.ToggleOff, UiKit.ToggleOn));
            f.laserSprite.AddRange(KitSprites(UiKit.ToggleOff, UiKit.ToggleOn));
        });
        // Other components reach the range through this field; RangePartsKeeper, for one, reads it
        // each frame. Building a second range for the same Game replaces the reference.
        game.fireMode = fire;
        AddSounds(fire, root.Transform);
        AddBackdrop(game);

        // the fire area lies under every other control
        var area = Fill("screenBtn", ui);
        var areaImage = area.GameObject.AddComponent<Image>();
        // Fully transparent, yet still an Image, because a press needs a graphic to land on.
        // Removing the Image would leave the area deaf to touches.
        areaImage.Color = new Color(0, 0, 0, 0);
        fire.screenBtn = area.GameObject.AddComponent<Button>(b => b.Transition = Transition.None);
        // A Button reports only a finished click, while shooting needs the press and the release
        // separately, so FireArea supplies both: down starts btnDownShot and up ends with
        // btnUpShot.
        var relay = area.GameObject.AddComponent<FireArea>();
        relay.onDown.Subscribe(fire, static (_, f) => f.btnDownShot()).AddTo(fire);
        relay.onUp.Subscribe(fire, static (_, f) => f.btnUpShot()).AddTo(fire);

        // From here on the call order is the stacking order. A control moved above the fire area's
        // creation would lie beneath it and lose its presses to it.
        AddSmoke(ui);
        AddTopBar(game, ui, fire);
        AddRounds(ui, fire);
        AddRightColumn(ui, fire);
        var zoom = AddZoom(game, ui, root);
        var pad = AddTurnPad(ui);
        AddToast(ui);
        // Built after the controls, so the tutorial lies over them.
        TutorialScreen.Build(ui);

        // Added once the zoom and the turn pad exist, since it takes references to both.
        root.AddComponent<RangeControls>(c =>
        {
            c.fireMode = fire;
            c.zoomCam = zoom;
            c.touchPad = pad;
        });
        // Done after the whole tree is built, so one flag covers each control under the root. The
        // backdrop has no parent and is not affected by it.
        root.SetActive(active);
        return fire;
    }

    /// <summary>
    /// A name that does not load is left out rather than returned as null, so the result can be
    /// shorter than the list of names and later sprites move down an index.
    /// </summary>
    private static IEnumerable<Sprite> KitSprites(params string[] names)
    {
        foreach (var n in names)
            if (Resources.Load<Sprite>(n) is { } s) yield return s;
    }

    /// <summary>
    /// The template is a function of the parent, so each run makes a fresh casing with its own body
    /// and children instead of sharing one object.
    /// </summary>
    private static Prefab CasingTemplate() => new("bullet", parent =>
    {
        var go = new GameObject("bullet", parent);
        go.AddComponent<Rigidbody>(b =>
        {
            // heavy enough that the throw impulses send brass a hand's width, not off the screen at once
            b.Mass = 5f;
            b.AngularDrag = 0.5f;
        });
        // One body carries all the casing shapes as children, and each starts hidden. A casing
        // stays invisible until the code that throws it switches one child on by its variant name.
        foreach (var v in RangeArt.CasingVariants)
        {
            var child = new GameObject(v, go.Transform);
            child.AddComponent<SpriteRenderer>(sr =>
            {
                sr.Sprite = RangeArt.Casing(v);
                sr.SortingOrder = 70;
            });
            child.SetActive(false);
        }
        return go;
    });

    /// <summary>
    /// Gives each clip its own object and AudioSource, so starting one sound does not cut off
    /// another. The sources sit under the range root and go with it.
    /// </summary>
    private static void AddSounds(FireMode fire, Transform root)
    {
        var holder = new GameObject("rangeSounds", root).Transform;
        AudioSource Source(string clip)
        {
            var o = new GameObject(clip, holder);
            return o.AddComponent<AudioSource>(a => a.Clip = Resources.Load<AudioClip>("sound/" + clip));
        }
        // Fills the list in pairs, two shots per model, so an entry's index is model * 2 + (shot -
        // 1): model 2 with shot 2 lands at 5. The four models give eight entries, and a change in
        // this order would play another model's sound.
        for (var model = 0; model < 4; model++)
        {
            fire.suppressorSoundList.Add(Source(ArmourySounds.SuppressedShot(model, 1)));
            fire.suppressorSoundList.Add(Source(ArmourySounds.SuppressedShot(model, 2)));
        }
        fire.launcherSound = Source(ArmourySounds.LauncherShot);
        fire.launcherReloadSound = Source(ArmourySounds.LauncherRearm);
        fire.clickSnd = Source(VSound.TAP_CLIP_NAME);
    }

    /// <summary>
    /// Places the picture behind the weapons and readies the camera. The camera is touched only
    /// when the sprite loads and the game has a camera.
    /// </summary>
    private static void AddBackdrop(global::Game game)
    {
        if (Resources.Load<Sprite>(UiKit.RangeBackdrop) is not { } sprite) return;
        // Created without a parent: it is a world object, not part of the canvas, and hiding the
        // range leaves it in view.
        var back = new GameObject("rangeBackdrop");
        // Depth 5 is behind the weapons at 0 as seen from the camera at -10.
        back.Transform.Position = new Vector3(0, 0, 5);
        // wide enough to fill the view at the widest zoom on a 21:9 screen
        var scale = 2f * MaxZoom * 2.4f / (sprite.Rect.Width / sprite.PixelsPerUnit);
        // The width aimed at is 2 * 7 * 2.4 = 33.6 world units, a little over the 32.7 that 21:9
        // needs. A sprite 16.8 units wide therefore gets scale 2. The same factor goes on both
        // axes to keep its proportions, so raising MaxZoom enlarges the backdrop as well.
        back.Transform.LocalScale = new Vector3(scale, scale, 1);
        back.AddComponent<SpriteRenderer>(sr =>
        {
            sr.Sprite = sprite;
            // Far below the casings' 70, so brass is drawn in front of the backdrop.
            sr.SortingOrder = -1000;
        });
        if (game.camera == null) return;
        game.camera.BackgroundColor = UiKit.Background;
        // back from the weapons, which sit at depth 0, so they are past the near plane
        game.camera.Transform.Position = game.camera.Transform.Position with { Z = -10f };
    }

    private static void AddSmoke(RectTransform ui)
    {
        var strip = Box("smoke", ui, new Vector2(0, 0), new Vector2(0, 90), new Vector2(3200, 240));
        // The pivot is set at the lower left, so the strip extends right and up from its anchor
        // point.
        strip.Pivot = new Vector2(0, 0);
        var sprite = RangeArt.SmokeStrip();
        // The pieces start at 0, 1600 and 3200, edge to edge. Together they are 4800 wide against
        // the strip's 3200, so the third begins where the strip ends.
        for (var i = 0; i < 3; i++)
        {
            var piece = Box("smoke_" + i, strip, new Vector2(0, 0.5f), new Vector2(i * 1600, 0), new Vector2(1600, 240));
            piece.Pivot = new Vector2(0, 0.5f);
            var img = piece.GameObject.AddComponent<Image>();
            img.Sprite = sprite;
            // The smoke lies over the fire area, so it must let presses through or shooting would
            // stop working beneath it.
            img.RaycastTarget = false;
            img.Color = new Color(1, 1, 1, 0.9f);
        }
        strip.GameObject.AddComponent<SmokeMove>();
    }

    private static void AddTopBar(global::Game game, RectTransform ui, FireMode fire)
    {
        var coins = Box("coins", ui, new Vector2(1, 1), new Vector2(-20, -16), new Vector2(230, 64));
        Picture(coins, UiKit.Panel, sliced: true);
        Picture(Box("coinIcon", coins, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(44, 44)), UiKit.Coin);
        var label = Label(Box("coinText", coins, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(160, 50)), "0", 32, UiKit.Gold, TextAnchor.MiddleRight);
        // The label travels as the subscription's state, which lets the handler be static and
        // capture nothing. The subscription ends with the FireMode.
        game.COIN.Subscribe(label, static (v, l) => CoinText.Put(l, v)).AddTo(fire);

        // slow motion is offered later; the button exists so every shot can read its state
        var slow = Box("slowBtn", ui, new Vector2(1, 1), new Vector2(-262, -16), new Vector2(64, 64));
        var slowImage = Picture(slow, UiKit.IconButton, raycast: true);
        Picture(Box(SlowMotion.IconChildName, slow, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40)), UiKit.Hourglass);
        // Created after the hourglass, so the lock is drawn over it.
        Picture(Box("lock", slow, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34, 34)), UiKit.Lock);
        slow.GameObject.AddComponent<VButton>(b =>
        {
            b.nameObject = SlowButtonName;
            b.image = slowImage;
            b.state.Value = 2;
            b.soundNames.AddRange(["", "", ""]);
        });
    }

    private static void AddRounds(RectTransform ui, FireMode fire)
    {
        var panel = Box("rounds", ui, new Vector2(0, 0), new Vector2(20, 20), new Vector2(250, 96));
        Picture(panel, UiKit.Panel, sliced: true);
        Label(Box("caption", panel, new Vector2(0, 1), new Vector2(16, -6), new Vector2(200, 24)), Say("AMMO", "ПАТРОНЫ"), 18, UiKit.TextDim, TextAnchor.UpperLeft, bold: false);
        // Right-aligned up to the slash, while the other count is left-aligned after it, so both
        // numbers grow away from the slash and not into it. FireMode keeps both labels to write
        // the counts.
        fire.ammoText = Label(Box("ammoText", panel, new Vector2(0, 0), new Vector2(16, 8), new Vector2(120, 64)), "0", 56, UiKit.Text, TextAnchor.LowerRight);
        fire.ammoAllText = Label(Box("ammoAllText", panel, new Vector2(0, 0), new Vector2(140, 14), new Vector2(100, 40)), "0", 30, UiKit.TextDim, TextAnchor.LowerLeft);
        Label(Box("slash", panel, new Vector2(0, 0), new Vector2(134, 14), new Vector2(12, 40)), "/", 30, UiKit.TextDim, TextAnchor.LowerLeft);
    }

    private static void AddRightColumn(RectTransform ui, FireMode fire)
    {
        // The button ends 20 + 96 = 116 above the bottom, and the switch column starts at 130,
        // which leaves the same gap of 14 as between the switches. Changing its height means
        // moving the column.
        fire.reloadBtn = TextButton("reloadBtn", ui, new Vector2(1, 0), new Vector2(-20, 20), new Vector2(220, 96), Say("RELOAD", "ЗАРЯДИТЬ"), accent: true);
        fire.reloadBtn.OnClick.Subscribe(fire, static (_, f) => f.btnReload()).AddTo(fire);

        // the switches stack from the bottom, so a hidden one leaves no gap
        var column = Box("attachments", ui, new Vector2(1, 0), new Vector2(-20, 130), new Vector2(220, 236));
        column.GameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = 14;
            g.ChildAlignment = TextAnchor.LowerRight;
            // The group only places the children and leaves their sizes alone, so each switch must
            // come with its own size.
            g.ChildControlWidth = g.ChildControlHeight = false;
            g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
        });
        // The layout group sets the final positions, so the anchor and the zero offsets passed to
        // the switches do not matter; their creation order does, from top to bottom: light, laser,
        // launcher.
        var top = new Vector2(0, 1);
        fire.lightBtn = Toggle("lightBtn", column, top, Vector2.Zero, Say("LIGHT", "ФОНАРЬ"), out _);
        fire.lightBtn.OnClick.Subscribe(fire, static (_, f) => f.btnLight()).AddTo(fire);

        fire.laserBtn = Toggle("laserBtn", column, top, Vector2.Zero, Say("LASER", "ЛАЗЕР"), out _);
        fire.laserBtn.OnClick.Subscribe(fire, static (_, f) => f.btnLaser()).AddTo(fire);

        fire.launcherBtn = TextButton("launcherBtn", column, top, Vector2.Zero, new Vector2(220, 64), Say("LAUNCHER", "ГРАНАТОМЁТ"), accent: false);
        fire.launcherBtn.OnClick.Subscribe(fire, static (_, f) => f.btnLauncher()).AddTo(fire);
    }

    private static ZoomCam AddZoom(global::Game game, RectTransform ui, GameObject root)
    {
        var column = Box("zoom", ui, new Vector2(0, 0.5f), new Vector2(20, 10), new Vector2(72, 360));
        Picture(column, UiKit.Panel, sliced: true);
        var up = IconButton("zoomUpBtn", column, new Vector2(0.5f, 1), new Vector2(0, -6), 60, "+");
        var down = IconButton("zoomDownBtn", column, new Vector2(0.5f, 0), new Vector2(0, 6), 60, "−");

        var track = Box("zoomSlider", column, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28, 216));
        Picture(track, UiKit.SliderTrack, sliced: true, raycast: true);
        var handleArea = Fill("handleArea", track);
        var handle = Box("handle", handleArea, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44));
        Picture(handle, UiKit.SliderHandle);
        var slider = track.GameObject.AddComponent<Slider>(s =>
        {
            // up the column is in: a smaller view shows the weapon larger
            s.Direction = SliderDirection.TopToBottom;
            s.HandleRect = handle;
        });

        // Sits on the range root, so zooming is switched off together with the range.
        return root.AddComponent<ZoomCam>(z =>
        {
            z.cam = game.camera;
            z.game = game;
            z.zoomSlider = slider;
            z.zoomUpBtn = up;
            z.zoomDownBtn = down;
            z.minZoom = MinZoom;
            // Must lie between the two limits: 3.2, 5 and 7.
            z.defaultZoom = DefaultZoom;
            z.maxZoom = MaxZoom;
            z.zoomStepButton = 0.5f;
            z.zoomStepTouch = 0.02f;
        });
    }

    private static TouchPad AddTurnPad(RectTransform ui)
    {
        var pad = Box("turnPad", ui, new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(340, 84));
        // Takes raycasts so that a drag starting here turns the weapon instead of reaching the
        // fire area underneath.
        var face = Picture(pad, UiKit.Card, sliced: true, raycast: true);
        face.Color = face.Color.WithAlpha(0.8f);
        Picture(Box("left", pad, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(40, 40)), UiKit.ArrowLeft);
        Picture(Box("right", pad, new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(40, 40)), UiKit.ArrowRight);
        Label(Fill("caption", pad), Say("DRAG TO TURN", "ТЯНИТЕ ДЛЯ ПОВОРОТА"), 22, UiKit.TextDim, bold: false);
        return pad.GameObject.AddComponent<TouchPad>();
    }

    private static void AddToast(RectTransform ui)
    {
        var strip = Box("toast", ui, new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(560, 60));
        var group = Fill("group", strip);
        var cg = group.GameObject.AddComponent<CanvasGroup>();
        // The message strip lies over other controls, so the group lets touches pass through to
        // them even while a message is showing.
        cg.BlocksRaycasts = false;
        cg.Interactable = false;
        Picture(group, UiKit.Toast, sliced: true);
        var text = Label(Fill("text", group), "", 22, UiKit.Text);
        // The component sits on the strip and is handed the group below it, so changing the
        // group's opacity affects the panel and its text together.
        strip.GameObject.AddComponent<VToast>(t =>
        {
            t.canvasGroup = cg;
            t.uiText = text;
            t.showTime = 1.5f;
        });
    }

    // The range's own captions; the device language is read when the screen is built.
    private static string Say(string english, string russian) => Brekkomat.Game.Controls.TextPairs.Say(english, russian);
}
