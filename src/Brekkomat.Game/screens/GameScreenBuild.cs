/*
 * Assembles a CanvasGroup root under the canvas, fills it with the range host and the workshop
 * host, then adds the controls beside them. Build hands the pieces that change later to ui and
 * tweens, and taps come back as calls on those same two objects through subscriptions tied to
 * their lifetimes. It reads ui.clickBackSnd, so that must be set beforehand. The screen is
 * returned switched off, and the caller has to activate it.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Reactive;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;
using R3;
using static Brekkomat.Game.Screens.UiBuild;

namespace Brekkomat.Game.Screens;

/// <summary>
/// Builds the game screen: the range and the workshop's host, which the mode button swaps, and the screen's
/// own controls (back, mode, share, flip) at the top left.
/// </summary>
public static class GameScreenBuild
{
    public const string RootName = "GameScreen";
    public const string RangeRootName = "RangeRoot";
    public const string WorkshopRootName = "WorkshopRoot";
    public const string BackName = "BackBtn";
    public const string ModeName = "ModeBtn";
    public const string ShareName = "ShareBtn";
    public const string FlipName = "FlipBtn";
    /// <summary>
    /// The value carried in VButton.nameObject and compared in the click handler; FlipName is the
    /// scene object's own name, so the two are not interchangeable.
    /// </summary>
    public const string FlipButtonName = "flip";
    public const string TutorialName = "Tutorial arrows";

    public static CanvasGroup Build(UI ui, global::Game game, TweenManager tweens, RectTransform canvas)
    {
        var root = Fill(RootName, canvas);
        var group = root.GameObject.AddComponent<CanvasGroup>();

        var rangeHost = Fill(RangeRootName, root);
        ui.rangeControls = rangeHost.GameObject.AddComponent<CanvasGroup>();
        var fire = RangeScreen.Build(game, active: false, parent: rangeHost);
        fire.clickBackSnd = ui.clickBackSnd;
        // Stays null when the range screen has no reload button.
        tweens.reloadButton = fire.reloadBtn?.GameObject.RectTransform;

        var workshop = Fill(WorkshopRootName, root);
        WorkshopScreen.Build(game, workshop);
        // Only the workshop is switched off here, so the range is what shows once the root is
        // activated.
        workshop.GameObject.SetActive(false);
        ui.workshopRoot = workshop.GameObject;

        // with the range's controls, so they hide while the workshop's show
        BuildTutorialArrows(tweens, rangeHost);

        var back = MenuBuild.IconButtonWith(BackName, root, new Vector2(56, -56), UiKit.ArrowLeft);
        back.OnClick.Subscribe(ui, static (_, u) => u.btnBack()).AddTo(ui);

        // the rest of the row stands at the top right, left of the range's slow switch and coins
        var mode = Box(ModeName, root, new Vector2(1, 1), new Vector2(-510, -24), new Vector2(230, 64));
        FaceButton(mode, UiKit.Button, sliced: true).OnClick.Subscribe(ui, static (_, u) => u.btnChangeMode()).AddTo(ui);
        ui.modeIcon = Picture(Box("Icon", mode, new Vector2(0, 0.5f), new Vector2(10, 2), new Vector2(44, 44)), UiKit.Wrench);
        // The caption is blank until something writes to ui.modeText.
        ui.modeText = Label(Box("Caption", mode, new Vector2(1, 0.5f), new Vector2(-14, 2), new Vector2(164, 48)), "", 22, UiKit.Text, TextAnchor.MiddleRight);

        var share = IconAtRight(ShareName, root, -460, UiKit.Share);
        share.OnClick.Subscribe(ui, static (_, u) => u.btnShare()).AddTo(ui);

        var flip = Box(FlipName, root, new Vector2(1, 1), new Vector2(-380, -52), new Vector2(72, 72), pivot: new Vector2(0.5f, 0.5f));
        var flipFace = Picture(flip, UiKit.IconButton, raycast: true);
        Picture(Box("Icon", flip, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(44, 44)), UiKit.Flip);
        flip.GameObject.AddComponent<VButton>(b =>
        {
            b.nameObject = FlipButtonName;
            b.image = flipFace;
            b.soundNames.AddRange(["", ""]);
        });
        // VButton.onClick is shared by the buttons of that type, so the handler must filter by
        // name. A second Build with the same tweens would add a second handler, and one tap would
        // then call FlipGun twice.
        VButton.onClick.Subscribe(tweens, static (b, t) =>
        {
            if (b.nameObject == FlipButtonName) t.FlipGun();
        }).AddTo(tweens);

        root.GameObject.SetActive(false);
        return group;
    }

    /// <summary>
    /// x is the button's centre, measured from the right edge. At -460 the 72 wide button covers
    /// -496 to -424, which leaves 8 units before the flip button's left side at -416.
    /// </summary>
    private static Button IconAtRight(string name, RectTransform parent, float x, string icon)
    {
        var rt = Box(name, parent, new Vector2(1, 1), new Vector2(x, -52), new Vector2(72, 72), pivot: new Vector2(0.5f, 0.5f));
        var button = FaceButton(rt, UiKit.IconButton);
        Picture(Box("Icon", rt, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(43, 43)), icon);
        return button;
    }

    // The swipe hint: two arrows either side of the turn pad, shown by the tutorial.
    private static void BuildTutorialArrows(TweenManager tweens, RectTransform root)
    {
        var holder = Fill(TutorialName, root);
        // Each arrow travels 80 units outward, from 140 to 220 either side of the centre, at the
        // same height.
        foreach (var (name, sprite, from, to) in new[]
        {
            ("Arrow left", UiKit.ArrowLeft, new Vector2(-140, -230), new Vector2(-220, -230)),
            ("Arrow right", UiKit.ArrowRight, new Vector2(140, -230), new Vector2(220, -230)),
        })
        {
            var arrow = Box(name, holder, new Vector2(0.5f, 0.5f), from, new Vector2(64, 64), pivot: new Vector2(0.5f, 0.5f));
            Picture(arrow, sprite).Color = UiKit.Accent;
            tweens.arrows.Add(new TweenManager.TutorArrow(arrow, from, to));
        }
        // Hides both arrows through their holder; they stay active themselves, so activating the
        // holder is enough to show them.
        holder.GameObject.SetActive(false);
    }
}
